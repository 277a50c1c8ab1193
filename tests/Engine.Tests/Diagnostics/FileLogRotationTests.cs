using Quillbrook.Engine.Diagnostics;

namespace Quillbrook.Engine.Tests.Diagnostics;

/// <summary>player.log: stamped lines, the last run's log kept beside it, and one run's log bounded.</summary>
public sealed class FileLogRotationTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("qb-logrot-").FullName;

    private string Log => Path.Combine(_folder, "player.log");

    private string Previous => Path.Combine(_folder, "player-prev.log");

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void A_new_run_keeps_the_last_runs_log_and_stamps_each_line_with_the_time_since_start()
    {
        File.WriteAllText(Log, "the crash's last words\n");
        File.WriteAllText(Previous, "two runs ago\n");
        using (var sink = new FileLogSink(Log, previousPath: Previous))
        {
            sink.Write(LogLevel.Info, "离线");
            sink.Write(LogLevel.Warning, "careful");
        }

        Assert.Equal("the crash's last words\n", File.ReadAllText(Previous));
        var lines = File.ReadAllLines(Log);
        Assert.Matches(@"^ *\d+\.\d{3} 离线$", lines[0]);
        Assert.Matches(@"^ *\d+\.\d{3} \[warning\] careful$", lines[1]);
    }

    [Fact]
    public void A_run_without_a_log_before_leaves_no_older_log_passing_for_the_last_one()
    {
        File.WriteAllText(Previous, "two runs ago\n");
        using (new FileLogSink(Log, previousPath: Previous))
        {
        }

        Assert.False(File.Exists(Previous));
    }

    [Fact]
    public void Past_the_bound_the_log_rotates_so_a_long_run_keeps_at_most_two_files_of_it()
    {
        const long Bound = 64 * 1024;
        using (var sink = new FileLogSink(Log, previousPath: Previous, maxBytes: Bound))
        {
            for (var i = 0; i < 20_000; i++)
            {
                sink.Write(LogLevel.Info, "level 1: success, 32.0 s, money 1344, kills 31");
            }
        }

        var files = Directory.GetFiles(_folder).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["player.log", "player.log.1"], files);
        Assert.InRange(new FileInfo(Log).Length, 1, Bound + 200);
        Assert.InRange(new FileInfo(Log + ".1").Length, Bound, Bound + 200);
        Assert.StartsWith("(the log goes on from player.log.1", File.ReadLines(Log).First(), StringComparison.Ordinal);
    }
}
