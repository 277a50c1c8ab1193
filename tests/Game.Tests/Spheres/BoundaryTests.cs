/*
 * Sends spheres over the lane's fail line, into a trigger box, against a solid block and off the
 * lane's far end, then checks the kill counter, the running flag and the live list. The
 * constructor starts a quiet level on a seeded harness, each test places its objects and steps a
 * few frames, and Dispose tears the harness down. Game state is read through shared accessors such
 * as Root, Spawner and DeathController, so the expected kill counts rely on the level starting
 * from zero.
 */
using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.save;
using Quillbrook.Game.scene;
using Quillbrook.Game.spheres;
using Quillbrook.Game.Tests.Harness;
using static Quillbrook.Game.Tests.Spheres.SphereFixture;

namespace Quillbrook.Game.Tests.Spheres;

public sealed class BoundaryTests : IDisposable
{
    private readonly GameHarness _game = new GameHarness(seed: 13);

    public BoundaryTests()
    {
        StartQuietLevel(_game);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looks the count up afresh on each use, so a test must keep the earlier value in a local
    /// before it acts.
    /// </summary>
    private static int FailCount => DataController.GetMe().gameData.playerData.failcount;

    /// <summary>
    /// Half a unit above the floor at the line's own depth; x shifts the point sideways so that two
    /// spheres can cross without sharing a place.
    /// </summary>
    private static Vector3 AtDeathLine(float x = 0f) => new Vector3(LaneLayout.CenterX + x, LaneLayout.FloorY(LaneLayout.DeathLineZ) + 0.5f, LaneLayout.DeathLineZ);

    [Fact]
    public void The_first_crossing_fails_the_level_and_a_second_in_the_same_frame_is_only_counted()
    {
        var fails = FailCount;
        var a = Place("S1", 5, AtDeathLine(-0.8f));
        var b = Place("S2", 5, AtDeathLine(0.8f));

        _game.RunFrames(3);

        Assert.False(Root.StartGame);
        // IsFailed reads false once the line has failed the level, and true in the tests where it
        // has not.
        Assert.False(DeathController.GetMe()!.IsFailed);
        Assert.Equal(fails + 1, FailCount);
        Assert.True(a == null);
        Assert.True(b == null);
        // S1 counts 1 and S2 counts its whole family, itself and two children, so 1 + 3.
        Assert.Equal(1 + 3, Spawner.killNum);
    }

    [Fact]
    public void During_an_air_strike_the_line_lets_spheres_pass()
    {
        Root.CallPlaneIng = true;
        var a = Place("S1", 5, AtDeathLine());
        _game.RunFrames(3);
        Assert.True(a != null);
        Assert.True(Root.StartGame);
        Assert.True(DeathController.GetMe()!.IsFailed);
    }

    [Fact]
    public void After_a_revive_every_crossing_is_removed_and_counted_without_failing_again()
    {
        Place("S1", 5, AtDeathLine());
        _game.RunFrames(3);
        var fails = FailCount;
        // Only the running flag is put back to stand for the revive; the controller keeps its
        // state from the first crossing, and fails was read after that crossing.
        Root.StartGame = true;

        var later = Place("S1", 5, AtDeathLine());
        _game.RunFrames(3);

        Assert.True(later == null);
        Assert.True(Root.StartGame);
        Assert.Equal(fails, FailCount);
        Assert.Equal(2, Spawner.killNum);
    }

    [Fact]
    public void An_object_that_is_not_a_sphere_crossing_the_line_changes_nothing()
    {
        var casing = new GameObject("Casing");
        casing.transform.position = AtDeathLine();
        casing.AddComponent<SphereCollider>().radius = 0.1f;
        // Without gravity the casing stays at the line for all three frames instead of falling
        // away.
        casing.AddComponent<Rigidbody>().useGravity = false;
        _game.RunFrames(3);
        Assert.True(casing != null);
        Assert.True(Root.StartGame);
    }

    [Fact]
    public void A_sphere_destroyed_at_a_dead_line_counts_its_family_so_the_level_can_still_succeed()
    {
        var spawner = Spawner;
        // Matches the family of one S2 (1 + 2), so its loss alone completes the plan and the level
        // can end.
        spawner.TotelSphereCount = 3;
        var line = new GameObject("DeadLine test");
        line.transform.position = new Vector3(LaneLayout.CenterX, 50f, 20f);
        var box = line.AddComponent<BoxCollider>();
        box.size = new Vector3(3f, 3f, 3f);
        box.isTrigger = true;
        line.AddComponent<DeadLine>();

        var lost = Place("S2", 5, new Vector3(LaneLayout.CenterX, 50f, 20f));
        _game.RunFrames(3);

        Assert.True(lost == null);
        Assert.Equal(3, spawner.killNum);
        Assert.Empty(spawner.liveMonsterList);
        Assert.True(_game.RunUntil(() => !Root.StartGame, 90));
        Assert.True(DeathController.GetMe()!.IsFailed);
    }

    [Fact]
    public void A_sphere_lodged_against_a_correcting_block_is_removed_and_counted()
    {
        var block = new GameObject("corrector");
        block.transform.position = new Vector3(LaneLayout.CenterX, 60f, 20f);
        // The block's top lies at 60 + 0.25 = 60.25, so the sphere's centre starts 0.2 above it,
        // free to move.
        block.AddComponent<BoxCollider>().size = new Vector3(3f, 0.5f, 3f);
        block.AddComponent<ColliderCorrect>();

        var lodged = Place("S1", 5, new Vector3(LaneLayout.CenterX, 60.45f, 20f), frozen: false);
        Assert.True(_game.RunUntil(() => lodged == null, 30));
        Assert.Equal(1, Spawner.killNum);
        Assert.Contains(_game.Log.Lines(), l => l == "corrector");
    }

    [Fact]
    public void A_sphere_knocked_off_the_far_end_of_the_lane_is_caught_below_and_counted()
    {
        // Rolling away from the player past the floor's end, it falls a long way out before it is deep enough.
        var flung = Place("S1", 5, new Vector3(LaneLayout.CenterX, LaneLayout.FloorY(LaneLayout.FloorFarZ) + 2f, LaneLayout.FloorFarZ + 2f), frozen: false);
        flung.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, 10f);

        Assert.True(_game.RunUntil(() => flung == null, 60 * 10));
        Assert.Equal(1, Spawner.killNum);
        Assert.Empty(Spawner.liveMonsterList);
    }
}
