using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.scene;

/// <summary>The grenade's scene values, with why each was chosen.</summary>
public static class GrenadeLayout
{
    // Long enough for a throw to the spawner to land (about 1.3 s at the flight speed), short enough that
    // spheres have rolled less than a unit past the marker and the gun is back within a second and a half.
    public const float GrenadeTimer = 1.5f;

    // A throw from the hand to 20 units down the lane, climbing on the way, takes about a second.
    public const float FlightSpeed = 22f;

    // The thrown grenade is drawn larger than the one in the hand so it reads in flight at the lane's far end.
    public const float ThrownScale = 2.2f;

    public const float ColliderRadius = 0.1f;

    // The blast fills about 2 units across: it reads from the far end of the lane, and the grenade's radius is larger still.
    public const float BlastScale = 1.3f;

    // Camera shake per unit of blast scale, its cap and how long it rings: a grenade about 0.2, a bomb about 0.23.
    public const float BlastShake = 0.16f;

    public const float BlastShakeMost = 0.26f;

    public const float BlastShakeSeconds = 0.45f;

    // The marker: wide enough to read at the far end of the lane, well inside the blast radius of the grenade row.
    public const float MarkerDiameter = 1.3f;

    // Just above the floor so the marker never flickers into it.
    public const float MarkerLift = 0.03f;

    // Where the hidden marker waits before the first drag: on the lane, a third of the way down.
    public const float MarkerStartZ = 9f;

    // The marker's ground lies a hair over the floor so the ray from the camera meets it first; it collides with nothing.
    public const float GroundLift = 0.01f;

    public const float GroundThickness = 0.1f;

    // The smoke variant: smoke starts at once, lasts 6 s, and the grenade is gone 2 s after it stops.
    public const float SmokeStart = 0.3f;

    public const float SmokeDuration = 6f;

    public const float SmokeLinger = 2f;

    // The flashbang's white-out: held, then faded, on the real clock so a pause does not freeze it white.
    public const float FlashHold = 0.5f;

    public const float FlashFade = 1.6f;

    // The blast's reach on the floor: a warm ring in short pieces, a faint fill that leaves the lane readable under it.
    public const float ReachPieceLength = 0.5f;

    public static readonly Color ReachRingColour = new Color(1f, 0.62f, 0.2f, 0.85f);

    public static readonly Color ReachFillColour = new Color(1f, 0.45f, 0.15f, 0.16f);

    public static readonly Color MarkerColour = new Color(1f, 0.25f, 0.2f, 0.55f);

    public static readonly Color MarkerRingColour = new Color(1f, 0.95f, 0.9f, 0.9f);

    public static readonly Color FireColour = new Color(1f, 0.46f, 0.08f, 1f);

    public static readonly Color CoreColour = new Color(1f, 0.97f, 0.82f);

    public static readonly Color GlowColour = new Color(1f, 0.72f, 0.3f);

    public static readonly Color SparkColour = new Color(1f, 0.88f, 0.45f);

    public static readonly Color DebrisColour = new Color(0.2f, 0.18f, 0.17f);

    public static readonly Color RingColour = new Color(1f, 0.82f, 0.42f, 0.95f);

    // The smoke grenade's cloud is pale and thick: it is there to hide.
    public static readonly Color SmokeGrenadeColour = new Color(0.52f, 0.5f, 0.5f, 0.36f);

    // A blast's own smoke is a thin dark wisp.
    public static readonly Color SmokeColour = new Color(0.3f, 0.28f, 0.27f, 0.42f);

    public static readonly Color DustColour = new Color(0.72f, 0.7f, 0.66f);
}
