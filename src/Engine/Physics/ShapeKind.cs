/*
 * Tells ball from box colliders; SphereCollider reports Sphere through Kind.
 */
namespace Quillbrook.Engine.Physics;

internal enum ShapeKind
{
    Sphere,
    Box,
}
