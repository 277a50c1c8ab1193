using System.Numerics;
using Quillbrook.Game.scene;
using Quillbrook.Game.tables;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.Tests.Grenades;

/// <summary>The blast's reach the marker shows on the floor, wherever the marker is dragged on the lane.</summary>
public sealed class GrenadeReachTests : IDisposable
{
    private readonly GrenadeFixture _g = new GrenadeFixture();

    public void Dispose() => _g.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(-1.5f)]
    [InlineData(1.7f)]
    public void The_marker_shows_the_grenades_radius_within_the_lane(float offset)
    {
        var radius = TableManager.GetGunByID(GunModels.GrenadeId, 0)!.ExplosionArea;
        _g.Marker.ShowMubiao(true);
        var x = LaneLayout.CenterX + offset;
        var p = _g.Marker.transform.position;
        _g.Marker.transform.position = new Vector3(x, p.Y, 12f);
        _g.Game.RunFrames(2);

        var reach = _g.Marker.mubiao!.GetComponent<GrenadeReach>()!;
        Assert.Equal(radius, reach.radius);
        for (var i = 0; i < reach.ringPieces.Length; i++)
        {
            var piece = reach.ringPieces[i];
            var px = piece.position.X;
            var inLane = MathF.Abs(px - LaneLayout.CenterX) <= (LaneLayout.Width * 0.5f) + 0.01f;
            Assert.Equal(inLane, piece.gameObject.activeSelf);
            if (inLane)
            {
                Assert.Equal(radius, Vector2.Distance(new Vector2(px, piece.position.Z), new Vector2(x, 12f)), 1);
            }
        }

        // The fill covers exactly the floor within the radius: each strip the circle's chord at its x.
        foreach (var strip in reach.fillStrips)
        {
            var dx = strip.position.X - x;
            Assert.InRange(MathF.Abs(strip.position.X - LaneLayout.CenterX), 0f, LaneLayout.Width * 0.5f);
            Assert.Equal(2f * MathF.Sqrt(MathF.Max(0f, (radius * radius) - (dx * dx))), strip.localScale.Z, 2);
        }
    }
}
