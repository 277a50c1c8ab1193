using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quillbrook.Engine.Physics;

/// <summary>Contact and overlap tests between pairs of shapes.</summary>
internal static class Narrowphase
{
    /// <summary>Contact between two solid shapes: the normal points from a to b; two boxes meet as the moving one's inner ball.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Solid(Collider a, Collider b, bool firstMoves, out Vector3 normal, out float separation, out Vector3 point)
    {
        var sa = a as SphereCollider;
        var sb = b as SphereCollider;
        if (sa != null && sb != null)
        {
            var d = sb.Center - sa.Center;
            var dist = d.Length();
            normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
            separation = dist - sa.WorldRadius - sb.WorldRadius;
            point = sa.Center + (normal * (sa.WorldRadius + (separation * 0.5f)));
        }
        else if (sa != null)
        {
            SphereBox(sa.Center, sa.WorldRadius, (BoxCollider)b, out var n, out separation, out point);
            normal = -n;
        }
        else if (sb != null)
        {
            SphereBox(sb.Center, sb.WorldRadius, (BoxCollider)a, out normal, out separation, out point);
        }
        else
        {
            // Two boxes: the one that moves is taken as the ball inside it.
            var boxA = (BoxCollider)a;
            var boxB = (BoxCollider)b;
            if (firstMoves)
            {
                SphereBox(boxA.Center, MinComponent(boxA.HalfExtents), boxB, out var n, out separation, out point);
                normal = -n;
            }
            else
            {
                SphereBox(boxB.Center, MinComponent(boxB.HalfExtents), boxA, out normal, out separation, out point);
            }
        }
    }

    /// <summary>Overlap now or, for a swept trigger ball, anywhere along its path this step (fraction of the path).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Overlap(Collider a, Collider b, out float fraction)
    {
        fraction = 0f;
        var sa = a as SphereCollider;
        var sb = b as SphereCollider;
        if (sa != null && sb != null)
        {
            var r = sa.WorldRadius + sb.WorldRadius;
            if (sa.Swept || sb.Swept)
            {
                // Sweep the relative motion of a against b standing still.
                var start = sa.PreviousCenter - sb.PreviousCenter + sb.Center;
                return Geometry.SegmentSphere(start, sa.Center, sb.Center, r, out fraction);
            }

            return Vector3.DistanceSquared(sa.Center, sb.Center) <= r * r;
        }

        if (sa != null || sb != null)
        {
            var s = sa ?? sb!;
            var box = (BoxCollider)(sa != null ? b : a);
            if (s.Swept)
            {
                var p0 = box.ToLocal(s.PreviousCenter);
                var p1 = box.ToLocal(s.Center);
                return Geometry.SegmentBox(p0, p1, box.HalfExtents, s.WorldRadius, out fraction);
            }

            SphereBox(s.Center, s.WorldRadius, box, out _, out var separation, out _);
            return separation <= 0f;
        }

        // Two boxes: their world boxes stand in for them.
        return a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;
    }

    public static float MinComponent(Vector3 v) => MathF.Min(v.X, MathF.Min(v.Y, v.Z));

    /// <summary>Ball against box: the normal points from the box to the ball; the point lies on the box's surface.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SphereBox(Vector3 center, float radius, BoxCollider box, out Vector3 normal, out float separation, out Vector3 point)
    {
        var h = box.HalfExtents;
        var local = box.ToLocal(center);
        var q = Vector3.Clamp(local, -h, h);
        var delta = local - q;
        var d2 = delta.LengthSquared();
        if (d2 > 1e-12f)
        {
            var dist = MathF.Sqrt(d2);
            normal = Vector3.Transform(delta / dist, box.Orientation);
            separation = dist - radius;
            point = box.ToWorld(q);
            return;
        }

        // Centre inside the box: leave through the nearest face.
        var dx = h.X - MathF.Abs(local.X);
        var dy = h.Y - MathF.Abs(local.Y);
        var dz = h.Z - MathF.Abs(local.Z);
        Vector3 n;
        float depth;
        if (dx <= dy && dx <= dz)
        {
            n = new Vector3(local.X >= 0f ? 1f : -1f, 0f, 0f);
            depth = dx;
            q.X = n.X * h.X;
        }
        else if (dy <= dz)
        {
            n = new Vector3(0f, local.Y >= 0f ? 1f : -1f, 0f);
            depth = dy;
            q.Y = n.Y * h.Y;
        }
        else
        {
            n = new Vector3(0f, 0f, local.Z >= 0f ? 1f : -1f);
            depth = dz;
            q.Z = n.Z * h.Z;
        }

        normal = Vector3.Transform(n, box.Orientation);
        separation = -depth - radius;
        point = box.ToWorld(q);
    }
}
