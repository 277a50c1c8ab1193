using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quillbrook.Engine.Physics;

/// <summary>
/// Sort-and-sweep along z, the lane's long axis: each collider's proxy box (its shape grown by how far it
/// may move in the step, and by the path of a fast trigger sphere) kept in order of its low z, and the
/// pairs whose proxies overlap handed to the narrowphase. The order barely changes between steps, so the
/// sort is an insertion sort and near linear.
/// </summary>
internal sealed class Broadphase
{
    /// <summary>A trigger that jumps farther than this in one step was teleported, not swept.</summary>
    private const float MaxSweep = 25f;

    private Collider[] _sorted = new Collider[128];
    private int _count;

    public void Add(Collider collider)
    {
        if (_count == _sorted.Length)
        {
            Array.Resize(ref _sorted, _sorted.Length * 2);
        }

        _sorted[_count] = collider;
        collider.SortIndex = _count++;
    }

    /// <summary>Closes the collider's gap, so the order stays as it was.</summary>
    public void Remove(Collider collider)
    {
        _count--;
        for (var i = collider.SortIndex; i < _count; i++)
        {
            var next = _sorted[i + 1];
            _sorted[i] = next;
            next.SortIndex = i;
        }

        _sorted[_count] = null!;
        collider.SortIndex = -1;
    }

    /// <summary>Reads each collider's shape for the step and sets its proxy box.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void UpdateProxies(Collider[] colliders, int count, float dt)
    {
        var gravityReach = Physics.gravity.Length() * dt * dt;
        for (var i = 0; i < count; i++)
        {
            var c = colliders[i];
            var version = c.transform.Version;
            var moved = version != c.StepVersion || c.IsNew;
            c.StepVersion = version;
            c.EnsureShape();
            c.Layer = c.gameObject.layer;
            c.PreviousCenter = c.IsNew ? c.Center : c.StepCenter;
            c.StepCenter = c.Center;
            c.IsNew = false;
            c.MovedThisStep = moved;
            var body = c.Body;
            c.Active = moved || Rigidbody.IsAwakeDynamic(body);

            var margin = PhysicsWorld.ContactOffset;
            if (Rigidbody.IsAwakeDynamic(body))
            {
                // The reach of this step's motion, with the forces still to be applied: a blast's push
                // left out would let the ball pass the floor's proxy and sink deep into it.
                var speed = (body!.velocity + (body.ForceAccel * dt)).Length();
                margin += (speed * dt) + gravityReach;
            }

            var lo = c.Min - new Vector3(margin);
            var hi = c.Max + new Vector3(margin);
            c.Swept = false;
            if (c.isTrigger && moved && c is SphereCollider s)
            {
                var travel = Vector3.Distance(c.PreviousCenter, c.Center);
                if (travel > s.WorldRadius * 0.5f && travel < MaxSweep)
                {
                    c.Swept = true;
                    var r = new Vector3(s.WorldRadius + margin);
                    lo = Vector3.Min(lo, c.PreviousCenter - r);
                    hi = Vector3.Max(hi, c.PreviousCenter + r);
                }
            }

            c.ProxyMin = lo;
            c.ProxyMax = hi;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Sort()
    {
        var a = _sorted;
        for (var i = 1; i < _count; i++)
        {
            var item = a[i];
            var key = item.ProxyMin.Z;
            var j = i - 1;
            while (j >= 0 && a[j].ProxyMin.Z > key)
            {
                a[j + 1] = a[j];
                a[j + 1].SortIndex = j + 1;
                j--;
            }

            a[j + 1] = item;
            item.SortIndex = j + 1;
        }
    }

    /// <summary>
    /// Hands every pair that may touch to the narrowphase, lower id first: proxies overlap, at least one
    /// side is active, they are not both static or on one body, both bodies detect collisions, and their
    /// layers collide.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FindPairs(ContactFinder narrowphase)
    {
        var a = _sorted;
        var n = _count;
        for (var i = 0; i < n; i++)
        {
            var c1 = a[i];
            var maxZ = c1.ProxyMax.Z;
            var lo1 = c1.ProxyMin;
            var hi1 = c1.ProxyMax;
            for (var j = i + 1; j < n; j++)
            {
                var c2 = a[j];
                var lo2 = c2.ProxyMin;
                if (lo2.Z > maxZ)
                {
                    break;
                }

                if (!c1.Active && !c2.Active)
                {
                    continue;
                }

                var hi2 = c2.ProxyMax;
                if (lo2.X > hi1.X || hi2.X < lo1.X || lo2.Y > hi1.Y || hi2.Y < lo1.Y)
                {
                    continue;
                }

                var body1 = c1.Body;
                var body2 = c2.Body;
                if ((body1 is null && body2 is null) || (body1 is not null && ReferenceEquals(body1, body2)))
                {
                    continue;
                }

                if ((body1 is not null && !body1.detectCollisions) || (body2 is not null && !body2.detectCollisions))
                {
                    continue;
                }

                if (!Physics.LayersCollide(c1.Layer, c2.Layer))
                {
                    continue;
                }

                if (c1.Id < c2.Id)
                {
                    narrowphase.Test(c1, c2);
                }
                else
                {
                    narrowphase.Test(c2, c1);
                }
            }
        }
    }
}
