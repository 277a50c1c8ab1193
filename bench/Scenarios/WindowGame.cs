using Quillbrook.Engine.Host;
using Quillbrook.Engine.Raylib;
using Quillbrook.Game.autoplay;
using Quillbrook.Game.core;
using Quillbrook.Game.economy;
using Quillbrook.Game.save;
using Quillbrook.Game.scene;

namespace Quillbrook.Bench.Scenarios;

/// <summary>The real game in the window from a fresh data folder and a fixed seed, the built-in player on: what the window scenarios share.</summary>
public static class WindowGame
{
    /// <summary>Runs until the player has played <paramref name="levels"/> levels or <paramref name="afterFrame"/> quits; answers the exit code.</summary>
    public static int Run(int levels, int targetFps, Action<RaylibFrame> afterFrame, PlayerSkill skill = PlayerSkill.Expert)
    {
        var folder = Directory.CreateTempSubdirectory("qb-bench-window-").FullName;
        try
        {
            DataController._instance = null;
            UIDataController._intance = null;
            GameSettings.Reset();
            GameSettings.AutoplayLevels = levels;
            GameSettings.AutoplaySkill = skill;
            var options = new HostOptions { DataDirectory = folder, Seed = 20261223, FileLog = false };
            var run = new RaylibRunOptions
            {
                TargetFps = targetFps,
                AfterFrame = f =>
                {
                    afterFrame(f);
                    if (GameSettings.QuitRequested)
                    {
                        f.Quit = true;
                    }
                },
            };
            return RaylibHost.Run(options, run, world => GameScene.Build(world));
        }
        finally
        {
            GameSettings.Reset();
            DataController._instance = null;
            UIDataController._intance = null;
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
