/*
 * Checks that records survive a change of class between writing and reading. The Older and Newer
 * namespaces hold two shapes of the same Profile and Badge, and each test writes one shape and
 * reads it as the other. Members pair up by name, whatever their order, and a mismatch is either
 * tolerated, reported or refused.
 */
using Quillbrook.Engine.Storage;

namespace Quillbrook.Engine.Tests.Storage;

public class BinaryVersioningTests
{
    [Fact]
    public void Newer_class_reads_an_older_file_by_member_name()
    {
        var old = new Older.Profile
        {
            Name = "Ann",
            Score = 12,
            // Dropped member whose value defines the Badge and Rank type records that Badges refers to.
            Retired = new Older.Badge { Title = "gone", Rank = Older.Rank.Silver },
            Badges = [new Older.Badge { Title = "first", Rank = Older.Rank.Silver }],
            Speed = 1.5f,
        };

        var read = BinaryObjectSerializer.DeserializeFromBytes<Newer.Profile>(BinaryObjectSerializer.SerializeToBytes(old));

        // Widening loses nothing: the int 12 becomes the long 12, and 1.5f is exact in binary, so
        // it equals the double 1.5.
        Assert.Equal(("Ann", 12L, 1.5), (read.Name, read.Score, read.Speed));
        var badge = Assert.Single(read.Badges);
        Assert.Equal(("first", Newer.Rank.Silver), (badge.Title, badge.Rank));
        // Members the file does not hold keep the values a new object gets.
        Assert.Equal(5, read.Level);
        Assert.True(badge.Shiny);
        Assert.Equal(new Dictionary<string, int> { ["fresh"] = 1 }, read.Tags);
    }

    [Fact]
    public void The_report_names_what_matched_no_field_and_what_the_file_lacked()
    {
        var old = new Older.Profile { Name = "Ann", Retired = new Older.Badge { Title = "gone" }, Badges = [new Older.Badge()] };
        var report = new BinaryReadReport();

        using var stream = new MemoryStream(BinaryObjectSerializer.SerializeToBytes(old));
        BinaryObjectSerializer.Deserialize<Newer.Profile>(stream, report);

        // Retired is in the file but has no field in the newer class, so it is reported as unknown
        // and its contents are skipped.
        Assert.Equal(["Profile.Retired"], report.Unknown);
        // Names carry the class that lacks the value, and the order is asserted too: the members
        // of Profile come before the one of Badge.
        Assert.Equal(["Profile.Level", "Profile.Tags", "Badge.Shiny"], report.Missing);
    }

    [Fact]
    public void Older_class_refuses_a_value_it_cannot_hold_and_names_the_member()
    {
        // 1L << 40 is 1,099,511,627,776, far above the int maximum of 2,147,483,647, so narrowing
        // it would lose the score.
        var bytes = BinaryObjectSerializer.SerializeToBytes(new Newer.Profile { Score = 1L << 40 });

        var e = Assert.Throws<BinaryFormatException>(() => BinaryObjectSerializer.DeserializeFromBytes<Older.Profile>(bytes));
        Assert.Contains("Profile.Score needs a Int32, the file holds Int64", e.Message);
    }
}
