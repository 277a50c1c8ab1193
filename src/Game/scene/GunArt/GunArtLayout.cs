using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.scene;

/// <summary>
/// The drawing of one gun: its parts and the points the weapons code and the arms attach to, all in
/// the model's frame (pivot at the origin, +z down the barrel, +y up). Helpers add parts fluently, and
/// every one takes its arguments in one order: colours, then x (only in the "...At" forms and the
/// parts that are seldom centred), y and z (or z0 and z1 for a run along the barrel), then the sizes
/// (w across, h up, l along, d a diameter), then the pitch. The descriptions in
/// <see cref="GunArtCatalog"/> name every number (<c>y: -0.1f, z: 0.11f, w: 0.03f</c>).
/// </summary>
internal sealed class GunArtLayout
{
    public GunArtLayout(string id)
    {
        Id = id;
    }

    public string Id { get; }

    public List<GunArtPart> Parts { get; } = new List<GunArtPart>(32);

    /// <summary>The rocket or grenade that sits on the gun, relative to <see cref="ProjectileOrigin"/>.</summary>
    public List<GunArtPart> ProjectileParts { get; } = new List<GunArtPart>(4);

    public Vector3 ProjectileOrigin { get; set; }

    public Vector3 Muzzle { get; set; }

    /// <summary>The ejection port, on the right-hand side.</summary>
    public Vector3 Port { get; set; }

    /// <summary>Where the right hand holds the grip.</summary>
    public Vector3 RightHand { get; set; }

    /// <summary>Grip angle under the right hand, as the grip's pitch.</summary>
    public float RightPitch { get; set; } = 15f;

    /// <summary>Where the left hand supports the gun (under the fore-end).</summary>
    public Vector3 LeftHand { get; set; }

    /// <summary>The left hand closes round an upright grip instead of cupping a fore-end.</summary>
    public bool LeftGrip { get; set; }

    /// <summary>Pistol hold: the left hand cups the right one on the grip.</summary>
    public bool Pistol { get; set; }

    /// <summary>Only a right arm (the grenade).</summary>
    public bool OneArm { get; set; }

    /// <summary>Size of the muzzle flash relative to a rifle's.</summary>
    public float FlashScale { get; set; } = 1f;

    /// <summary>
    /// Guns are drawn with real proportions and built this much wider: seen from behind, as the player
    /// sees them, a true-to-life gun is a thin stick; a chunky one reads at a glance.
    /// </summary>
    public const float Chunk = 1.6f;

    public GunArtLayout Add(GunArtShape shape, Color color, Vector3 center, Vector3 size, float pitch = 0f, bool glow = false)
    {
        Parts.Add(new GunArtPart(shape, color, center * new Vector3(Chunk, 1f, 1f), size * new Vector3(Chunk, 1f, 1f), pitch, glow));
        return this;
    }

    public GunArtLayout BoxAt(Color color, float x, float y, float z, float w, float h, float l, float pitch = 0f) =>
        Add(GunArtShape.Box, color, new Vector3(x, y, z), new Vector3(w, h, l), pitch);

    /// <summary>A box centred on x = 0.</summary>
    public GunArtLayout Box(Color color, float y, float z, float w, float h, float l, float pitch = 0f) => BoxAt(color, 0f, y, z, w, h, l, pitch);

    /// <summary>A glowing strip (neon accents).</summary>
    public GunArtLayout Glow(Color color, float x, float y, float z, float w, float h, float l) =>
        Add(GunArtShape.Box, color, new Vector3(x, y, z), new Vector3(w, h, l), 0f, true);

    /// <summary>A tube along z from <paramref name="z0"/> to <paramref name="z1"/>, centred on x = 0.</summary>
    public GunArtLayout Tube(Color color, float y, float z0, float z1, float d, float pitch = 0f) => TubeAt(color, 0f, y, z0, z1, d, pitch);

    public GunArtLayout TubeAt(Color color, float x, float y, float z0, float z1, float d, float pitch = 0f) =>
        Add(GunArtShape.CylinderZ, color, new Vector3(x, y, (z0 + z1) * 0.5f), new Vector3(d, d, z1 - z0), pitch);

    public GunArtLayout Post(Color color, float x, float y, float z, float d, float h, float pitch = 0f) =>
        Add(GunArtShape.CylinderY, color, new Vector3(x, y, z), new Vector3(d, h, d), pitch);

    /// <summary>A disc seen face-on from the side (drums, knobs, wheels); <paramref name="w"/> is its thickness.</summary>
    public GunArtLayout Disc(Color color, float x, float y, float z, float d, float w) =>
        Add(GunArtShape.CylinderX, color, new Vector3(x, y, z), new Vector3(w, d, d));

    public GunArtLayout Ball(Color color, float x, float y, float z, float w, float h, float l, float pitch = 0f) =>
        Add(GunArtShape.Sphere, color, new Vector3(x, y, z), new Vector3(w, h, l), pitch);

    public GunArtLayout PillZ(Color color, float y, float z, float w, float h, float l, float pitch = 0f) =>
        Add(GunArtShape.CapsuleZ, color, new Vector3(0f, y, z), new Vector3(w, h, l), pitch);

    public GunArtLayout PillY(Color color, float y, float z, float w, float h, float l, float pitch = 0f) =>
        Add(GunArtShape.CapsuleY, color, new Vector3(0f, y, z), new Vector3(w, h, l), pitch);

    /// <summary>A scope: tube with two bells and a turret.</summary>
    public GunArtLayout Scope(Color body, Color lens, float y, float z0, float z1, float d)
    {
        var len = z1 - z0;
        Tube(body, y, z0 + (len * 0.2f), z1 - (len * 0.2f), d * 0.7f);
        Tube(body, y, z0, z0 + (len * 0.25f), d * 0.95f);
        Tube(body, y, z1 - (len * 0.3f), z1, d * 1.1f);
        Tube(lens, y, z1 - 0.004f, z1 + 0.002f, d * 0.9f);
        Tube(lens, y, z0 - 0.002f, z0 + 0.004f, d * 0.8f);
        Post(body, 0f, y + (d * 0.45f), (z0 + z1) * 0.5f, d * 0.45f, d * 0.35f);
        Box(body, y - (d * 0.55f), z0 + (len * 0.3f), d * 0.35f, d * 0.5f, d * 0.3f);
        return Box(body, y - (d * 0.55f), z1 - (len * 0.35f), d * 0.35f, d * 0.5f, d * 0.3f);
    }

    /// <summary>A top rail: a bar with cross ridges every 2.5 cm.</summary>
    public GunArtLayout Rail(Color bar, Color ridge, float y, float z0, float z1, float w = 0.03f)
    {
        Box(bar, y, (z0 + z1) * 0.5f, w, 0.012f, z1 - z0);
        for (var z = z0 + 0.012f; z < z1 - 0.008f; z += 0.025f)
        {
            Box(ridge, y + 0.004f, z, w * 1.12f, 0.01f, 0.01f);
        }

        return this;
    }

    /// <summary>A red-dot sight: housing, a blue glass at each end and the dot seen through the back.</summary>
    public GunArtLayout RedDot(Color housing, Color lens, Color dot, float y, float z0, float z1, float d)
    {
        Tube(housing, y, z0, z1, d);
        Tube(lens, y, z1, z1 + 0.002f, d * 0.75f);
        Tube(lens, y, z0 - 0.002f, z0, d * 0.75f);
        Glow(dot, 0f, y, z0 - 0.003f, d * 0.12f, d * 0.18f, 0.002f);
        return Box(housing, y - (d * 0.5f) - 0.006f, (z0 + z1) * 0.5f, d * 0.55f, 0.016f, (z1 - z0) * 0.7f);
    }

    /// <summary>Marks the last <paramref name="parts"/> parts added as riding the slide, which runs back at every shot.</summary>
    public GunArtLayout Sliding(int parts = 1)
    {
        for (var i = Math.Max(0, Parts.Count - parts); i < Parts.Count; i++)
        {
            Parts[i] = Parts[i] with { Slides = true };
        }

        return this;
    }

    /// <summary>Whether any part rides a slide; a gun without one gets a bolt handle at its port.</summary>
    public bool HasSlide
    {
        get
        {
            foreach (var p in Parts)
            {
                if (p.Slides)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public GunArtLayout ProjectilePart(GunArtShape shape, Color color, Vector3 center, Vector3 size, float pitch = 0f)
    {
        // Rounds stay round: only the gun is widened.
        ProjectileParts.Add(new GunArtPart(shape, color, center, size, pitch, false));
        return this;
    }

    /// <summary>The smallest box around every part (and the projectile), in the model's frame.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Parts)
        {
            Grow(p, Vector3.Zero, ref min, ref max);
        }

        foreach (var p in ProjectileParts)
        {
            Grow(p, ProjectileOrigin, ref min, ref max);
        }

        return (min, max);
    }

    /// <summary>The box around one part, in the frame it is drawn in.</summary>
    public static (Vector3 Min, Vector3 Max) Extent(GunArtPart p)
    {
        var half = p.Size * 0.5f;
        var a = p.Pitch * (MathF.PI / 180f);
        var c = MathF.Abs(MathF.Cos(a));
        var s = MathF.Abs(MathF.Sin(a));
        var e = new Vector3(half.X, (half.Y * c) + (half.Z * s), (half.Y * s) + (half.Z * c));
        return (p.Center - e, p.Center + e);
    }

    private static void Grow(GunArtPart p, Vector3 offset, ref Vector3 min, ref Vector3 max)
    {
        var (lo, hi) = Extent(p);
        min = Vector3.Min(min, lo + offset);
        max = Vector3.Max(max, hi + offset);
    }
}
