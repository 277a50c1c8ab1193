using System.Numerics;

namespace Quillbrook.Engine.Physics;

/// <summary>Ray, segment and overlap tests of the two shapes.</summary>
internal static class Geometry
{
    /// <summary>Entry distance of a ray (unit direction) into a sphere; a ray starting inside misses, as ray casts do.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float t)
    {
        t = 0f;
        var m = origin - center;
        var c = Vector3.Dot(m, m) - (radius * radius);
        if (c <= 0f)
        {
            return false;
        }

        var b = Vector3.Dot(m, direction);
        if (b > 0f)
        {
            return false;
        }

        var disc = (b * b) - c;
        if (disc < 0f)
        {
            return false;
        }

        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        return true;
    }

    /// <summary>Entry distance of a ray into a box centred at the origin of its own space; a ray starting inside misses.</summary>
    public static bool RayBox(Vector3 origin, Vector3 direction, Vector3 half, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var axis = -1;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = direction[i];
            var h = half[i];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -h || o > h)
                {
                    return false;
                }

                continue;
            }

            var inv = 1f / d;
            var t1 = (-h - o) * inv;
            var t2 = (h - o) * inv;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
            }

            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }

        if (axis < 0 || tMin < 0f || tMax < 0f)
        {
            return false;
        }

        t = tMin;
        var n = Vector3.Zero;
        n[axis] = direction[axis] > 0f ? -1f : 1f;
        normal = n;
        return true;
    }

    /// <summary>First fraction along p0→p1 at which a point comes within <paramref name="radius"/> of <paramref name="center"/>.</summary>
    public static bool SegmentSphere(Vector3 p0, Vector3 p1, Vector3 center, float radius, out float fraction)
    {
        fraction = 0f;
        var m = p0 - center;
        if (m.LengthSquared() <= radius * radius)
        {
            return true;
        }

        var d = p1 - p0;
        var len = d.Length();
        if (len < 1e-9f)
        {
            return false;
        }

        d /= len;
        if (!RaySphere(p0, d, center, radius, out var t) || t > len)
        {
            return false;
        }

        fraction = t / len;
        return true;
    }

    /// <summary>First fraction along p0→p1 (box space) at which a ball of <paramref name="radius"/> touches the box (corners counted square).</summary>
    public static bool SegmentBox(Vector3 p0, Vector3 p1, Vector3 half, float radius, out float fraction)
    {
        fraction = 0f;
        var q = Vector3.Clamp(p0, -half, half);
        if ((q - p0).LengthSquared() <= radius * radius)
        {
            return true;
        }

        var d = p1 - p0;
        var len = d.Length();
        if (len < 1e-9f)
        {
            return false;
        }

        d /= len;
        if (!RayBox(p0, d, half + new Vector3(radius), out var t, out _) || t > len)
        {
            return false;
        }

        fraction = t / len;
        return true;
    }

    /// <summary>Any unit vector at right angles to <paramref name="n"/>, and a second one at right angles to both.</summary>
    public static void Tangents(Vector3 n, out Vector3 t1, out Vector3 t2)
    {
        t1 = MathF.Abs(n.X) > 0.57735f ? new Vector3(n.Y, -n.X, 0f) : new Vector3(0f, n.Z, -n.Y);
        t1 = Vector3.Normalize(t1);
        t2 = Vector3.Cross(n, t1);
    }

    /// <summary>Whether a ray meets an axis-aligned box within <paramref name="maxDistance"/> (a ray starting inside does).</summary>
    public static bool RayHitsAabb(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, float maxDistance)
    {
        var tMin = 0f;
        var tMax = maxDistance;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = direction[i];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[i] || o > max[i])
                {
                    return false;
                }

                continue;
            }

            var inv = 1f / d;
            var t1 = (min[i] - o) * inv;
            var t2 = (max[i] - o) * inv;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }

        return true;
    }
}
