using System.Globalization;
using Quillbrook.Engine.Host;
using Quillbrook.Game.autoplay;
using Quillbrook.Game.core;
using Quillbrook.Game.scene;
using Quillbrook.Game.tables;

namespace Quillbrook.Balance;

/// <summary>
/// One player's run from level 1 on a fresh data folder, headless, played by the built-in player of
/// the given skill through the real input path: it stops once the last level is won or the attempts
/// run out, and writes one CSV row per level played to standard output.
/// </summary>
public static class Campaign
{
    // A player stuck this many times the levels asked for has stopped progressing; the run ends there.
    public const int AttemptsPerLevel = 4;

    // Game time per level asked for after which a run that never ends is cut off.
    public const double MostSecondsPerLevel = 300;

    public static int Run(PlayerSkill skill, int seed, int levels)
    {
        var folder = Directory.CreateTempSubdirectory("quillbrook-balance-");
        try
        {
            GameSettings.Reset();
            GameSettings.AutoplayLevels = levels * AttemptsPerLevel;
            GameSettings.AutoplaySkill = skill;
            AutoPlayer.Output = TextWriter.Null;
            var model = SweepRow.ModelName(skill);
            AutoPlayer.LevelPlayed = outcome =>
            {
                Console.Out.WriteLine(SweepRow.From(model, seed, outcome).ToCsv());
                if (outcome.Won && outcome.Level >= levels)
                {
                    GameSettings.QuitRequested = true;
                }
            };

            var options = new HostOptions { DataDirectory = folder.FullName, Seed = seed, ConsoleLog = false };
            using var host = new HeadlessHost(options);
            TableManager.InitTable();
            host.Boot(world => GameScene.Build(world, new GameSceneOptions()));
            var frames = (long)(MostSecondsPerLevel * levels / options.FrameSeconds);
            for (var i = 0L; i < frames && !GameSettings.QuitRequested; i++)
            {
                host.Step();
            }

            host.Shutdown();
            Console.Out.Flush();
            return 0;
        }
        catch (TableLoadException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return 3;
        }
        finally
        {
            AutoPlayer.LevelPlayed = null;
            folder.Delete(true);
        }
    }

    public static string Describe(PlayerSkill skill, int seed)
    {
        return SweepRow.ModelName(skill) + " seed " + seed.ToString(CultureInfo.InvariantCulture);
    }
}
