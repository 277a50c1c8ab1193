using System.Numerics;

namespace Quillbrook.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public Vector3 rotationAxis;
    public Color color;
    public float startSize;
    public float size;
    public float age;
    public float lifetime;
    public float rotation;
    public float angularVelocity;

    /// <summary>Age as a fraction of the lifetime.</summary>
    public readonly float normalizedAge => lifetime > 0f ? age / lifetime : 1f;
}
