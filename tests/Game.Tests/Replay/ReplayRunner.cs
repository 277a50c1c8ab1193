/*
 * Plays the game in this process, either recording it or feeding recorded bytes back, and reduces
 * the run to an Outcome that tests compare by value. Record returns the bytes from which Replay
 * restores the data folder, the options, the clock and the input of a new host. The game keeps
 * state in statics, so Prepare clears them before a run and Finish afterwards, even when the run
 * throws; two runs must not overlap. In both methods the output is routed and the input source
 * installed before the scene boots.
 */
using System.Numerics;
using Quillbrook.Engine.Host;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Replay;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.autoplay;
using Quillbrook.Game.core;
using Quillbrook.Game.replay;
using Quillbrook.Game.save;
using Quillbrook.Game.scene;
using Quillbrook.Game.Tests.Harness;

namespace Quillbrook.Game.Tests.Replay;

/// <summary>
/// Runs the game headless as the executable does with --record and --replay, and answers what each run
/// printed and ended with, so a test can compare a recording with its replay.
/// </summary>
internal static class ReplayRunner
{
    /// <summary>
    /// Being a record, it is equal when its four values are. Lines holds what AutoPlayer and
    /// LevelReport wrote, in one text.
    /// </summary>
    public sealed record Outcome(string Lines, float Money, int Level, int Frames);

    /// <summary>Records a run; <paramref name="drive"/> plays it through the scripted input (null: the built-in player does).</summary>
    public static (Outcome Outcome, byte[] Replay) Record(int seed, int autoplay, Action<HeadlessHost, ScriptedInput>? drive = null)
    {
        var folder = NewFolder();
        try
        {
            // Prepare resets GameSettings, so the settings below have to come after it.
            Prepare();
            GameSettings.AutoplayLevels = autoplay;
            GameSettings.ReportLevels = true;
            var scene = new GameSceneOptions();
            var header = ReplaySetup.Begin("1.0.0", seed, scene, folder);
            using var output = new StringWriter();
            Route(output);
            using var host = new HeadlessHost(new HostOptions { DataDirectory = folder, Seed = seed, ConsoleLog = false, FileLog = false });
            // The recorder wraps the host's scripted input and replaces it as the world's source
            // before Boot, so that the first frame is recorded as well.
            var recorder = new ReplayRecorder(host.Input, header);
            host.World.InputSource = recorder;
            ReplayRecorder.Current = recorder;
            host.Boot(world => GameScene.Build(world, scene));
            if (drive != null)
            {
                drive(host, host.Input);
            }
            else
            {
                // The limit is 36,000 frames, ten minutes at 60 a second, for a run that does not
                // ask to quit.
                host.RunUntil(() => GameSettings.QuitRequested, 60 * 60 * 10);
            }

            var outcome = End(host, output, recorder.FrameCount);
            // The recorder was given this header, so by now it carries the recorded frames too.
            return (outcome, header.ToBytes());
        }
        finally
        {
            ReplayRecorder.Current = null;
            Finish(folder);
        }
    }

    public static Outcome Replay(byte[] bytes)
    {
        var replay = ReplayFile.FromBytes(bytes, "test.qbreplay");
        var folder = NewFolder();
        try
        {
            Prepare();
            ReplaySetup.Restore(replay, folder);
            var scene = ReplaySetup.Apply(replay);
            // The start time and screen size come from the first frame, so a replay without frames
            // throws here.
            var first = replay.Frames[0];
            var clock = new FrameClock(new DateTime(first.UtcTicks, DateTimeKind.Utc), replay.Zone());
            using var output = new StringWriter();
            Route(output);
            using var host = new HeadlessHost(new HostOptions
            {
                DataDirectory = folder,
                Seed = replay.Seed,
                Clock = clock,
                ScreenWidth = first.ScreenWidth,
                ScreenHeight = first.ScreenHeight,
                ConsoleLog = false,
                FileLog = false,
            });
            var input = new ReplayInput(replay, clock);
            host.World.InputSource = input;
            host.Boot(world => GameScene.Build(world, scene));
            while (!input.Finished && !GameSettings.QuitRequested)
            {
                // The recorded frame length drives the step, not the host's own, so uneven frames
                // come out as they went in.
                host.Step(input.NextSeconds);
            }

            return End(host, output, input.Position);
        }
        finally
        {
            Finish(folder);
        }
    }

    /// <summary>A hand on the pointer: START, then fire at the lane's middle, losing focus once, until the level ends.</summary>
    public static void PlayByHand(HeadlessHost host, ScriptedInput input)
    {
        host.RunFrames(90);
        var start = Quillbrook.Game.screens.ScreenControls.Find("StartButton") ?? throw new InvalidOperationException("no START button");
        host.Tap(start);
        input.Press(new Vector2(Screen.width / 2f, Screen.height * 0.45f));
        var root = GameRoot.GetMe()!;
        // At most 5,400 frames. The first ten run whatever StartGame says, since the tap may not
        // have started the level yet.
        for (var i = 0; i < 60 * 90 && (i < 10 || root.StartGame); i++)
        {
            // The pointer swings between 0.3 and 0.7 of the width, one full swing in about 251
            // frames.
            input.MoveTo(new Vector2(Screen.width * (0.5f + (0.2f * MathF.Sin(i / 40f))), Screen.height * 0.45f));
            // Focus is away for the ten steps 300 to 309, if the level lasts that long.
            if (i == 300)
            {
                host.LoseFocus();
            }

            if (i == 310)
            {
                host.GainFocus();
            }

            // One frame in three takes 20 ms and the others about 16.7 ms, so a replay at a fixed
            // rate would drift from the recording.
            host.Step(i % 3 == 0 ? 1f / 50f : 1f / 60f);
        }

        input.Release();
        host.RunFrames(30);
    }

    /// <summary>
    /// Reads the money and level before Shutdown, while the scene is still there; without a game
    /// root the level is 0.
    /// </summary>
    private static Outcome End(HeadlessHost host, StringWriter output, int frames)
    {
        var record = DataController.GetMe().gameData.playerData;
        var outcome = new Outcome(output.ToString(), record.money, GameRoot.GetMe()?.levleid ?? 0, frames);
        host.Shutdown();
        return outcome;
    }

    private static void Route(TextWriter output)
    {
        AutoPlayer.Output = output;
        LevelReport.Output = output;
    }

    private static void Prepare()
    {
        GameHarness.ResetGameStatics();
        GameSettings.Reset();
        InputOverride.Clear();
    }

    /// <summary>
    /// Runs after the using declarations have disposed the host and the writer, so the static
    /// outputs must go back to the console. A folder that cannot be deleted is ignored, so as not
    /// to hide the run's own result or exception.
    /// </summary>
    private static void Finish(string folder)
    {
        AutoPlayer.Output = Console.Out;
        LevelReport.Output = Console.Out;
        InputOverride.Clear();
        GameHarness.ResetGameStatics();
        GameSettings.Reset();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    private static string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quillbrook-replay-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }
}
