/*
 * Describes an oriented box for the collision code and answers closest-point and ray queries on
 * it. Changes to size or centre call ShapeChanged, and UpdateShape derives the world-space half
 * extents, orientation, centre and enclosing box from the transform. Queries turn their input into
 * the box's own frame, where it is axis-aligned about the origin, and turn the result back. They
 * read those derived values, so the shape has to be up to date first.
 */
using System.Numerics;

namespace Quillbrook.Engine.Physics;

/// <summary>A box turned with its object and stretched by its world scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private Vector3 _center;

    public Vector3 size
    {
        get => _size;
        set
        {
            _size = Vector3.Abs(value);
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

    /// <summary>Half the size in world units, along the box's own axes.</summary>
    internal Vector3 HalfExtents { get; private set; }

    internal Quaternion Orientation { get; private set; } = Quaternion.Identity;

    internal Quaternion InverseOrientation { get; private set; } = Quaternion.Identity;

    internal override ShapeKind Kind => ShapeKind.Box;

    internal override void UpdateShape()
    {
        var t = transform;
        // A mirrored object has negative scale; the absolute value keeps the half extents from
        // going negative, which the clamping and ray test rely on.
        var s = Vector3.Abs(t.lossyScale);
        HalfExtents = _size * s * 0.5f;
        Orientation = t.rotation;
        // The conjugate equals the inverse only for a unit quaternion, so the transform's rotation
        // must be normalized.
        InverseOrientation = Quaternion.Conjugate(Orientation);
        Center = _center == Vector3.Zero ? t.position : t.TransformPoint(_center);

        // World box: the half extents projected on the world axes.
        var ax = Vector3.Transform(new Vector3(HalfExtents.X, 0f, 0f), Orientation);
        // Summing the absolute parts of the three turned axes gives the tightest enclosing box.
        // Half extents of (1,1,1) yawed by 45 degrees give about (1.41, 1, 1.41).
        var ay = Vector3.Transform(new Vector3(0f, HalfExtents.Y, 0f), Orientation);
        var az = Vector3.Transform(new Vector3(0f, 0f, HalfExtents.Z), Orientation);
        var e = Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
        Min = Center - e;
        Max = Center + e;
    }

    /// <summary>
    /// Undoes position and rotation but not scale, so local lengths are still world units and match
    /// HalfExtents.
    /// </summary>
    internal Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - Center, InverseOrientation);

    internal Vector3 ToWorld(Vector3 local) => Center + Vector3.Transform(local, Orientation);

    internal override Vector3 ClosestPointInternal(Vector3 position)
    {
        var local = ToLocal(position);
        var clamped = Vector3.Clamp(local, -HalfExtents, HalfExtents);
        // A point inside is returned as given, which spares it the rounding of a trip through
        // local space and back.
        return clamped == local ? position : ToWorld(clamped);
    }

    internal override bool RaycastInternal(Vector3 origin, Vector3 direction, float maxDistance, out float t, out Vector3 normal)
    {
        var o = ToLocal(origin);
        var d = Vector3.Transform(direction, InverseOrientation);
        // Rotation keeps lengths, so t measured in the box's frame holds for the world ray too and
        // can be compared with maxDistance directly.
        if (!Geometry.RayBox(o, d, HalfExtents, out t, out var localNormal) || t > maxDistance)
        {
            normal = default;
            return false;
        }

        normal = Vector3.Transform(localNormal, Orientation);
        return true;
    }

    internal override float InertiaRadius()
    {
        // HalfExtents is a derived value, so it is refreshed before being read here.
        EnsureShape();
        var h = HalfExtents;
        // Root of the mean squared half extents: a unit cube gives sqrt(0.75 / 3) = 0.5.
        return MathF.Sqrt(((h.X * h.X) + (h.Y * h.Y) + (h.Z * h.Z)) / 3f);
    }
}
