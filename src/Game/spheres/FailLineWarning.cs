using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;

namespace Quillbrook.Game.spheres;

/// <summary>
/// Shows on the floor how close the level is to being lost: the fail line across the lane, always
/// drawn, and a band before it that warms from nothing to red as the sphere nearest the line closes
/// in, and pulses once that sphere is less than a second from it. Perspective hides how near a sphere
/// is; the band does not. Reads the spheres, changes nothing of play. Every frame (its
/// <see cref="Update"/>), after the physics steps that moved the spheres.
/// </summary>
public sealed class FailLineWarning : Behaviour
{
    /// <summary>The band's strips, from the one on the line outward.</summary>
    public MeshRenderer[] strips = [];

    public MeshRenderer? line;

    /// <summary>World z of the fail line.</summary>
    public float lineZ;

    /// <summary>How far before the line the danger band reaches; the music's layers come in at the same place.</summary>
    public const float DangerBandLength = 8f;

    /// <summary>How far before the line the band reaches: a sphere there starts to warm it.</summary>
    public float bandLength = DangerBandLength;

    public Color calm = new(1f, 0.85f, 0.25f, 1f);

    public Color hot = new(1f, 0.16f, 0.1f, 1f);

    public Color lineColour = new(1f, 0.22f, 0.16f, 1f);

    // Slow enough to read, quick enough to tell the last second from the rest.
    public float pulsePerSecond = 4f;

    /// <summary>0 with no sphere in the band, 1 with one on the line (what the band shows now).</summary>
    public float closeness { get; private set; }

    /// <summary>The nearest sphere is less than a second from the line.</summary>
    public bool lastSecond { get; private set; }

    protected override void Update()
    {
        Measure();
        var pulse = lastSecond ? 0.5f + (0.5f * MathF.Sin((float)Time.time * pulsePerSecond * 2f * MathF.PI)) : 0f;
        var warm = Color.Lerp(calm, hot, closeness);
        for (var i = 0; i < strips.Length; i++)
        {
            // Strongest on the line, fading outward; the whole band grows with the closeness.
            var share = 1f - ((float)i / strips.Length);
            var alpha = closeness * (0.12f + (0.4f * share)) * (1f + (0.5f * pulse));
            // An empty band is not drawn at all: on a software driver every blended pixel costs.
            var strip = strips[i];
            strip.enabled = alpha > 0.002f;
            if (strip.sharedMaterial != null)
            {
                strip.sharedMaterial.color = warm.WithAlpha(Math.Clamp(alpha, 0f, 0.85f));
            }
        }

        if (line != null && line.sharedMaterial != null)
        {
            line.sharedMaterial.color = Color.Lerp(lineColour, Color.white, 0.55f * pulse).WithAlpha(0.75f + (0.25f * MathF.Max(closeness, pulse)));
        }
    }

    private void Measure()
    {
        closeness = 0f;
        lastSecond = false;
        var root = GameRoot.GetMe();
        var spawner = EnemyBorn.GetMe();
        if (root == null || !root.StartGame || spawner == null)
        {
            return;
        }

        var gap = float.PositiveInfinity;
        var speed = 0f;
        var list = spawner.sphereList;
        for (var i = 0; i < list.Count; i++)
        {
            var sphere = list[i];
            if (sphere == null || !sphere.activeInHierarchy)
            {
                continue;
            }

            var t = sphere.transform;
            var g = t.position.Z - (t.lossyScale.Z * 0.5f) - lineZ;
            if (g < gap)
            {
                gap = g;
                var body = sphere.GetComponent<Rigidbody>();
                speed = body != null ? -body.velocity.Z : 0f;
            }
        }

        if (float.IsPositiveInfinity(gap))
        {
            return;
        }

        closeness = Math.Clamp(1f - (gap / bandLength), 0f, 1f);
        lastSecond = gap < 0.1f || (speed > 0.05f && gap / speed < 1f);
    }
}
