/*
 * Checks that the analytics queue stays bounded when a local server answers too slowly or sends
 * far too much. Both tests point the fixture at that server before the scene boots, so the two
 * start-up requests are part of what they measure.
 */
using Quillbrook.Game.services;
using Quillbrook.Tests.Support;

namespace Quillbrook.Game.Tests.Services;

/// <summary>The analytics queue against a server that stalls or answers with far too much.</summary>
public sealed class AnalyticsFaultTests
{
    [Fact]
    public void A_stalled_server_costs_the_oldest_requests_not_the_memory_and_exit_drops_the_rest()
    {
        using var server = new LocalHttpServer { Delay = TimeSpan.FromSeconds(5) };
        var f = new ServicesFixture(endpoint: server.Prefix);
        // The counter is static and carries over between tests, so the test compares the
        // difference.
        var droppedBefore = GameLog_WebRequest.DroppedCount;
        try
        {
            // No frame runs during the loop, so the queue fills to its cap and the 100 surplus
            // sends push out old entries.
            for (var i = 0; i < GameLog_WebRequest.MaxQueued + 100; i++)
            {
                GameLog_WebRequest.Instance!.Send("levelstart", []);
            }

            Assert.Equal(GameLog_WebRequest.MaxQueued, GameLog_WebRequest.QueuedCount);
            Assert.True(GameLog_WebRequest.DroppedCount - droppedBefore >= 100);
            Assert.Equal(1, f.LogCount("Analytics queue full"));
        }
        finally
        {
            // Disposed by hand because the exit line is written during teardown and is checked
            // afterwards.
            f.Dispose();
        }

        Assert.Equal(0, GameLog_WebRequest.QueuedCount);
        var exit = Assert.Single(f.Harness.Log.Lines(), l => l.StartsWith("Analytics at exit: ", StringComparison.Ordinal));
        Assert.Contains("dropped earlier because the queue was full", exit);
    }

    [Fact]
    public void A_huge_reply_is_read_to_its_bound_and_never_written_to_the_log()
    {
        using var server = new LocalHttpServer { ReplyBytes = 4 * 1024 * 1024 };
        using var f = new ServicesFixture(endpoint: server.Prefix);

        Assert.True(f.StepUntil(() => server.Requests.Count == 2 && !GameLog_WebRequest.Instance!.IsSending));

        // Each 4 MiB reply is cut off after 65536 bytes, and the log gets that size instead of the
        // text.
        Assert.Equal(2, f.LogCount("Status Code: reply of 65536 bytes"));
        Assert.All(f.Harness.Log.Lines(), l => Assert.True(l.Length < 10_000));
    }
}
