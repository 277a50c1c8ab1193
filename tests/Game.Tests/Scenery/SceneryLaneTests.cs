/*
 * Runs the whole game through GameHarness and checks how the scenery answers to levels starting,
 * running and ending. SceneColorChange paints by level number, SceneChange swaps two road segments
 * so that they follow one another, and SceneMove carries the land past the player. The tests drive
 * these through GameRoot or by direct calls, then compare positions and colours with SceneryLayout
 * and SceneryPalettes. xUnit makes a new instance of the class for each test case, so no case sees
 * scenery moved by another.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.scene;
using Quillbrook.Game.scenery;
using Quillbrook.Game.spheres;
using Quillbrook.Game.Tests.Harness;

namespace Quillbrook.Game.Tests.Scenery;

/// <summary>The scenery in the real game scene: palettes at level starts, the road leapfrog and the moving scenery's returns.</summary>
public sealed class SceneryLaneTests : IDisposable
{
    /// <summary>
    /// World position of the moving scenery before any level has run, and the place it must come
    /// back to after one.
    /// </summary>
    private static readonly Vector3 Start = new Vector3(4.97f, -0.31f, 4.06f);

    private readonly GameHarness _game = new GameHarness(seed: 5);

    public SceneryLaneTests()
    {
        // One step is taken before any test body, so the tests meet a game that has already begun
        // running.
        _game.Step();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// This and the two properties below look the component up at each use instead of storing it.
    /// </summary>
    private static SceneChange Road => SceneChange.GetMe()!;

    private static SceneMove Mover => SceneMove.GetMe()!;

    private static SceneColorChange Palette => SceneColorChange.GetMe()!;

    /// <summary>
    /// Order matters here: the level number is set before StartLevel, and StartBornEnemy is cleared
    /// after it but before the step, so the level's first step already runs with it false.
    /// </summary>
    private void StartQuietLevel(int level = 1)
    {
        _game.Root.levleid = level;
        _game.Root.StartLevel();
        EnemyBorn.GetMe()!.StartBornEnemy = false;
        _game.Step();
    }

    /// <summary>
    /// Compares by distance, because positions that are summed up frame by frame seldom match
    /// exactly as floats.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");
    }

    [Fact]
    public void Levels_take_the_three_palettes_in_turn_the_menu_shows_the_one_START_plays_and_a_retry_keeps_it()
    {
        // The two shared materials are fetched once, before the loop. The checks hold only while
        // the palette change recolours these same materials and does not replace them.
        var trunks = Palette.sceneobjlist[SceneryPart.Trunks].GetComponentInChildren<MeshRenderer>()!.sharedMaterial!;
        var secondHedge = Palette.sceneobjlist2[SceneryPart.Hedge].GetComponentsInChildren<MeshRenderer>()[1].sharedMaterial!;
        var ground = Palette.sceneobjlist[SceneryPart.Ground].GetComponent<MeshRenderer>()!;
        Color[][] palettes = [SceneryPalettes.Meadow, SceneryPalettes.Sunset, SceneryPalettes.Candy];

        void AssertPalette(int level, string when)
        {
            // Levels 1, 2, 3 and 4 give indexes 0, 1, 2 and 0, so the fourth level shows the wrap
            // to the first palette.
            var i = (level - 1) % 3;
            Assert.True(palettes[i][0] == trunks.color, $"level {level} {when}");
            Assert.Equal(palettes[i][6], secondHedge.color);
            Assert.Equal(palettes[i][8], ground.material.color);
            Assert.Equal(SceneryPalettes.Fog[i], RenderSettings.fogColor);
            Assert.Equal(SceneryPalettes.Fog[i], Camera.main!.backgroundColor);
        }

        for (var level = 1; level <= 4; level++)
        {
            _game.Root.levleid = level;
            _game.Step();
            AssertPalette(level, "on the menu");
            // The second attempt plays the same level again after a return to the menu. A palette
            // that advanced at each start, not with the level number, would fail here.
            for (var attempt = 0; attempt < 2; attempt++)
            {
                StartQuietLevel(level);
                AssertPalette(level, "after START");
                _game.Root.OnReturn();
                _game.Step();
            }
        }
    }

    [Fact]
    public void Two_road_switches_in_a_row_put_the_first_segment_in_front_at_the_end_of_the_second()
    {
        // Taken before any switch, because the final place of road1 is worked out from it: one
        // segment length further along the road.
        var road2Before = Road.road2!.transform.position;

        Road.SwitchRoad();
        Assert.Same(Road.road2, Road.curRoad);
        AssertNear(road2Before, Road.road2!.transform.position);

        Road.SwitchRoad();
        Assert.Same(Road.road1, Road.curRoad);
        Assert.Same(Road.roadEnd1, Road.curRoadEnd);
        // The same spot is checked in two ways, against the end marker of road2 and against the
        // layout's segment length, so the marker and the constant must agree.
        AssertNear(Road.roadEnd2!.position, Road.road1!.transform.position);
        AssertNear(road2Before + (SceneryLayout.SegmentLength * SceneryLayout.Along), Road.road1.transform.position, 0.01f);
    }

    [Fact]
    public void While_a_level_runs_the_segments_switch_as_the_player_passes_their_triggers()
    {
        StartQuietLevel();

        // The first trigger is just ahead; the second waits until the first segment has gone by.
        _game.RunSeconds(1f);
        Assert.Same(Road.road2, Road.curRoad);
        // Time for the scenery to cover the distance to the second trigger at MoveSpeed, plus half
        // a second of margin. The second already run above is taken off in the next call.
        var untilSecond = ((SceneryLayout.FirstSegmentNear + SceneryLayout.SegmentLength - SceneryLayout.SwitchBeforeNearEnd) / SceneryLayout.MoveSpeed) + 0.5f;
        _game.RunSeconds(untilSecond - 1f);

        Assert.True(_game.Root.StartGame);
        Assert.Same(Road.road1, Road.curRoad);
        AssertNear(Road.roadEnd2!.position, Road.road1!.transform.position);
        Assert.True(Road.road1.transform.position.Z > Road.road2!.transform.position.Z + 40f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_success_or_a_failure_puts_the_scenery_back_at_its_start(bool success)
    {
        StartQuietLevel();
        _game.RunSeconds(2f);
        // Two switches move road1 ahead of road2 and the line after them throws the mover far off,
        // so the later checks pass only if everything is really put back.
        Road.SwitchRoad();
        Road.SwitchRoad();
        Mover.transform.position = new Vector3(100f, 5f, -3f);

        if (success)
        {
            _game.Root.OnSuccess();
        }
        else
        {
            _game.Root.OnFailed();
        }

        // No step runs after OnSuccess or OnFailed, so the reset must happen within the call
        // itself.
        AssertNear(Start, Mover.transform.position);
        // The segments are compared in local coordinates, which do not depend on where their
        // parent stands.
        Assert.Equal(Vector3.Zero, Road.road1!.transform.localPosition);
        Assert.Equal(new Vector3(0f, 0f, -42.898f), Road.road2!.transform.localPosition);
        Assert.Same(Road.road1, Road.curRoad);
        Assert.Same(Road.roadEnd1, Road.curRoadEnd);
    }

    [Fact]
    public void The_scenery_moves_toward_the_player_only_while_a_level_runs()
    {
        _game.RunSeconds(1f);
        AssertNear(Start, Mover.transform.position);

        StartQuietLevel();
        var from = Mover.transform.position;
        var floor = Engine.Scene.GameObject.Find("LaneFloor")!.transform.position;
        _game.RunSeconds(2f);
        var moved = Mover.transform.position - from;
        // Two seconds at MoveSpeed, compared to one decimal place because movement comes in whole
        // frames. The sign of Z then gives the direction.
        Assert.Equal(2f * SceneryLayout.MoveSpeed, moved.Length(), 1);
        Assert.True(moved.Z < 0f);

        // The land passes by; the lane the spheres roll on stays put.
        Assert.Equal(floor, Engine.Scene.GameObject.Find("LaneFloor")!.transform.position);

        // Clearing this flag alone must stop the movement, with no success, failure or return
        // called.
        _game.Root.StartGame = false;
        var stopped = Mover.transform.position;
        _game.RunSeconds(1f);
        AssertNear(stopped, Mover.transform.position);
    }
}
