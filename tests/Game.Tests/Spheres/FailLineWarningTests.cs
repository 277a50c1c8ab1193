using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.scene;
using Quillbrook.Game.spheres;
using Quillbrook.Game.Tests.Harness;
using static Quillbrook.Game.Tests.Spheres.SphereFixture;

namespace Quillbrook.Game.Tests.Spheres;

/// <summary>The drawn fail line and the danger band before it, as the nearest sphere closes in.</summary>
public sealed class FailLineWarningTests : IDisposable
{
    private readonly GameHarness _game = new GameHarness(seed: 29);

    public void Dispose() => _game.Dispose();

    private static FailLineWarning Warning => EngineObject.FindObjectOfType<FailLineWarning>()!;

    [Fact]
    public void An_empty_lane_shows_the_line_and_no_band()
    {
        StartQuietLevel(_game);
        _game.RunFrames(2);

        Assert.Equal(0f, Warning.closeness);
        Assert.True(Warning.line!.enabled);
        Assert.True(Warning.line.sharedMaterial!.color.a > 0.7f);
        Assert.All(Warning.strips, s => Assert.False(s.enabled));
    }

    // The gap is from the sphere's front to the line; the band is 8 units deep.
    [Theory]
    [InlineData(20f, 0f)]
    [InlineData(6f, 0.25f)]
    [InlineData(2f, 0.75f)]
    public void The_band_warms_as_the_nearest_sphere_closes_in(float gap, float closeness)
    {
        StartQuietLevel(_game);
        var far = Place("S3", 50, OnLane(24f));
        var near = Place("S3", 50, OnLane(0f));
        var radius = near.transform.lossyScale.Z * 0.5f;
        near.transform.position = OnLane(LaneLayout.DeathLineZ + gap + radius);
        _game.RunFrames(2);

        Assert.Equal(closeness, Warning.closeness, 2);
        Assert.False(Warning.lastSecond);
        Assert.Equal(closeness > 0f, Warning.strips[0].enabled);
        Assert.True(far.transform.position.Z > near.transform.position.Z);
    }

    [Fact]
    public void A_sphere_less_than_a_second_from_the_line_makes_it_pulse()
    {
        StartQuietLevel(_game);
        var near = Place("S3", 50, OnLane(5f));
        near.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, -3f);
        var pulsed = false;
        for (var i = 0; i < 30 && !pulsed; i++)
        {
            near.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, -3f);
            _game.Step();
            pulsed = Warning.lastSecond;
        }

        Assert.True(pulsed);
        Assert.True(Warning.closeness > 0.6f);
    }
}
