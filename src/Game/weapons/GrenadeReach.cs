using System.Numerics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.weapons;

/// <summary>
/// Shows on the floor, with the grenade's marker, how far its blast will reach: a ring of the blast's
/// radius round the marker and a faint fill inside it, both kept within the lane, so the player sees
/// which spheres it will catch while dragging. Follows the marker after the frame's logic
/// (<see cref="LateUpdate"/>); only its own pieces change.
/// </summary>
public sealed class GrenadeReach : Behaviour
{
    /// <summary>The blast's radius in world units.</summary>
    public float radius = 5f;

    public float laneCentreX;

    public float laneHalfWidth = 1.8f;

    /// <summary>Pieces of the ring, at <see cref="ringAngles"/> (radians, 0 down the lane) round the marker.</summary>
    public Transform[] ringPieces = [];

    public float[] ringAngles = [];

    /// <summary>Strips of the fill along the lane, at <see cref="fillXs"/> (world x, fixed across the lane).</summary>
    public Transform[] fillStrips = [];

    public float[] fillXs = [];

    /// <summary>Height of a fill strip in its parent's frame (its thickness).</summary>
    public float fillThickness = 0.004f;

    public float fillWidth = 0.45f;

    protected override void LateUpdate()
    {
        var x = transform.position.X;
        for (var i = 0; i < ringPieces.Length; i++)
        {
            var px = x + (MathF.Sin(ringAngles[i]) * radius);
            ringPieces[i].gameObject.SetActive(MathF.Abs(px - laneCentreX) <= laneHalfWidth);
        }

        for (var i = 0; i < fillStrips.Length; i++)
        {
            var dx = fillXs[i] - x;
            var half = dx * dx < radius * radius ? MathF.Sqrt((radius * radius) - (dx * dx)) : 0f;
            var strip = fillStrips[i];
            strip.gameObject.SetActive(half > 0f);
            strip.localPosition = new Vector3(dx, strip.localPosition.Y, 0f);
            strip.localScale = new Vector3(fillWidth, fillThickness, 2f * half);
        }
    }
}
