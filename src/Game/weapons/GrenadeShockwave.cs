using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;

namespace Quillbrook.Game.weapons;

/// <summary>A flat ring on the ground that races out from a blast and fades, restarted each time the pooled blast is taken.</summary>
public class GrenadeShockwave : Behaviour
{
    public float startDiameter = 0.4f;

    public float endDiameter = 4f;

    public float duration = 0.35f;

    public Material? ringMaterial;

    public Color colour = Color.white;

    private double _startedAt;

    protected override void OnEnable()
    {
        _startedAt = Time.time;
        Apply(0f);
    }

    protected override void Update()
    {
        Apply((float)((Time.time - _startedAt) / duration));
    }

    private void Apply(float t)
    {
        t = Math.Clamp(t, 0f, 1f);

        // Fast out, slowing as it goes, like a pressure front.
        var ease = 1f - ((1f - t) * (1f - t) * (1f - t));
        var d = startDiameter + ((endDiameter - startDiameter) * ease);
        transform.localScale = new Vector3(d, 1f, d);
        if (ringMaterial != null)
        {
            ringMaterial.color = colour.WithAlpha(colour.a * (1f - t) * (1f - t));
        }
    }
}
