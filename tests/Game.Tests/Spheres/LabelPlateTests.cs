/*
 * Checks the plate drawn behind a hit-point number: it must fit the digits, shrink with them and
 * lie behind the text. Two spheres of different size show the same number, so a difference in
 * label scale comes from the spheres. A hit is followed by two frames before the label is read, to
 * let it catch up.
 */
using Quillbrook.Game.spheres;
using Quillbrook.Game.Tests.Harness;
using static Quillbrook.Game.Tests.Spheres.SphereFixture;

namespace Quillbrook.Game.Tests.Spheres;

public sealed class LabelPlateTests : IDisposable
{
    private readonly GameHarness _game = new GameHarness(seed: 23);

    public LabelPlateTests()
    {
        StartQuietLevel(_game);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_plate_behind_a_number_narrows_with_it_and_smaller_spheres_get_smaller_labels()
    {
        var big = Place("S6", 12345, OnLane(12f));
        var small = Place("S1", 12345, OnLane(14f, 1f));
        _game.RunFrames(2);
        var bigLabel = big.hpobj!.GetComponent<FollwScript>()!;
        var smallLabel = small.hpobj!.GetComponent<FollwScript>()!;
        var plate = bigLabel.backing!;
        Assert.True(plate.enabled);
        var wide = plate.size.X;
        // Allows at least half a line height of width for each of the five digits.
        Assert.True(wide > bigLabel.hptext!.lineHeight * 5 * 0.5f, "the plate should cover five digits");

        big.BeHurt(12300);
        _game.RunFrames(2);
        Assert.Equal("45", bigLabel.hptext.text);
        // 12345 - 12300 leaves 45, two digits of five or 0.4 of the text, so 0.6 leaves slack.
        Assert.True(plate.size.X < wide * 0.6f);

        // The plate sits behind its number, so it is drawn before it and after any farther label.
        Assert.True(plate.transform.position.Z > bigLabel.hptext.transform.position.Z);
        Assert.True(smallLabel.transform.lossyScale.X < bigLabel.transform.lossyScale.X);
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.45f)]
    [InlineData(1.2f)]
    [InlineData(50f)]
    public void Label_size_stays_within_readable_bounds_for_any_sphere(float diameter)
    {
        Assert.InRange(FollwScript.SizeFactor(diameter), 0.7f, 1.05f);
        Assert.True(FollwScript.SizeFactor(diameter) <= FollwScript.SizeFactor(diameter + 0.1f));
    }
}
