using Quillbrook.Engine.Input;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.scene;
using Quillbrook.Game.screens;
using Quillbrook.Game.spheres;
using Quillbrook.Game.Tests.Harness;
using static Quillbrook.Game.Tests.Spheres.SphereFixture;

namespace Quillbrook.Game.Tests.Spheres;

/// <summary>
/// The numbers as the renderer places them on screen: the same placement pass the window runs before
/// it draws the labels, read back as screen rectangles.
/// </summary>
public sealed class LabelPlacementTests : IDisposable
{
    private readonly GameHarness _game = new GameHarness(seed: 23);
    private readonly LabelPlacer _placer = new LabelPlacer();
    private readonly int _width = Screen.width;
    private readonly int _height = Screen.height;

    public void Dispose()
    {
        Screen.width = _width;
        Screen.height = _height;
        _game.Dispose();
    }

    // fadeStep 1 settles every fade at once; the window fades over several frames.
    private List<TextMesh> PlaceLabels(int width, int height, float fadeStep = 1f)
    {
        Screen.width = width;
        Screen.height = height;
        var registry = RenderRegistry.For(_game.World);
        _placer.Place(registry, Camera.main!, width, height, fadeStep);
        var labels = new List<TextMesh>();
        foreach (var r in registry.Renderers)
        {
            if (r is TextMesh { givesWayToNearer: true } text && text.text.Length > 0)
            {
                labels.Add(text);
            }
        }

        return labels;
    }

    [Theory]
    [InlineData(540, 960, 16f)]
    [InlineData(1080, 1920, 32f)]
    [InlineData(720, 1280, 21f)]
    public void Every_number_is_readable_from_the_spawner_to_the_fail_line(int width, int height, float leastPixels)
    {
        StartQuietLevel(_game);
        foreach (var id in new[] { "S1", "S6" })
        {
            for (var z = LaneLayout.SpawnerZ; z >= LaneLayout.DeathLineZ; z -= 2.5f)
            {
                var sphere = Place(id, 88, OnLane(z));
                _game.RunFrames(2);
                var label = Assert.Single(PlaceLabels(width, height));
                Assert.True(label.shown);
                Assert.True(label.screenRect.height >= leastPixels, $"{id} at z {z}: {label.screenRect.height:0.0} px tall at {width}x{height}");

                // On the screen, and above its sphere rather than on the gun at the bottom.
                Assert.InRange(label.screenRect.center.X, 0f, width);
                Assert.InRange(label.screenRect.center.Y, 0f, height);
                sphere.Blader().immediatelyDeath(sphere.transform.position, true);
                _game.Step();
            }
        }
    }

    [Fact]
    public void The_number_size_setting_grows_every_label_before_it_is_placed()
    {
        StartQuietLevel(_game);
        Place("S3", 400, OnLane(14f));
        _game.RunFrames(2);
        var rest = Assert.Single(PlaceLabels(540, 960)).screenRect;
        Quillbrook.Game.settings.PlayerSettings.StepNumberSize(5);
        try
        {
            var large = Assert.Single(PlaceLabels(540, 960));
            Assert.Equal(rest.height * 1.5f, large.screenRect.height, 1);
            Assert.Equal(rest.width * 1.5f, large.screenRect.width, 1);
        }
        finally
        {
            Quillbrook.Game.settings.PlayerSettings.StepNumberSize(-5);
        }
    }

    [Fact]
    public void A_number_punches_when_its_sphere_is_hit_and_settles_back()
    {
        StartQuietLevel(_game);
        var sphere = Place("S3", 400, OnLane(14f));
        _game.RunFrames(2);
        var rest = Assert.Single(PlaceLabels(540, 960)).screenRect.height;

        sphere.Blader().BeHurt(5f, sphere.transform.position, false);
        _game.RunFrames(2);
        var punched = Assert.Single(PlaceLabels(540, 960)).screenRect.height;
        _game.RunSeconds(0.5f);
        var settled = Assert.Single(PlaceLabels(540, 960)).screenRect.height;

        Assert.True(punched > rest * 1.15f, $"punched {punched:0.0} px against {rest:0.0} px at rest");
        Assert.Equal(rest, settled, 0.5f);
    }

    [Fact]
    public void Where_numbers_would_overlap_the_nearer_wins_and_the_farther_shrinks_or_hides()
    {
        StartQuietLevel(_game);

        // A crowd: spheres right behind one another and side by side, as a busy lane packs them.
        for (var row = 0; row < 4; row++)
        {
            for (var col = -1; col <= 1; col++)
            {
                Place(row % 2 == 0 ? "S4" : "S2", 1000 + (row * 10) + col, OnLane(9f + (row * 0.9f), col * 0.5f));
            }
        }

        _game.RunFrames(2);
        var labels = PlaceLabels(540, 960);
        Assert.Equal(12, labels.Count);
        AssertClean(labels);
        var nearest = labels.MinBy(l => l.transform.position.Z)!;
        Assert.Contains(labels, l => !l.shown || l.placedScale < nearest.placedScale * 0.9f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_bursts_reward_never_lies_over_a_number_from_its_first_frame(int burstRow)
    {
        StartQuietLevel(_game);
        var crowd = new List<Enemy>();
        for (var row = 0; row < 4; row++)
        {
            for (var col = -1; col <= 1; col++)
            {
                crowd.Add(Place(row % 2 == 0 ? "S4" : "S2", 1000 + (row * 10) + col, OnLane(9f + (row * 0.9f), col * 0.5f)));
            }
        }

        _game.RunFrames(2);
        PlaceLabels(540, 960);

        // Two bursts one after the other, so the second reward comes from the pool as the first left it.
        for (var round = 0; round < 2; round++)
        {
            var target = crowd[(burstRow * 3) + 1 + round];
            target.Blader().BeHurt(target.hp, target.transform.position, false);
            var seen = 0;
            for (var frame = 0; frame < 30; frame++)
            {
                _game.Step();
                var labels = PlaceLabels(540, 960, 1f / 60f / 0.12f);
                var numbers = labels.Where(l => !l.placedAfterOthers && l.placedAlpha > 0f).ToList();
                foreach (var reward in labels.Where(l => l.placedAfterOthers && l.placedAlpha > 0f))
                {
                    seen++;
                    Assert.StartsWith("+", reward.text);
                    foreach (var number in numbers)
                    {
                        Assert.False(Overlap(reward.screenRect, number.screenRect), $"frame {frame}: '{reward.text}' over '{number.text}'");
                    }
                }

                AssertClean(labels);
            }

            // It rises clear of the stack rather than simply hiding.
            Assert.True(seen > 0, "the reward never showed");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_bursts_reward_fades_out_before_it_reaches_the_hud(int width, int height)
    {
        // A level whose hit points outlast the burst, so the HUD stays up while the reward rises.
        StartQuietLevel(_game, 10);
        var near = Place("S6", 50, OnLane(2.5f));
        Place("S6", 60, OnLane(4f));
        _game.RunFrames(2);
        PlaceLabels(width, height);
        near.Blader().BeHurt(near.hp, near.transform.position, false);
        var bar = MainController.GetMe()!.hpslider!.GetComponent<Quillbrook.Engine.UI.RectTransform>()!;
        var highest = 0f;
        for (var frame = 0; frame < 50; frame++)
        {
            _game.Step();
            var labels = PlaceLabels(width, height, 1f / 60f / 0.12f);
            var hud = bar.GetScreenRect().y;
            foreach (var reward in labels.Where(l => l.placedAfterOthers && l.placedAlpha > 0f))
            {
                highest = Math.Max(highest, reward.screenRect.yMax);
                Assert.True(reward.screenRect.yMax <= hud, $"frame {frame}: '{reward.text}' at {reward.screenRect.yMax:0} px over the HUD at {hud:0} px");
            }
        }

        // It did rise toward the HUD (unfaded, it reaches the bar), and was faded out on its way.
        Assert.True(highest > height * 0.6f, $"the reward only rose to {highest:0} px");
    }

    [Fact]
    public void A_bursts_coins_leave_from_the_top_of_its_reward_clear_of_the_numbers()
    {
        StartQuietLevel(_game);
        var crowd = new List<Enemy>();
        for (var row = 0; row < 3; row++)
        {
            for (var col = -1; col <= 1; col++)
            {
                crowd.Add(Place("S4", 1000 + (row * 10) + col, OnLane(9f + (row * 0.9f), col * 0.5f)));
            }
        }

        _game.RunFrames(2);
        var flight = Quillbrook.Engine.Scene.EngineObject.FindObjectOfType<Quillbrook.Game.screens.CoinFlight>()!;
        var rests = flight.coins.Select(c => c.transform.position).ToList();
        var target = crowd[4];
        target.Blader().BeHurt(target.hp, target.transform.position, false);
        _game.Step();
        var labels = PlaceLabels(540, 960);
        _game.Step();

        var reward = Assert.Single(labels, l => l.placedAfterOthers);
        Assert.True(reward.shown);
        var from = new System.Numerics.Vector2(reward.screenRect.center.X, reward.screenRect.yMax);
        var sent = flight.coins.Where((c, i) => c.transform.position != rests[i]).Select(c => c.transform.position).ToList();
        Assert.InRange(sent.Count, 2, 5);
        foreach (var p in sent)
        {
            Assert.Equal(from.X, p.X, 0.5f);
            Assert.Equal(from.Y, p.Y, 0.5f);
            Assert.DoesNotContain(labels, l => !l.placedAfterOthers && l.shown && l.screenRect.Contains(new System.Numerics.Vector2(p.X, p.Y)));
        }
    }

    [Fact]
    public void A_running_level_never_shows_one_number_over_another()
    {
        Root.levleid = 3;
        Root.StartLevel();
        var frame = 0;
        var checks = 0;
        _game.RunUntil(
            () =>
            {
                // Bursts now and then split the field into a crowd of smaller spheres.
                if (++frame % 15 == 0)
                {
                    foreach (var enemy in Live())
                    {
                        if (enemy.hp > 0 && enemy.transform.position.Z < 22f)
                        {
                            enemy.Blader().BeHurt(enemy.hp, enemy.transform.position, false);
                            break;
                        }
                    }
                }

                if (Live().Count >= 6)
                {
                    AssertClean(PlaceLabels(540, 960));
                    checks++;
                }

                return checks >= 40 || !Root.StartGame;
            },
            60 * 90);
        Assert.Equal(40, checks);
    }

    // Crowds as late levels bring them, in every window shape: the numbers the window would draw (any
    // opacity, fading in or not) never lie over one another.
    [Theory]
    [InlineData(40, 540, 960)]
    [InlineData(40, 1280, 720)]
    [InlineData(300, 540, 960)]
    [InlineData(300, 1080, 1920)]
    public void A_crowded_late_level_never_shows_one_number_over_another(int level, int width, int height)
    {
        Root.levleid = level;
        Root.StartLevel();
        var frame = 0;
        var checks = 0;
        var most = 0;
        var gaveWay = 0;
        _game.RunUntil(
            () =>
            {
                if (++frame % 20 == 0)
                {
                    foreach (var enemy in Live())
                    {
                        if (enemy.hp > 0 && enemy.transform.position.Z < 20f)
                        {
                            enemy.Blader().BeHurt(enemy.hp, enemy.transform.position, false);
                            break;
                        }
                    }
                }

                // The window's fade pace, so labels fading in are checked too.
                var labels = PlaceLabels(width, height, 1f / 60f / 0.12f);
                if (Live().Count >= 8)
                {
                    AssertClean(labels);
                    most = Math.Max(most, labels.Count);
                    gaveWay += labels.Count(l => !l.shown);
                    checks++;
                }

                return checks >= 60 || !Root.StartGame;
            },
            60 * 120);
        Assert.True(checks >= 60, $"only {checks} crowded frames");
        Assert.True(most >= 8, $"at most {most} labels at once");
        Assert.True(gaveWay > 0, "the crowd never made a number give way");
    }

    // Every number the window would draw is clear of every other; numbers stay pinned to their spheres
    // (never lifted) and the nearest is shown in full; a hidden one stood under a nearer shown one (a
    // label placed after the others, under any shown one).
    private static void AssertClean(List<TextMesh> labels)
    {
        var camera = Camera.main!.transform;
        var shown = labels.Where(l => l.shown || l.placedAlpha > 0f).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            for (var j = i + 1; j < shown.Count; j++)
            {
                Assert.False(Overlap(shown[i].screenRect, shown[j].screenRect), $"'{shown[i].text}' overlaps '{shown[j].text}'");
            }
        }

        float Depth(TextMesh l) => System.Numerics.Vector3.Dot(l.transform.position - camera.position, camera.forward);
        var numbers = labels.Where(l => !l.placedAfterOthers).ToList();
        Assert.All(numbers, l => Assert.Equal(0f, l.placedLift));
        var nearest = numbers.MinBy(Depth)!;
        Assert.True(nearest.shown);

        // A label gives way only where, at its own place, a nearer shown label already stands (or
        // stands within the room a hidden number needs round it to come back).
        foreach (var hidden in labels.Where(l => !l.shown))
        {
            var r = hidden.screenRect;
            var room = r.height * 0.25f;
            var around = new Rect(r.x - room, r.y - room, r.width + (2f * room), r.height + (2f * room));
            Assert.Contains(shown, s => (hidden.placedAfterOthers || Depth(s) <= Depth(hidden)) && Overlap(s.screenRect, hidden.placedAfterOthers ? r : around));
        }
    }

    private static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.45f)]
    [InlineData(1.2f)]
    [InlineData(50f)]
    public void Label_size_stays_within_readable_bounds_for_any_sphere(float diameter)
    {
        Assert.InRange(FollwScript.SizeFactor(diameter), 0.7f, 1.05f);
        Assert.True(FollwScript.SizeFactor(diameter) <= FollwScript.SizeFactor(diameter + 0.1f));
    }
}
