using Quillbrook.Engine.Physics;
using Quillbrook.Game.autoplay;
using Quillbrook.Game.core;
using Quillbrook.Game.spheres;
using Quillbrook.Game.Tests.Harness;

namespace Quillbrook.Game.Tests.Spheres;

/// <summary>
/// A sphere that comes to a stop on the sloping lane (at the top of a climb after a knock-back, or
/// pressed against a side wall) must roll on. Asleep it would sit there, in the fog at the far end
/// as likely as anywhere, until something touched it, and its level could not end. The built-in
/// casual player's run of this seed, reviving every failed level, once left one asleep against the
/// left wall in level 16.
/// </summary>
public sealed class SphereSleepTests
{
    [Fact]
    public void No_sphere_falls_asleep_on_the_lane_in_a_casual_players_run_with_revives()
    {
        GameSettings.AutoplayLevels = 16;
        GameSettings.AutoplaySkill = PlayerSkill.Casual;
        AutoPlayer.Output = TextWriter.Null;
        try
        {
            using var game = new GameHarness(seed: 72);
            var asleep = 0;
            var revivedIn = 0;
            var played = game.RunUntil(
                () =>
                {
                    // It watches the revive advert of every failed level, as a player keen to go on would.
                    var root = GameRoot.GetMe();
                    var fail = Quillbrook.Game.screens.FailUIController.GetMe();
                    if (root != null && fail?.activeObj != null && fail.activeObj.activeSelf && revivedIn != root.LevelsStarted)
                    {
                        revivedIn = root.LevelsStarted;
                        fail.OnShowVideoSuccess(true);
                    }

                    var spawner = EnemyBorn.GetMe();
                    if (spawner != null && GameRoot.GetMe() is { StartGame: true })
                    {
                        foreach (var sphere in spawner.liveMonsterList)
                        {
                            var body = sphere != null ? sphere.GetComponent<Rigidbody>() : null;
                            if (body != null && body.IsSleeping())
                            {
                                asleep++;
                            }
                        }
                    }

                    return GameSettings.QuitRequested;
                },
                60 * 60 * 20);

            Assert.True(played);
            Assert.Equal(0, asleep);
        }
        finally
        {
            AutoPlayer.Output = Console.Out;
        }
    }
}
