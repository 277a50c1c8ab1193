/*
 * Checks the lane scene as the game sets it up: camera framing, walls and floor, the places of the
 * player, spawner and death line, and the chain of sphere templates. xUnit makes a new instance
 * for each test, so the constructor starts a seeded harness and steps it once before the test body
 * runs, and Dispose ends it. The tests then only read: they find objects through singletons, names
 * and tags and compare them with LaneLayout and the data tables.
 */
using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.scene;
using Quillbrook.Game.spheres;
using Quillbrook.Game.tables;
using Quillbrook.Game.Tests.Harness;

namespace Quillbrook.Game.Tests.Spheres;

public sealed class LaneSceneTests : IDisposable
{
    private readonly GameHarness _game = new GameHarness(seed: 1);

    public LaneSceneTests()
    {
        // The tests dereference the scene's singletons straight away, so the scene has to be up by
        // the time this step returns.
        _game.Step();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_camera_looks_down_the_lane_with_its_far_end_in_the_upper_third()
    {
        var camera = Camera.main!;
        var spawner = EnemyBorn.GetMe()!.transform.position;
        var far = camera.WorldToViewportPoint(spawner);
        var line = camera.WorldToViewportPoint(DeathController.GetMe()!.transform.position);

        // Two thirds plus or minus 0.08 lets a viewport Y from about 0.587 to 0.747 pass.
        Assert.InRange(far.Y, 2f / 3f - 0.08f, 2f / 3f + 0.08f);
        Assert.InRange(far.X, 0.45f, 0.55f);
        Assert.InRange(line.Y, 0f, far.Y);
        // A point behind the camera can still project to a plausible X and Y, so the depth in Z is
        // checked as well.
        Assert.True(far.Z > 0f && line.Z > 0f);
    }

    [Fact]
    public void The_lane_spans_the_pool_roots_bounds_between_walls_named_left_and_right()
    {
        var root = SphereObjPoolMgr.GetMe()!.transform;
        // The enemy limits are in the pool root's local space while LaneLayout gives world X, so
        // each edge is converted before the two are compared.
        Assert.Equal(Enemy.LaneMinX, root.InverseTransformPoint(new Vector3(LaneLayout.LeftEdgeX, 0f, 0f)).X, 3);
        Assert.Equal(Enemy.LaneMaxX, root.InverseTransformPoint(new Vector3(LaneLayout.RightEdgeX, 0f, 0f)).X, 3);

        var left = GameObject.Find("wall_left")!;
        var right = GameObject.Find("wall_right")!;
        Assert.NotNull(left.GetComponent<wallcontroller>());
        Assert.NotNull(right.GetComponent<wallcontroller>());
        Assert.True(left.transform.position.X < LaneLayout.LeftEdgeX && right.transform.position.X > LaneLayout.RightEdgeX);

        var floor = GameObject.Find("LaneFloor")!;
        Assert.Equal(LayerMask.NameToLayer("Ground"), floor.layer);
        Assert.True(floor.transform.forward.Y > 0f, "the floor must fall toward the player");
    }

    [Fact]
    public void The_player_spawner_and_death_line_stand_on_the_centre_line()
    {
        var player = GameObject.FindGameObjectsWithTag("Player").Single();
        var spawner = EnemyBorn.GetMe()!.transform.position;
        var line = DeathController.GetMe()!.transform.position;

        Assert.Equal(LaneLayout.CenterX, player.transform.position.X, 3);
        Assert.InRange(player.transform.position.Z, -0.5f, 0.5f);
        Assert.InRange(spawner.Z - player.transform.position.Z, 25f, 30f);
        Assert.InRange(line.Z, player.transform.position.Z + 0.5f, player.transform.position.Z + 3f);
        Assert.True(DeathController.GetMe()!.GetComponent<BoxCollider>()!.isTrigger);

        // The spawner's x offset of -1 to 0.98 plus the largest sphere stay inside the lane.
        var largest = SphereContent.Scales.Max() * 0.5f;
        Assert.True(spawner.X - 1f - largest > LaneLayout.LeftEdgeX);
        Assert.True(spawner.X + 0.98f + largest < LaneLayout.RightEdgeX);
    }

    [Fact]
    public void The_six_templates_chain_down_in_size_with_a_material_per_colour_band()
    {
        var list = MonsterResList.GetMe()!;
        Assert.Equal(["S6", "S5", "S4", "S3", "S2", "S1"], list.MonsterName);
        var bands = TableManager.GetColor().Count;
        // Starting at the largest float lets the first template pass; after that, each must be
        // strictly smaller than the one before it.
        var lastScale = float.MaxValue;
        // MonsterList and MonsterName run in parallel: index i must mean the same sphere in both.
        for (var i = 0; i < list.MonsterList.Count; i++)
        {
            var template = list.MonsterList[i].Template;
            var blader = template.GetComponent<SphereBlader>()!;
            var size = TableManager.GetMonsterByID(list.MonsterName[i], 0)!.Size;
            Assert.Equal("Target", template.tag);
            // A sphere breaks into the template one size down: S6 names S5 and S2 names S1, while
            // size 1 names nothing, which ends the chain.
            Assert.Equal(size > 1 ? "S" + (size - 1) : string.Empty, blader.BreakPrefabsName);
            Assert.NotNull(blader.DeathEffect!.Template.GetComponent<Quillbrook.Game.weapons.gunExplorer>());
            Assert.NotNull(template.GetComponent<Rigidbody>());
            Assert.NotNull(template.GetComponent<SphereCollider>());
            Assert.NotNull(template.GetComponent<ShpereMove>());
            Assert.Equal(list.MonsterName[i], template.GetComponent<MonsterDataController>()!.MonsterId);
            var enemy = template.GetComponent<Enemy>()!;
            Assert.True(enemy.IsSphere);
            Assert.Equal(bands, enemy.m_mat_list.Count);
            Assert.True(enemy.m_color_list.Count >= 5);
            Assert.True(template.transform.localScale.X < lastScale);
            lastScale = template.transform.localScale.X;
        }
    }
}
