using Quillbrook.Collector.Intake;

namespace Quillbrook.Collector.Tests;

public class EventValidatorTests
{
    [Fact]
    public void A_level_result_as_the_game_sends_it_is_accepted_with_every_field()
    {
        var query = "?" + GameQuery.Fail("dev-0001", 7, "2027-01-04 10:20:30 456", 31.25, 0.25f);

        var rejection = EventValidator.Check(query, 1000, out var e);

        Assert.Null(rejection);
        Assert.Equal(EventKinds.LevelFail, e!.Kind);
        Assert.Equal(7, e.Level);
        Assert.Equal("dev-0001", e.Token);
        Assert.Equal("Desktop PC", e.Device);
        Assert.Equal("0.25", e.Param4);
        Assert.Equal(313, e.DurationDs);
        Assert.Equal(new DateOnly(2027, 1, 4).DayNumber - new DateOnly(1970, 1, 1).DayNumber, e.Day);
        Assert.Equal(1344, e.Coin);
    }

    [Theory]
    [InlineData("regist", "dev-0001", "", "", "")]
    [InlineData("login", "dev-0001", "", "", "")]
    [InlineData("returngame", "dev-0001", "", "", "")]
    [InlineData("levelstart", "3", "", "", "")]
    [InlineData("levelsuccess", "3", "2", "17.4000015258789", "")]
    [InlineData("levelfail", "3", "0", "12", "NaN")]
    [InlineData("gununlock", "Glock18", "815", "", "")]
    [InlineData("powerlevelup", "4", "302.5", "", "")]
    [InlineData("offlinelevelup", "1", "1E+07", "", "")]
    [InlineData("adfinishrevive", "", "", "", "")]
    [InlineData("adbegininsert", "", "", "", "")]
    public void Every_event_shape_the_game_sends_is_accepted(string logtype, string p1, string p2, string p3, string p4)
    {
        Assert.Null(EventValidator.Check(GameQuery.Build(logtype, param1: p1, param2: p2, param3: p3, param4: p4), 0, out _));
    }

    public static TheoryData<string, int, string> BadQueries() => new()
    {
        { GameQuery.Build("Login"), 400, "unknown logtype" },
        { GameQuery.Build("DeepLink"), 400, "unknown logtype" },
        { GameQuery.Build("login") + "&token=other", 400, "given twice" },
        { GameQuery.Build("login") + "&extra=1", 400, "unknown field" },
        { GameQuery.Build("login").Replace("&param4=", "&param5=", StringComparison.Ordinal), 400, "unknown field" },
        { GameQuery.Build("login").Replace("&failcount=0", "", StringComparison.Ordinal), 400, "failcount missing" },
        { GameQuery.Build("login").Replace("Tambrillo", "Other", StringComparison.Ordinal), 400, "table" },
        { GameQuery.Build("login", token: "a'; DROP TABLE events; --"), 400, "token" },
        { GameQuery.Build("login", token: new string('a', 65)), 400, "token" },
        { GameQuery.Build("login", time: "2027-01-04T10:20:30"), 400, "time" },
        { GameQuery.Build("login", level: 0), 400, "level" },
        { GameQuery.Build("login", coin: "1.5E+09"), 400, "coin" },
        { GameQuery.Build("login", coin: "-3"), 400, "coin" },
        { GameQuery.Build("levelfail", param1: "1", param2: "0", param3: "5", param4: "1.5"), 400, "share" },
        { GameQuery.Build("levelsuccess", param1: "1", param2: "0", param3: "Infinity"), 400, "seconds" },
        { GameQuery.Build("levelstart", param1: "1", param2: "x"), 400, "must be empty" },
        { GameQuery.Build("adfinishchest", param1: "1"), 400, "no parameters" },
        { GameQuery.Build("login", device: "a\u0001b"), 400, "control character" },
        { GameQuery.Build("login").Replace("lang=", "lang=%FF", StringComparison.Ordinal), 400, "bad escape" },
        { GameQuery.Build("login", device: new string('d', 300)), 400, "longer than" },
        { GameQuery.Build("login") + "&" + new string('x', 5000), 414, "query longer" },
        { "", 400, "missing" },
        { "table", 400, "without '='" },
    };

    [Theory]
    [MemberData(nameof(BadQueries))]
    public void A_request_the_game_would_not_send_is_refused_with_a_reason(string query, int status, string reason)
    {
        var rejection = EventValidator.Check(query, 0, out var e);

        Assert.NotNull(rejection);
        Assert.Null(e);
        Assert.Equal(status, rejection.Value.Status);
        Assert.Contains(reason, rejection.Value.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void Damaged_queries_are_refused_never_thrown()
    {
        var random = new Random(5);
        var good = GameQuery.Fail("dev-0001", 7, "2027-01-04 10:20:30 456", 31.25, 0.25f);
        const string Alphabet = "&=%+?#;az09-_. \u0000\u00ff\ud800";
        for (var i = 0; i < 3000; i++)
        {
            // Cuts, flips and splices of a real query, and plain noise.
            var chars = good.ToCharArray();
            for (var k = random.Next(1, 6); k > 0; k--)
            {
                chars[random.Next(chars.Length)] = Alphabet[random.Next(Alphabet.Length)];
            }

            var query = i % 3 == 0 ? new string(chars) : i % 3 == 1 ? good[..random.Next(good.Length)] : new string(chars, 0, random.Next(chars.Length)) + good;
            var rejection = EventValidator.Check(query, 0, out var e);
            Assert.True(rejection != null || e != null);
            if (rejection != null)
            {
                Assert.InRange(rejection.Value.Status, 400, 499);
            }
        }
    }

    [Fact]
    public void A_retry_has_the_same_key_however_it_is_escaped_and_another_moment_does_not()
    {
        var query = GameQuery.Build("adfinishinsert", device: "Desktop PC");
        EventValidator.Check(query, 1, out var first);
        EventValidator.Check(query.Replace("Desktop%20PC", "Desktop+PC", StringComparison.Ordinal), 99, out var retried);
        EventValidator.Check(GameQuery.Build("adfinishinsert", time: "2027-01-04 10:20:30 457"), 1, out var later);

        Assert.Equal(first!.Id, retried!.Id);
        Assert.NotEqual(first.Id, later!.Id);
        Assert.Equal(IdempotencyKey.Length, first.Id.Length);
    }

    [Fact]
    public void A_deep_link_report_is_checked_field_by_field()
    {
        Assert.Null(DeepLinkReport.Check("app_name=Quillbrook&uid=dev-1&uid_field=adid&phone_platform=android&ad=camp%3D1", 0, out var report));
        Assert.Equal("camp=1", report!.Ad);
        Assert.NotNull(DeepLinkReport.Check("app_name=Other&uid=dev-1&uid_field=adid&phone_platform=android&ad=", 0, out _));
        Assert.NotNull(DeepLinkReport.Check("app_name=Quillbrook&uid=dev-1&uid_field=adid&phone_platform=android", 0, out _));
    }
}
