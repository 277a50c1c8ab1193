namespace Quillbrook.Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShapeType
{
    /// <summary>Inside a sphere of the shape radius, flying outward in every direction.</summary>
    Sphere,

    /// <summary>The upper half of the sphere (object's +y).</summary>
    Hemisphere,

    /// <summary>From a disc of the shape radius, along the object's forward within the shape angle.</summary>
    Cone,
}
