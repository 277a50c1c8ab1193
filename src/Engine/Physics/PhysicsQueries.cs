/*
 * Answers ray casts and ball overlaps by a linear scan over the first count colliders of the array
 * that PhysicsWorld passes in. Each candidate goes through the same funnel: layer mask and trigger
 * setting, then a refreshed bounding box, then the exact shape. The ray cast keeps the nearest
 * hit, while both overlap forms share one test and report colliders in array order.
 */
using System.Numerics;
using Quillbrook.Engine.Mathematics;

namespace Quillbrook.Engine.Physics;

/// <summary>Ray casts and ball overlaps over the colliders of a world, up to date with moves made since the last step.</summary>
internal static class PhysicsQueries
{
    public static bool Raycast(Collider[] colliders, int count, Ray ray, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        if (float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            return false;
        }

        var origin = ray.origin;
        var direction = ray.direction;
        var best = maxDistance;
        Collider? bestCollider = null;
        var bestNormal = Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            var c = colliders[i];
            if ((layerMask & (1 << c.gameObject.layer)) == 0 || (c.isTrigger && !Physics.queriesHitTriggers))
            {
                continue;
            }

            // Must come before Min and Max are read, since the transform may have moved since the
            // last step.
            c.EnsureShape();
            // Passing best rather than maxDistance shrinks the search with every hit, so boxes
            // beyond the nearest one are skipped.
            if (!Geometry.RayHitsAabb(origin, direction, c.Min, c.Max, best))
            {
                continue;
            }

            // The null check lets a first hit at exactly maxDistance count; after that only a
            // strictly nearer one wins, so ties keep the lower index.
            if (c.RaycastInternal(origin, direction, best, out var t, out var normal) && (bestCollider is null || t < best))
            {
                best = t;
                bestCollider = c;
                bestNormal = normal;
            }
        }

        if (bestCollider is null)
        {
            return false;
        }

        hit = new RaycastHit { point = origin + (direction * best), normal = bestNormal, distance = best, collider = bestCollider };
        return true;
    }

    public static Collider[] OverlapSphere(Collider[] colliders, int count, Vector3 center, float radius, int layerMask)
    {
        var found = 0;
        for (var i = 0; i < count; i++)
        {
            if (Overlaps(colliders[i], center, radius, layerMask))
            {
                found++;
            }
        }

        // Counting first gives an exactly sized array, at the price of running the tests twice.
        var result = new Collider[found];
        OverlapSphere(colliders, count, center, radius, result, layerMask);
        return result;
    }

    public static int OverlapSphere(Collider[] colliders, int count, Vector3 center, float radius, Collider[] results, int layerMask)
    {
        var found = 0;
        // Stops once the caller's array is full, so further overlaps are dropped and the return
        // value never exceeds its length.
        for (var i = 0; i < count && found < results.Length; i++)
        {
            var c = colliders[i];
            if (Overlaps(c, center, radius, layerMask))
            {
                results[found++] = c;
            }
        }

        return found;
    }

    private static bool Overlaps(Collider c, Vector3 center, float radius, int layerMask)
    {
        if ((layerMask & (1 << c.gameObject.layer)) == 0 || (c.isTrigger && !Physics.queriesHitTriggers))
        {
            return false;
        }

        c.EnsureShape();
        var lo = c.Min;
        var hi = c.Max;
        if (center.X + radius < lo.X || center.X - radius > hi.X || center.Y + radius < lo.Y || center.Y - radius > hi.Y
            || center.Z + radius < lo.Z || center.Z - radius > hi.Z)
        {
            return false;
        }

        if (c is SphereCollider s)
        {
            // Balls overlap when their centres are no further apart than the summed radii: 0.5 and
            // 1 give 1.5, compared squared as 2.25, so exact touching counts.
            var r = s.WorldRadius + radius;
            return Vector3.DistanceSquared(s.Center, center) <= r * r;
        }

        var q = c.ClosestPointInternal(center);
        return Vector3.DistanceSquared(q, center) <= radius * radius;
    }
}
