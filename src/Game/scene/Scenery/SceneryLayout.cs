using System.Numerics;

namespace Quillbrook.Game.scene;

/// <summary>
/// Where the scenery stands and how it moves, with why each value was chosen. Positions are given in
/// the lane's own frame: distance along the lane from the player, lateral offset from the centre line
/// (right positive) and height above the lane's surface, so everything keeps its place on the tilt.
/// </summary>
public static class SceneryLayout
{
    // The moving scenery's start is a fixed point of its component; the content is laid out around it.
    public static readonly Vector3 StartPosition = new Vector3(4.97f, -0.31f, 4.06f);

    // A steady walking pace: a segment passes in about 17 s, slow enough to leave the spheres the eye-catcher.
    public const float MoveSpeed = 2.5f;

    // Two segments of this length leapfrog; the component puts the second one this far behind the first.
    public const float SegmentLength = 42.898f;

    // The first segment begins just where the roadside first comes into a portrait view; its switch
    // trigger then starts a clear step ahead of the player's sensor, never on it.
    public const float FirstSegmentNear = 7.5f;

    // Each segment's switch trigger sits this far before its near end: when it reaches the player the
    // segment behind is wholly out of view, and is laid again about 50 units ahead, deep in the fog.
    public const float SwitchBeforeNearEnd = 6.5f;

    // The switch triggers and the player's sensor sit well below the floor, out of every ray and blast.
    public const float SensorHeight = -6f;

    // The switch triggers' own layer meets only the default one the player is on, so bullets, casings
    // and the lane's lines never touch them.
    public const int SwitchLayer = 20;

    // The ground lies a step below the lane, so the lane reads as a raised road through the land.
    public const float GroundHeight = -1f;

    // Three arches per segment. Nothing tall stands in a segment's first units, which come into view
    // deep in the fog when the segment is laid again; nor in its last ones, which are overhead or
    // behind the player when it is taken away.
    public const int ArchesPerSegment = 3;

    public const float FirstArchAt = 9f;

    // Roadside blocks stand a few units past each arch.
    public const float BlocksAfterArch = 3f;

    // Arch posts and their gems stand just outside the air-strike plane's wing tips; the beam is low
    // enough for the plane to pass over it until far into the fog, and high above every sphere's label.
    public const float ArchPostX = 3.0f;

    public const float ArchBeamBottom = 3.4f;

    public const float ArchBeamTop = 3.8f;

    // Two trees on each side between two arches.
    public const int TreesBetweenArches = 2;

    // A hedge of alternating blocks right outside the walls: its tops show above the wall at every
    // distance and make the motion plain; the count keeps the colours alternating across segments.
    public const int HedgeBlocksPerSide = 44;

    public const float HedgeInnerX = 2.45f;

    public const float HedgeOuterX = 2.95f;

    public const float HedgeTop = 1.15f;

    public const float Tilt = LaneLayout.TiltDegrees * MathF.PI / 180f;

    /// <summary>Down the lane, along its surface.</summary>
    public static Vector3 Along => new Vector3(0f, MathF.Sin(Tilt), MathF.Cos(Tilt));

    /// <summary>Straight up from the lane's surface.</summary>
    public static Vector3 Up => new Vector3(0f, MathF.Cos(Tilt), -MathF.Sin(Tilt));

    /// <summary>The world point at a distance along the lane, a lateral offset and a height above its surface.</summary>
    public static Vector3 LanePoint(float along, float lateral, float height) =>
        new Vector3(LaneLayout.CenterX + lateral, 0f, 0f) + (along * Along) + (height * Up);

    /// <summary>
    /// A point of a segment in the segment's own frame, which faces the player: its x runs to the
    /// lane's left, its z toward the player.
    /// </summary>
    public static Vector3 SegmentPoint(float fromNearEnd, float lateral, float height) => new Vector3(-lateral, height, -fromNearEnd);
}
