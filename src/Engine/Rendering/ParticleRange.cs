namespace Quillbrook.Engine.Rendering;

/// <summary>A value drawn uniformly between two bounds for each particle (equal bounds: a constant).</summary>
public struct ParticleRange
{
    public float min;
    public float max;

    public ParticleRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public ParticleRange(float constant)
        : this(constant, constant)
    {
    }

    public readonly float constant => (min + max) * 0.5f;

    public static implicit operator ParticleRange(float constant) => new(constant);

    public readonly float Lerp(float t) => min + ((max - min) * t);
}
