/*
 * Checks what the analytics log sends, in which order, and what it does with failures and bad
 * input. Most tests run a local HTTP server and first wait for the two start-up requests, regist
 * and login, so that later ones can be found by position. Sends are queued and go out one at a
 * time as the harness steps frames. Tests without a server read the built request from the log or
 * from SentEvents.
 */
using Quillbrook.Engine.Storage;
using Quillbrook.Game.services;
using Quillbrook.Game.spheres;
using Quillbrook.Tests.Support;

namespace Quillbrook.Game.Tests.Services;

public sealed class AnalyticsTests
{
    /// <summary>
    /// Holds spaces and an ampersand, so a value that is not escaped would split the query and fail
    /// the comparison.
    /// </summary>
    private const string Device = "Pixel 7 & Co";
    private const string DeviceEncoded = "Pixel%207%20%26%20Co";

    // The harness clock starts at 2026-03-01 12:00 UTC: 04:00 in the reference zone (UTC-8).
    private const string TimeEncoded = "2026-03-01%2004%3A00%3A00%20000";

    [Fact]
    public void Start_up_and_a_level_send_the_exact_queries_in_order()
    {
        using var server = new LocalHttpServer();
        using var f = new ServicesFixture(endpoint: server.Prefix, deviceModel: Device);
        var id = SystemInfo.deviceUniqueIdentifier;
        Assert.True(f.StepUntil(() => server.Requests.Count == 2));
        // Set after the start-up requests have arrived, which is why those two carry coin 0 and
        // the later ones 1234.5.
        f.Record.money = 1234.5f;
        f.Root.StartLevel();
        // Stepping frames does not move this clock, so the expected times follow from these
        // advances alone. The queries are built when the event is raised, not when it goes out: no
        // frame runs between the calls, yet their times differ, 00 000, then 12 250, then 15 250.
        f.Harness.Clock.Advance(TimeSpan.FromSeconds(12.25));
        f.Root.OnSuccess();
        f.Root.StartLevel();
        f.Harness.Clock.Advance(TimeSpan.FromSeconds(3));
        var spawner = EnemyBorn.GetMe()!;
        spawner.TotleHP = 120;
        // The last parameter of levelfail is HurtHP over TotleHP: 30 / 120 = 0.25.
        spawner.HurtHP = 30;
        f.Root.OnFailed();
        Assert.True(f.StepUntil(() => server.Requests.Count == 6 && !Log.IsSending));

        const string TimePrefix = "2026-03-01%2004%3A00%3A";
        string[] expected =
        [
            Query(id, TimeEncoded, "regist", "0", id, string.Empty, string.Empty, string.Empty),
            Query(id, TimeEncoded, "login", "0", id, string.Empty, string.Empty, string.Empty),
            Query(id, TimeEncoded, "levelstart", "1234.5", "1", string.Empty, string.Empty, string.Empty),
            Query(id, TimePrefix + "12%20250", "levelsuccess", "1234.5", "1", "0", "12.25", string.Empty),
            Query(id, TimePrefix + "12%20250", "levelstart", "1234.5", "1", string.Empty, string.Empty, string.Empty),
            Query(id, TimePrefix + "15%20250", "levelfail", "1234.5", "1", "0", "3", "0.25"),
        ];
        Assert.Equal(expected, server.Requests.Select(r => r.RawUrl).ToArray());
        Assert.All(server.Requests, r => Assert.Equal("GET", r.Method));
        // Order alone would not prove that requests wait for each other, so the server also
        // records whether two were ever open together.
        Assert.False(server.Overlapped);
        Assert.Equal(6, f.LogCount("All OK"));
        Assert.Contains(f.Harness.Log.Lines(), l => l == "Status Code: 200");
    }

    [Fact]
    public void Two_events_in_one_frame_go_out_in_order_the_second_after_the_first_answer()
    {
        using var server = new LocalHttpServer();
        using var f = new ServicesFixture(endpoint: server.Prefix);
        Assert.True(f.StepUntil(() => server.Requests.Count == 2 && !Log.IsSending));
        // The delay keeps the first request open long enough to see the second still waiting in
        // the queue.
        server.Delay = TimeSpan.FromMilliseconds(300);

        Log.Send("powerlevelup", [3, 250.5f]);
        Log.Send("offlinelevelup", [2, 0.1f]);
        f.Harness.Step();
        Assert.Equal(1, GameLog_WebRequest.QueuedCount);
        Assert.True(f.StepUntil(() => server.Requests.Count == 3));
        // The server has the first request but has not answered it yet, so the second must still
        // be queued.
        Assert.Equal(1, GameLog_WebRequest.QueuedCount);
        Assert.True(f.StepUntil(() => server.Requests.Count == 4 && !Log.IsSending));

        var urls = server.Requests.Select(r => r.RawUrl).ToArray();
        Assert.Contains("&logtype=powerlevelup&", urls[2], StringComparison.Ordinal);
        Assert.EndsWith("&param1=3&param2=250.5&param3=&param4=", urls[2], StringComparison.Ordinal);
        Assert.Contains("&logtype=offlinelevelup&", urls[3], StringComparison.Ordinal);
        Assert.EndsWith("&param1=2&param2=0.1&param3=&param4=", urls[3], StringComparison.Ordinal);
        Assert.False(server.Overlapped);
    }

    [Fact]
    public void A_failed_request_is_logged_and_dropped_and_the_queue_goes_on()
    {
        using var server = new LocalHttpServer { StatusFor = url => url.Contains("adbegininsert", StringComparison.Ordinal) ? 500 : 200 };
        using var f = new ServicesFixture(endpoint: server.Prefix);
        Assert.True(f.StepUntil(() => server.Requests.Count == 2 && !Log.IsSending));

        // Points at a port where nothing listens. The address is taken at the time of Send, so
        // setting it back two lines down does not rescue this event.
        Quillbrook.Game.core.GameSettings.AnalyticsEndpoint = $"http://127.0.0.1:{LocalHttpServer.FreePort()}";
        Log.Send("adbeginrevive", []);
        Quillbrook.Game.core.GameSettings.AnalyticsEndpoint = server.Prefix;
        Log.Send("adbegininsert", []);
        Log.Send("adfinishinsert", []);
        // Waits on IsSending alone, since the event sent to the dead port never adds to the
        // server's count.
        Assert.True(f.StepUntil(() => !Log.IsSending));

        var urls = server.Requests.Select(r => r.RawUrl).Skip(2).ToArray();
        Assert.Equal(2, urls.Length);
        Assert.Contains("logtype=adbegininsert", urls[0], StringComparison.Ordinal);
        Assert.EndsWith("&logtype=adfinishinsert&coin=0&level=1&maxgun=1&currentgun=1&powerlevel=0&offlinelevel=0&failcount=0&param1=&param2=&param3=&param4=", urls[1], StringComparison.Ordinal);
        // One error is the refused connection and the other the 500 answer. Neither event is
        // retried, and adfinishinsert still arrives after them.
        Assert.Equal(2, f.Harness.Log.Lines().Count(l => l.StartsWith("Erro: ", StringComparison.Ordinal)));
        Assert.Contains(f.Harness.Log.Lines(), l => l.StartsWith("Erro: HTTP/1.1 500", StringComparison.Ordinal));
    }

    [Fact]
    public void The_deep_link_report_is_a_form_post_with_the_payload_read_when_sent()
    {
        using var server = new LocalHttpServer();
        using var f = new ServicesFixture(endpoint: server.Prefix);
        Assert.True(f.StepUntil(() => server.Requests.Count == 2 && !Log.IsSending));
        server.Delay = TimeSpan.FromMilliseconds(200);

        // This slow request goes first and keeps both DeepLink events waiting until the second
        // payload has replaced the first.
        Log.Send("levelstart", []);
        Log.Send("DeepLink", ["first"]);
        Log.Send("DeepLink", ["campaign=spring sale&x"]);
        Assert.True(f.StepUntil(() => server.Requests.Count == 5 && !Log.IsSending));

        var posts = server.Requests.Where(r => r.Method == "POST").ToArray();
        Assert.Equal(2, posts.Length);
        // Both posts carry the second payload because it is read when the request goes out;
        // "first" is lost. The form body writes a space as a plus sign, where the query strings
        // use %20.
        var body = "app_name=Quillbrook&uid=" + SystemInfo.deviceUniqueIdentifier + "&uid_field=adid&phone_platform=android&ad=campaign%3Dspring+sale%26x";
        Assert.All(posts, p =>
        {
            Assert.Equal("/deeplinktest.php", p.RawUrl);
            Assert.Equal("application/x-www-form-urlencoded", p.ContentType);
            Assert.Equal(body, p.Body);
        });
    }

    [Fact]
    public void A_long_session_keeps_only_the_latest_events()
    {
        using var f = new ServicesFixture();
        for (var i = 0; i < 1000; i++)
        {
            Log.Send("levelfail", [i, 1d, 0.5f]);
        }

        Assert.Equal(GameLog_WebRequest.RecentCapacity, GameLog_WebRequest.SentEvents.Count);
        // The oldest events are discarded first. With a capacity of 200, for example, the list
        // would hold 800 to 999.
        Assert.Equal(999, GameLog_WebRequest.SentEvents[^1].Args[0]);
        Assert.Equal(1000 - GameLog_WebRequest.RecentCapacity, GameLog_WebRequest.SentEvents[0].Args[0]);
    }

    [Theory]
    [InlineData("Login")]
    [InlineData("levelStart")]
    [InlineData("unknown")]
    [InlineData(null)]
    public void Names_outside_the_table_send_nothing(string? name)
    {
        using var f = new ServicesFixture();
        // Start-up has already recorded and logged events, so the test compares against these
        // counts instead of zero. The table is matched by exact case, so "Login" is unknown
        // although "login" is sent at start-up.
        var before = f.Events.Count;
        var logged = f.LogCount("Analytics not sent");

        Log.Send(name!, []);
        f.Harness.Step();

        Assert.Equal(before, f.Events.Count);
        Assert.Equal(logged, f.LogCount("Analytics not sent"));
    }

    [Fact]
    public void Without_an_endpoint_requests_are_built_and_logged_only()
    {
        using var f = new ServicesFixture(deviceModel: Device);

        Log.Send("gununlock", ["AK47", 1500f]);

        // With no endpoint the query is still built in full, and the log line is the one place to
        // check it. The float 1500 is written without decimals.
        var line = Assert.Single(f.Harness.Log.Lines(), l => l.Contains("logtype=gununlock", StringComparison.Ordinal));
        Assert.StartsWith("Analytics not sent (no endpoint configured): /apns/app_analyse_tambrillo.php?table=Tambrillo&token=", line, StringComparison.Ordinal);
        Assert.Contains("&device=" + DeviceEncoded + "&", line, StringComparison.Ordinal);
        Assert.EndsWith("&param1=AK47&param2=1500&param3=&param4=", line, StringComparison.Ordinal);
        Assert.False(Log.IsSending);
    }

    [Fact]
    public void An_argument_of_the_wrong_type_is_reported_without_breaking_the_caller()
    {
        using var f = new ServicesFixture();

        // levelfail takes an int, a double and a float. Here the second argument is a float and
        // the third is missing; the messages count from zero, so they name arguments 1 and 2.
        Log.Send("levelfail", [1, 2.5f]);

        Assert.Equal(1, f.LogCount("argument 1 should be a Double but is Single"));
        Assert.Equal(1, f.LogCount("argument 2 should be a Single but is missing"));
        // The event still goes out: the float is written as it is and the missing value stays
        // empty. The arguments start at param2 for this event.
        Assert.Single(f.Harness.Log.Lines(), l => l.Contains("logtype=levelfail", StringComparison.Ordinal) && l.EndsWith("&param2=1&param3=2.5&param4=", StringComparison.Ordinal));
    }

    /// <summary>
    /// Looked up on every use, so it follows the instance of the fixture now running, and it throws
    /// if there is none.
    /// </summary>
    private static GameLog_WebRequest Log => GameLog_WebRequest.Instance ?? throw new InvalidOperationException("no analytics log");

    /// <summary>
    /// Builds the expected address of an event for a fresh player. Level, guns, power and fail
    /// count are fixed at their starting values, so a test that changes those needs its own string.
    /// </summary>
    private static string Query(string token, string time, string logtype, string coin, string p1, string p2, string p3, string p4) =>
        "/apns/app_analyse_tambrillo.php?table=Tambrillo&token=" + token + "&time=" + time + "&channel=Android&lang=&device=" + DeviceEncoded +
        "&version=1.0.0&logtype=" + logtype + "&coin=" + coin + "&level=1&maxgun=1&currentgun=1&powerlevel=0&offlinelevel=0&failcount=" +
        "0&param1=" + p1 + "&param2=" + p2 + "&param3=" + p3 + "&param4=" + p4;
}
