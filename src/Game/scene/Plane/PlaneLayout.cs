using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.scene;

/// <summary>The air strike's scene values, with why each was chosen.</summary>
public static class PlaneLayout
{
    // Bombs meet only the lane floor: each bursts on the ground, where its radius reaches spheres of every size, and always shows its blast.
    public const int BombLayer = 13;

    // Under the model's belly, in its own units, 3.5 ahead of the plane's pivot: with the start 2 behind the
    // gun and 15 units a second, the four bombs land at about z 1.6, 7.6, 13.6 and 19.6, from just past the
    // fail line down the lane.
    public static readonly Vector3 BoomCreaterLocal = new Vector3(0f, -0.5f, (3.5f - ModelForward) / ModelScale);

    // With 6 units between bombs this leaves no gap from behind the fail line to 23.6 units down the lane.
    public const float BombRadius = 4f;

    // From about 6 units up a bomb lands in half a second.
    public const float BombSpeed = 12f;

    // A bomb's blast is a grenade's, a little larger: four in a row must not hide the lane.
    public const float BlastScale = 1.45f;

    // Far longer than any fall; a bomb that somehow meets nothing is gone by then.
    public const float BombLifetime = 3f;

    // The model stands ahead of the pivot so the bombs leave from under its middle.
    public const float ModelForward = 3f;

    // The model flies this high over the lane's surface, climbing with it: its lowest part (the engines,
    // 0.6 under its middle) clears the arches' gems (4.75 over the surface) all the way down the lane,
    // and it is seen crossing the upper third of a portrait view after its bombs land.
    public const float FlightHeight = 5.5f;

    // Big enough to read as a plane from behind while it is 20 to 30 units down the lane.
    public const float ModelScale = 1.3f;

    public const float Wingspan = 5.2f;

    public const float Length = 4.6f;

    public static readonly Color BodyColour = new Color(0.93f, 0.36f, 0.22f);

    public static readonly Color WingColour = new Color(0.98f, 0.86f, 0.3f);

    public static readonly Color TrimColour = new Color(0.2f, 0.24f, 0.34f);

    public static readonly Color GlassColour = new Color(0.45f, 0.8f, 1f);

    public static readonly Color BombColour = new Color(0.28f, 0.34f, 0.24f);

    public static readonly Color FireColour = new Color(1f, 0.55f, 0.18f);
}
