/*
 * Implements the ball shape behind the general Collider queries. Setters only store local values
 * and call ShapeChanged; UpdateShape turns them into the world centre, radius and bounding box.
 * The closest-point and ray methods read those cached values without refreshing them, so callers
 * run EnsureShape first, as PhysicsQueries does.
 */
using System.Numerics;

namespace Quillbrook.Engine.Physics;

/// <summary>A ball; its radius grows with the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    private Vector3 _center;

    public float radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    /// <summary>Centre in the object's own space.</summary>
    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The radius in world units.</summary>
    internal float WorldRadius { get; private set; }

    internal override ShapeKind Kind => ShapeKind.Sphere;

    internal override void UpdateShape()
    {
        var t = transform;
        var s = t.lossyScale;
        // Absolute values keep mirrored objects valid: scale (1, -3, 2) with radius 0.5 gives a
        // world radius of 1.5.
        var scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        WorldRadius = _radius * scale;
        Center = _center == Vector3.Zero ? t.position : t.TransformPoint(_center);
        var r = new Vector3(WorldRadius);
        Min = Center - r;
        Max = Center + r;
    }

    internal override Vector3 ClosestPointInternal(Vector3 position)
    {
        var d = position - Center;
        var len2 = d.LengthSquared();
        // A point inside or on the ball is its own closest point; returning here also keeps the
        // division below away from zero length.
        if (len2 <= WorldRadius * WorldRadius)
        {
            return position;
        }

        return Center + (d * (WorldRadius / MathF.Sqrt(len2)));
    }

    internal override bool RaycastInternal(Vector3 origin, Vector3 direction, float maxDistance, out float t, out Vector3 normal)
    {
        normal = default;
        t = 0f;
        if (!Geometry.RaySphere(origin, direction, Center, WorldRadius, out t) || t > maxDistance)
        {
            return false;
        }

        var p = origin + (direction * t);
        var n = p - Center;
        // With a radius near zero the hit point coincides with the centre and has no outward
        // direction, so the normal faces back along the ray.
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -direction;
        return true;
    }

    internal override float InertiaRadius()
    {
        // Rigidbody.InverseInertia can ask between steps, when the cached radius may be out of
        // date.
        EnsureShape();
        return WorldRadius;
    }
}
