using Quillbrook.Engine.Storage;
using Quillbrook.Game.save;

namespace Quillbrook.Game.Tests.Launch;

/// <summary>
/// A crash in a real headless run (raised by the developers' hook): the report, the last save, the
/// exit code, and the next start telling once where the report is.
/// </summary>
public sealed class CrashReportTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("qb-crash-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    [Theory]
    [InlineData("frame:2500", "main")]
    [InlineData("thread:2500", "crash test")]
    public void A_crash_leaves_a_report_and_a_save_and_the_next_start_tells_where_once(string hook, string thread)
    {
        var crashed = GameProcess.Run(hook, "--headless", "--autoplay", "3", "--seed", "1", "--data-dir", _data);
        Assert.Equal(70, crashed.Code);

        var report = Assert.Single(Directory.GetFiles(_data, "crash-*.txt"));
        var text = File.ReadAllText(report);
        Assert.Matches(@"^Quillbrook \d+\.\d+\.\d+ stopped on an unexpected error\.", text);
        Assert.Contains("Runtime:  .NET", text, StringComparison.Ordinal);
        Assert.Contains("Thread:   " + thread, text, StringComparison.Ordinal);
        Assert.Contains("QUILLBROOK_CRASH_TEST asked for a crash", text, StringComparison.Ordinal);
        Assert.Contains("The last 200 log lines:", text, StringComparison.Ordinal);
        Assert.Contains(report, crashed.Error, StringComparison.Ordinal);

        // Level 1 was won before the crash; the save written after it (teardown, or the last save) holds that.
        var log = File.ReadAllLines(Path.Combine(_data, "player.log"));
        var crashLine = Array.FindIndex(log, l => l.Contains("The game stopped on an unexpected error", StringComparison.Ordinal));
        Assert.True(crashLine > 0);
        Assert.Contains(log[crashLine..], l => l.Contains("Save, gameDataJsonStr : ", StringComparison.Ordinal));
        var saved = BinaryObjectSerializer.DeserializeFromBytes<GameData>(File.ReadAllBytes(Path.Combine(_data, "GAME_DATA_KEY")));
        Assert.Equal(2, saved.playerData.level);

        var next = GameProcess.Run(null, "--headless", "--smoke-frames", "5", "--data-dir", _data);
        Assert.Equal(0, next.Code);
        Assert.Contains("its report is " + report, next.Error, StringComparison.Ordinal);
        Assert.Contains("The game stopped on an unexpected error", File.ReadAllText(Path.Combine(_data, "player-prev.log")), StringComparison.Ordinal);

        var after = GameProcess.Run(null, "--headless", "--smoke-frames", "5", "--data-dir", _data);
        Assert.Equal(0, after.Code);
        Assert.DoesNotContain("report", after.Error, StringComparison.Ordinal);
    }
}
