namespace Quillbrook.Engine.Rendering;

/// <summary>The built-in shapes (sizes as the usual engine primitives: unit cube, sphere of diameter 1, ...).</summary>
public enum PrimitiveType
{
    None,
    Sphere,
    Capsule,
    Cylinder,
    Cube,
    Plane,
    Quad,
}
