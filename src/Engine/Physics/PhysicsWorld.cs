using System.Numerics;
using Quillbrook.Engine.Diagnostics;
using Quillbrook.Engine.Mathematics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Physics;

/// <summary>
/// The rigid-body simulation of one world, stepped once per fixed step by the frame loop.
/// A step: read transforms moved by game code, integrate forces, find pairs by sort-and-sweep
/// along z, solve contacts with impulses (restitution, friction that makes balls roll,
/// Baumgarte correction), move bodies and write their transforms, put still bodies to sleep, then
/// deliver trigger and collision calls. Pairs where nothing is awake or moving are skipped and
/// keep their state. Arrays are kept between steps, so steady play allocates nothing.
/// Exit calls go to the side that is still in the world when the other is disabled or destroyed;
/// the side that left gets none.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Shapes closer than this count as touching.</summary>
    internal const float ContactOffset = 0.01f;

    private const float Slop = 0.005f;
    private const float Baumgarte = 0.2f;
    private const float SleepDelay = 0.5f;

    /// <summary>A trigger that jumps farther than this in one step was teleported, not swept.</summary>
    private const float MaxSweep = 25f;

    private readonly Dictionary<long, ContactPair> _pairs = new(512);
    private readonly List<ContactPair> _pairList = new(512);
    private readonly Stack<ContactPair> _pairPool = new(512);
    private readonly List<ContactPair> _retired = new(64);

    private Rigidbody[] _bodies = new Rigidbody[64];
    private Collider[] _colliders = new Collider[128];
    private Collider[] _sorted = new Collider[128];
    private ContactConstraint[] _contacts = new ContactConstraint[256];
    private PhysicsEvent[] _events = new PhysicsEvent[256];
    private int _bodyCount;
    private int _colliderCount;
    private int _contactCount;
    private int _eventCount;
    private long _stamp;
    private bool _delivering;
    private float _dt = 0.02f;

    /// <summary>Bodies in the simulation (awake or asleep).</summary>
    public int BodyCount => _bodyCount;

    public int ColliderCount => _colliderCount;

    /// <summary>Solid contacts the last step solved.</summary>
    public int ContactCount { get; private set; }

    /// <summary>Touching or overlapping pairs after the last step.</summary>
    public int PairCount => _pairList.Count;

    public int AwakeBodyCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _bodyCount; i++)
            {
                if (!_bodies[i].Sleeping)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Collider-to-body links must be worked out again before they are used.</summary>
    internal bool LinksDirty { get; private set; }

    internal void AddBody(Rigidbody body)
    {
        if (body.InWorld)
        {
            return;
        }

        Append(ref _bodies, _bodyCount, body);
        body.Index = _bodyCount++;
        body.World = this;
        var t = body.transform;
        body.Position = t.position;
        body.Rotation = t.rotation;
        body.PreviousPosition = body.Position;
        body.TransformVersion = t.Version;
        body.KinematicVelocity = Vector3.Zero;
        LinksDirty = true;
    }

    internal void RemoveBody(Rigidbody body)
    {
        var index = body.Index;
        if (index < 0 || !ReferenceEquals(body.World, this))
        {
            return;
        }

        _bodyCount--;
        var last = _bodies[_bodyCount];
        _bodies[index] = last;
        last.Index = index;
        _bodies[_bodyCount] = null!;
        body.Index = -1;
        body.World = null;
        body.Shape = null;
        body.HasMove = false;
        body.HasRotationMove = false;
        LinksDirty = true;
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.InWorld)
        {
            return;
        }

        Append(ref _colliders, _colliderCount, collider);
        Append(ref _sorted, _colliderCount, collider);
        collider.Index = _colliderCount;
        collider.SortIndex = _colliderCount;
        _colliderCount++;
        collider.World = this;
        collider.Generation++;
        collider.ShapeVersion = int.MinValue;
        collider.EnsureShape();
        collider.StepCenter = collider.Center;
        collider.PreviousCenter = collider.Center;
        collider.IsNew = true;
        collider.ProxyMin = collider.Min;
        collider.ProxyMax = collider.Max;
        LinksDirty = true;
        Reserve();
    }

    /// <summary>
    /// Grows the pair pool and the step arrays with the number of colliders (three pairs each), when
    /// colliders arrive rather than in the middle of play, so a step never has to.
    /// </summary>
    private void Reserve()
    {
        var want = (3 * _colliderCount) + 16;
        while (_pairPool.Count + _pairList.Count + _retired.Count < want)
        {
            _pairPool.Push(new ContactPair());
        }

        _pairs.EnsureCapacity(want);
        _pairList.EnsureCapacity(want);
        if (_contacts.Length < want)
        {
            Array.Resize(ref _contacts, Math.Max(want, _contacts.Length * 2));
        }

        if (_events.Length < want)
        {
            Array.Resize(ref _events, Math.Max(want, _events.Length * 2));
        }
    }

    internal void RemoveCollider(Collider collider)
    {
        var index = collider.Index;
        if (index < 0 || !ReferenceEquals(collider.World, this))
        {
            return;
        }

        _colliderCount--;
        var last = _colliders[_colliderCount];
        _colliders[index] = last;
        last.Index = index;
        _colliders[_colliderCount] = null!;

        // Keep the broadphase order: close the gap.
        var s = collider.SortIndex;
        for (var i = s; i < _colliderCount; i++)
        {
            var next = _sorted[i + 1];
            _sorted[i] = next;
            next.SortIndex = i;
        }

        _sorted[_colliderCount] = null!;
        collider.Index = -1;
        collider.SortIndex = -1;
        collider.World = null;
        collider.Body = null;
        LinksDirty = true;
    }

    /// <summary>Advances bodies by one fixed step and delivers trigger and collision calls.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f || _delivering)
        {
            return;
        }

        _stamp++;
        _dt = dt;
        _eventCount = 0;
        if (LinksDirty)
        {
            Relink();
        }

        SyncBodies(dt);
        UpdateShapes(dt);
        PurgePairs();
        IntegrateVelocities(dt);
        SortProxies();
        FindContacts();
        PrepareContacts(dt);
        SolveContacts();
        IntegratePositions(dt);
        UpdateSleep(dt);
        CollectEvents();
        DeliverEvents();
    }

    internal bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask)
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
        for (var i = 0; i < _colliderCount; i++)
        {
            var c = _colliders[i];
            if ((layerMask & (1 << c.gameObject.layer)) == 0 || (c.isTrigger && !Physics.queriesHitTriggers))
            {
                continue;
            }

            c.EnsureShape();
            if (!RayHitsBox(origin, direction, c.Min, c.Max, best))
            {
                continue;
            }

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

    internal Collider[] OverlapSphere(Vector3 center, float radius, int layerMask)
    {
        var count = 0;
        for (var i = 0; i < _colliderCount; i++)
        {
            if (Overlaps(_colliders[i], center, radius, layerMask))
            {
                count++;
            }
        }

        var result = new Collider[count];
        OverlapSphere(center, radius, result, layerMask);
        return result;
    }

    internal int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask)
    {
        var count = 0;
        for (var i = 0; i < _colliderCount && count < results.Length; i++)
        {
            var c = _colliders[i];
            if (Overlaps(c, center, radius, layerMask))
            {
                results[count++] = c;
            }
        }

        return count;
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
            var r = s.WorldRadius + radius;
            return Vector3.DistanceSquared(s.Center, center) <= r * r;
        }

        var q = c.ClosestPointInternal(center);
        return Vector3.DistanceSquared(q, center) <= radius * radius;
    }

    private static bool RayHitsBox(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, float maxDistance)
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

    private static void Append<T>(ref T[] array, int count, T item)
    {
        if (count == array.Length)
        {
            Array.Resize(ref array, array.Length * 2);
        }

        array[count] = item;
    }

    private static bool IsAwakeDynamic(Rigidbody? b) => b is not null && !b.isKinematic && !b.Sleeping;

    private static bool IsDynamic(Rigidbody? b) => b is not null && !b.isKinematic;

    private void Relink()
    {
        for (var i = 0; i < _bodyCount; i++)
        {
            _bodies[i].Shape = null;
        }

        for (var i = 0; i < _colliderCount; i++)
        {
            var c = _colliders[i];
            Rigidbody? body = null;
            for (var t = c.transform; t != null; t = t.parent)
            {
                var rb = t.gameObject.GetComponent<Rigidbody>();
                if (rb != null)
                {
                    body = rb.InWorld && ReferenceEquals(rb.World, this) ? rb : null;
                    break;
                }
            }

            c.Body = body;
            if (body != null && (body.Shape == null || (ReferenceEquals(c.gameObject, body.gameObject) && !ReferenceEquals(body.Shape.gameObject, body.gameObject))))
            {
                body.Shape = c;
            }
        }

        LinksDirty = false;
    }

    private void SyncBodies(float dt)
    {
        var invDt = 1f / dt;
        for (var i = 0; i < _bodyCount; i++)
        {
            var b = _bodies[i];
            var t = b.transform;
            if (b.HasRotationMove)
            {
                b.HasRotationMove = false;
                t.rotation = b.RotationTarget;
            }

            if (b.HasMove)
            {
                b.HasMove = false;
                t.position = b.MoveTarget;
            }

            if (t.Version != b.TransformVersion)
            {
                // Moved by game code: a teleport, a pool respawn, a new parent, or a kinematic move.
                b.Position = t.position;
                b.Rotation = t.rotation;
                b.TransformVersion = t.Version;
                if (!b.isKinematic)
                {
                    b.PreviousPosition = b.Position;
                    if (b.Sleeping && !b.ForcedSleep)
                    {
                        b.WakeUp();
                    }
                }
            }

            b.KinematicVelocity = b.isKinematic ? (b.Position - b.PreviousPosition) * invDt : Vector3.Zero;
        }
    }

    private void UpdateShapes(float dt)
    {
        var gravityReach = Physics.gravity.Length() * dt * dt;
        for (var i = 0; i < _colliderCount; i++)
        {
            var c = _colliders[i];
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
            c.Active = moved || IsAwakeDynamic(body);

            var margin = ContactOffset;
            if (IsAwakeDynamic(body))
            {
                margin += (body!.velocity.Length() * dt) + gravityReach;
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

    /// <summary>Ends pairs whose collider left the world, changed kind or stopped colliding by layer.</summary>
    private void PurgePairs()
    {
        for (var i = _pairList.Count - 1; i >= 0; i--)
        {
            var p = _pairList[i];
            var validA = p.IsValidA;
            var validB = p.IsValidB;
            var stillPair = validA && validB
                && p.IsTrigger == (p.A.isTrigger || p.B.isTrigger)
                && Physics.LayersCollide(p.A.Layer, p.B.Layer)
                && (p.A.Body is not null || p.B.Body is not null);
            if (stillPair)
            {
                continue;
            }

            p.ClearContacts();
            AddEvent(p.IsTrigger ? PhysicsEventKind.TriggerExit : PhysicsEventKind.CollisionExit, p, -1f);
            RemovePairAt(i);
        }
    }

    private void IntegrateVelocities(float dt)
    {
        var g = Physics.gravity;
        for (var i = 0; i < _bodyCount; i++)
        {
            var b = _bodies[i];
            if (b.isKinematic || b.Sleeping)
            {
                b.ForceAccel = Vector3.Zero;
                b.TorqueAccel = Vector3.Zero;
                continue;
            }

            var v = b.velocity;
            var w = b.angularVelocity;
            var a = b.ForceAccel;
            if (b.useGravity)
            {
                a += g;
            }

            v += a * dt;
            w += b.TorqueAccel * dt;
            v *= Mathf.Clamp01(1f - (b.drag * dt));
            w *= Mathf.Clamp01(1f - (b.angularDrag * dt));
            b.ForceAccel = Vector3.Zero;
            b.TorqueAccel = Vector3.Zero;
            ApplyConstraints(b, ref v, ref w);
            b.SetVelocityRaw(v);
            b.SetAngularVelocityRaw(w);
        }
    }

    private static void ApplyConstraints(Rigidbody b, ref Vector3 v, ref Vector3 w)
    {
        var c = b.constraints;
        if (c == RigidbodyConstraints.None)
        {
            return;
        }

        if ((c & RigidbodyConstraints.FreezePositionX) != 0)
        {
            v.X = 0f;
        }

        if ((c & RigidbodyConstraints.FreezePositionY) != 0)
        {
            v.Y = 0f;
        }

        if ((c & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            v.Z = 0f;
        }

        if ((c & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            w.X = 0f;
        }

        if ((c & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            w.Y = 0f;
        }

        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            w.Z = 0f;
        }
    }

    /// <summary>Insertion sort by the low z of each proxy: near linear, since the order barely changes between steps.</summary>
    private void SortProxies()
    {
        var a = _sorted;
        for (var i = 1; i < _colliderCount; i++)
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

    private void FindContacts()
    {
        _contactCount = 0;
        var a = _sorted;
        var n = _colliderCount;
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

                // Pairs keep the lower id first.
                var first = c1.Id < c2.Id ? c1 : c2;
                var second = c1.Id < c2.Id ? c2 : c1;
                if (first.isTrigger || second.isTrigger)
                {
                    TestTrigger(first, second);
                }
                else
                {
                    TestSolid(first, second);
                }
            }
        }
    }

    private void TestTrigger(Collider a, Collider b)
    {
        if (!Overlap(a, b, out var fraction))
        {
            return;
        }

        var pair = GetOrCreatePair(a, b, true);
        if (pair.Stamp != _stamp || fraction < pair.Fraction)
        {
            pair.Fraction = fraction;
        }

        pair.Stamp = _stamp;
    }

    /// <summary>Overlap now or, for a swept trigger ball, anywhere along its path this step (fraction of the path).</summary>
    private static bool Overlap(Collider a, Collider b, out float fraction)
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

    private void TestSolid(Collider a, Collider b)
    {
        var bodyA = a.Body;
        var bodyB = b.Body;

        // Something must be free to move and awake: static, kinematic and sleeping pairs do not collide.
        if (!IsAwakeDynamic(bodyA) && !IsAwakeDynamic(bodyB))
        {
            var kinematicPush = (bodyA is not null && bodyA.isKinematic && IsDynamic(bodyB)) || (bodyB is not null && bodyB.isKinematic && IsDynamic(bodyA));
            if (!kinematicPush)
            {
                return;
            }
        }

        Vector3 normal;
        float separation;
        Vector3 point;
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
            if (IsDynamic(bodyA))
            {
                SphereBox(boxA.Center, MinComponent(boxA.HalfExtents), boxB, out var n, out separation, out point);
                normal = -n;
            }
            else
            {
                SphereBox(boxB.Center, MinComponent(boxB.HalfExtents), boxA, out normal, out separation, out point);
            }
        }

        var reach = ContactOffset * 2f;
        if (bodyA is not null)
        {
            reach += (bodyA.isKinematic ? bodyA.KinematicVelocity : bodyA.velocity).Length() * _dt;
        }

        if (bodyB is not null)
        {
            reach += (bodyB.isKinematic ? bodyB.KinematicVelocity : bodyB.velocity).Length() * _dt;
        }

        if (separation > reach)
        {
            return;
        }

        if (_contactCount == _contacts.Length)
        {
            Array.Resize(ref _contacts, _contacts.Length * 2);
        }

        ref var k = ref _contacts[_contactCount++];
        k = default;
        k.A = a;
        k.B = b;
        k.Normal = normal;
        k.Point = point;
        k.Separation = separation;
    }

    private static float MinComponent(Vector3 v) => MathF.Min(v.X, MathF.Min(v.Y, v.Z));

    /// <summary>Ball against box: the normal points from the box to the ball; the point lies on the box's surface.</summary>
    private static void SphereBox(Vector3 center, float radius, BoxCollider box, out Vector3 normal, out float separation, out Vector3 point)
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

    private void PrepareContacts(float dt)
    {
        var invDt = 1f / dt;
        var bounce = Physics.bounceThreshold;

        // Wake sleeping bodies that something moving runs into; a resting neighbour stays asleep.
        for (var i = 0; i < _contactCount; i++)
        {
            ref var k = ref _contacts[i];
            var ba = k.A.Body;
            var bb = k.B.Body;
            if (bb is not null && bb.Sleeping && !bb.isKinematic && IsMoving(ba))
            {
                bb.WakeUp();
            }
            else if (ba is not null && ba.Sleeping && !ba.isKinematic && IsMoving(bb))
            {
                ba.WakeUp();
            }
        }

        var touching = 0;
        for (var i = 0; i < _contactCount; i++)
        {
            ref var k = ref _contacts[i];
            var ba = k.A.Body;
            var bb = k.B.Body;
            k.BodyA = IsAwakeDynamic(ba) ? ba : null;
            k.BodyB = IsAwakeDynamic(bb) ? bb : null;
            k.FixedVA = ba is not null && ba.isKinematic ? ba.KinematicVelocity : Vector3.Zero;
            k.FixedVB = bb is not null && bb.isKinematic ? bb.KinematicVelocity : Vector3.Zero;
            k.Active = k.BodyA is not null || k.BodyB is not null;
            if (!k.Active)
            {
                continue;
            }

            var n = k.Normal;
            Geometry.Tangents(n, out k.T1, out k.T2);
            if (k.BodyA is not null)
            {
                k.InvMassA = 1f / k.BodyA.mass;
                k.InvInertiaA = k.BodyA.freezeRotation ? 0f : k.BodyA.InverseInertia();
                k.RA = k.Point - k.BodyA.Position;
            }

            if (k.BodyB is not null)
            {
                k.InvMassB = 1f / k.BodyB.mass;
                k.InvInertiaB = k.BodyB.freezeRotation ? 0f : k.BodyB.InverseInertia();
                k.RB = k.Point - k.BodyB.Position;
            }

            k.NormalMass = EffectiveMass(ref k, n);
            k.T1Mass = EffectiveMass(ref k, k.T1);
            k.T2Mass = EffectiveMass(ref k, k.T2);

            var vRel = RelativeVelocity(ref k);
            var vn = Vector3.Dot(vRel, n);
            var sep = k.Separation;
            var closing = sep + (MathF.Min(vn, 0f) * dt);

            // Speculative while apart (may close the gap, no more); pushed apart when overlapping.
            k.Target = sep > 0f ? -sep * invDt : Baumgarte * MathF.Max(-sep - Slop, 0f) * invDt;
            var ma = k.A.Material;
            var mb = k.B.Material;
            var restitution = PhysicMaterial.Combine(ma.bounciness, mb.bounciness, ma.bounceCombine, mb.bounceCombine);
            if (vn < -bounce && restitution > 0f && closing <= ContactOffset)
            {
                k.Target = MathF.Max(k.Target, -restitution * vn);
            }

            var tangential = vRel - (vn * n);
            var sliding = tangential.LengthSquared() > 0.01f;
            k.Friction = sliding
                ? PhysicMaterial.Combine(ma.dynamicFriction, mb.dynamicFriction, ma.frictionCombine, mb.frictionCombine)
                : PhysicMaterial.Combine(ma.staticFriction, mb.staticFriction, ma.frictionCombine, mb.frictionCombine);

            if (sep <= ContactOffset || closing <= ContactOffset)
            {
                touching++;
                var pair = GetOrCreatePair(k.A, k.B, false);
                pair.Stamp = _stamp;
                var linearA = ba is null ? Vector3.Zero : ba.isKinematic ? ba.KinematicVelocity : ba.velocity;
                var linearB = bb is null ? Vector3.Zero : bb.isKinematic ? bb.KinematicVelocity : bb.velocity;
                pair.SetContact(k.Point, n, sep, linearB - linearA);
            }
        }

        ContactCount = touching;
    }

    private static bool IsMoving(Rigidbody? b)
    {
        if (b is null)
        {
            return false;
        }

        if (b.isKinematic)
        {
            return b.KinematicVelocity.LengthSquared() > 1e-6f;
        }

        return !b.Sleeping && b.SleepTimer <= 0f;
    }

    private static float EffectiveMass(ref ContactConstraint k, Vector3 axis)
    {
        var ra = Vector3.Cross(k.RA, axis);
        var rb = Vector3.Cross(k.RB, axis);
        var m = k.InvMassA + k.InvMassB + (k.InvInertiaA * ra.LengthSquared()) + (k.InvInertiaB * rb.LengthSquared());
        return m > 0f ? 1f / m : 0f;
    }

    private static Vector3 RelativeVelocity(ref ContactConstraint k)
    {
        var va = k.FixedVA;
        var vb = k.FixedVB;
        if (k.BodyA is not null)
        {
            va = k.BodyA.velocity + Vector3.Cross(k.BodyA.angularVelocity, k.RA);
        }

        if (k.BodyB is not null)
        {
            vb = k.BodyB.velocity + Vector3.Cross(k.BodyB.angularVelocity, k.RB);
        }

        return vb - va;
    }

    private static void ApplyImpulse(ref ContactConstraint k, Vector3 impulse)
    {
        var a = k.BodyA;
        if (a is not null)
        {
            a.SetVelocityRaw(a.velocity - (impulse * k.InvMassA));
            a.SetAngularVelocityRaw(a.angularVelocity - (Vector3.Cross(k.RA, impulse) * k.InvInertiaA));
        }

        var b = k.BodyB;
        if (b is not null)
        {
            b.SetVelocityRaw(b.velocity + (impulse * k.InvMassB));
            b.SetAngularVelocityRaw(b.angularVelocity + (Vector3.Cross(k.RB, impulse) * k.InvInertiaB));
        }
    }

    private void SolveContacts()
    {
        var iterations = Math.Max(1, Physics.defaultSolverIterations);
        for (var it = 0; it < iterations; it++)
        {
            for (var i = 0; i < _contactCount; i++)
            {
                ref var k = ref _contacts[i];
                if (!k.Active)
                {
                    continue;
                }

                var n = k.Normal;
                var vn = Vector3.Dot(RelativeVelocity(ref k), n);
                var lambda = k.NormalMass * (k.Target - vn);
                var jn = MathF.Max(k.Jn + lambda, 0f);
                lambda = jn - k.Jn;
                k.Jn = jn;
                if (lambda != 0f)
                {
                    ApplyImpulse(ref k, n * lambda);
                }

                var limit = k.Friction * k.Jn;
                if (limit <= 0f)
                {
                    continue;
                }

                var vRel = RelativeVelocity(ref k);
                var l1 = -k.T1Mass * Vector3.Dot(vRel, k.T1);
                var j1 = Math.Clamp(k.Jt1 + l1, -limit, limit);
                l1 = j1 - k.Jt1;
                k.Jt1 = j1;
                var l2 = -k.T2Mass * Vector3.Dot(vRel, k.T2);
                var j2 = Math.Clamp(k.Jt2 + l2, -limit, limit);
                l2 = j2 - k.Jt2;
                k.Jt2 = j2;
                if (l1 != 0f || l2 != 0f)
                {
                    ApplyImpulse(ref k, (k.T1 * l1) + (k.T2 * l2));
                }
            }
        }
    }

    private void IntegratePositions(float dt)
    {
        for (var i = 0; i < _bodyCount; i++)
        {
            var b = _bodies[i];
            if (b.isKinematic || b.Sleeping)
            {
                b.PreviousPosition = b.Position;
                continue;
            }

            var v = b.velocity;
            var w = b.angularVelocity;
            ApplyConstraints(b, ref v, ref w);
            var maxW = b.maxAngularVelocity;
            var w2 = w.LengthSquared();
            if (w2 > maxW * maxW)
            {
                w *= maxW / MathF.Sqrt(w2);
            }

            b.SetVelocityRaw(v);
            b.SetAngularVelocityRaw(w);
            b.PreviousPosition = b.Position;
            var t = b.transform;
            if (v != Vector3.Zero)
            {
                b.Position += v * dt;
            }

            var turned = w != Vector3.Zero;
            if (turned)
            {
                var q = b.Rotation;
                var spin = new Quaternion(w.X, w.Y, w.Z, 0f) * q;
                q = new Quaternion(q.X + (0.5f * dt * spin.X), q.Y + (0.5f * dt * spin.Y), q.Z + (0.5f * dt * spin.Z), q.W + (0.5f * dt * spin.W));
                b.Rotation = Quaternion.Normalize(q);
                t.rotation = b.Rotation;
            }

            if (v != Vector3.Zero || turned)
            {
                t.position = b.Position;
                b.TransformVersion = t.Version;
            }
        }
    }

    private void UpdateSleep(float dt)
    {
        for (var i = 0; i < _bodyCount; i++)
        {
            var b = _bodies[i];
            if (b.isKinematic || b.Sleeping)
            {
                continue;
            }

            var v = b.velocity;
            var w = b.angularVelocity;
            var r = b.Shape != null ? b.Shape.InertiaRadius() : 0.5f;
            var energy = 0.5f * (v.LengthSquared() + (0.4f * r * r * w.LengthSquared()));
            if (energy < b.sleepThreshold)
            {
                b.SleepTimer += dt;
                if (b.SleepTimer >= SleepDelay)
                {
                    b.SetVelocityRaw(Vector3.Zero);
                    b.SetAngularVelocityRaw(Vector3.Zero);
                    b.Sleeping = true;
                    b.ForcedSleep = false;
                }
            }
            else
            {
                b.SleepTimer = 0f;
            }
        }
    }

    private ContactPair GetOrCreatePair(Collider a, Collider b, bool trigger)
    {
        var key = ContactPair.MakeKey(a, b);
        if (_pairs.TryGetValue(key, out var pair))
        {
            return pair;
        }

        pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
        pair.Set(a, b, trigger);
        pair.Stamp = 0;
        pair.ListIndex = _pairList.Count;
        _pairs.Add(key, pair);
        _pairList.Add(pair);
        return pair;
    }

    private void RemovePairAt(int index)
    {
        var pair = _pairList[index];
        var lastIndex = _pairList.Count - 1;
        var last = _pairList[lastIndex];
        _pairList[index] = last;
        last.ListIndex = index;
        _pairList.RemoveAt(lastIndex);
        _pairs.Remove(pair.Key);
        _retired.Add(pair);
    }

    private void CollectEvents()
    {
        for (var i = _pairList.Count - 1; i >= 0; i--)
        {
            var p = _pairList[i];
            if (p.Stamp == _stamp)
            {
                var kind = p.IsNew
                    ? p.IsTrigger ? PhysicsEventKind.TriggerEnter : PhysicsEventKind.CollisionEnter
                    : p.IsTrigger ? PhysicsEventKind.TriggerStay : PhysicsEventKind.CollisionStay;
                AddEvent(kind, p, kind == PhysicsEventKind.TriggerEnter ? p.Fraction : -1f);
                p.IsNew = false;
                continue;
            }

            // Nothing on either side awake or moving: the pair was not looked at and stands as it was.
            if (!p.A.Active && !p.B.Active && !p.IsNew)
            {
                continue;
            }

            p.ClearContacts();
            if (!p.IsNew)
            {
                AddEvent(p.IsTrigger ? PhysicsEventKind.TriggerExit : PhysicsEventKind.CollisionExit, p, -1f);
            }

            RemovePairAt(i);
        }

        // A swept trigger reports the first thing on its path first.
        for (var i = 1; i < _eventCount; i++)
        {
            var e = _events[i];
            var j = i - 1;
            while (j >= 0 && _events[j].Order > e.Order)
            {
                _events[j + 1] = _events[j];
                j--;
            }

            _events[j + 1] = e;
        }
    }

    private void AddEvent(PhysicsEventKind kind, ContactPair pair, float order)
    {
        if (_eventCount == _events.Length)
        {
            Array.Resize(ref _events, _events.Length * 2);
        }

        _events[_eventCount++] = new PhysicsEvent { Kind = kind, Pair = pair, Order = order };
    }

    private void DeliverEvents()
    {
        _delivering = true;
        try
        {
            for (var i = 0; i < _eventCount; i++)
            {
                ref var e = ref _events[i];
                var p = e.Pair;
                var a = p.A;
                var b = p.B;
                if (a is null || b is null)
                {
                    continue;
                }

                // Only an exit speaks of a collider that has left; enters and stays need both sides still here.
                var exit = e.Kind is PhysicsEventKind.TriggerExit or PhysicsEventKind.CollisionExit;
                if (Receives(a, p.GenerationA) && (exit || p.IsValidB))
                {
                    Send(a, e.Kind, b, p.ForA);
                }

                if (Receives(b, p.GenerationB) && (exit || p.IsValidA))
                {
                    Send(b, e.Kind, a, p.ForB);
                }

                e.Pair = null!;
            }
        }
        finally
        {
            _delivering = false;
            _eventCount = 0;
            for (var i = 0; i < _retired.Count; i++)
            {
                _retired[i].Clear();
                _pairPool.Push(_retired[i]);
            }

            _retired.Clear();
        }
    }

    private static bool Receives(Collider c, int generation) => c.InWorld && c.Generation == generation && !c.IsDestroyed && c.gameObject.activeInHierarchy;

    private static void Send(Collider receiver, PhysicsEventKind kind, Collider other, Collision collision)
    {
        var go = receiver.gameObject;
        SendTo(go, kind, other, collision);
        var body = receiver.Body;
        if (body is not null && !ReferenceEquals(body.gameObject, go) && !body.IsDestroyed && body.gameObject.activeInHierarchy)
        {
            SendTo(body.gameObject, kind, other, collision);
        }
    }

    private static void SendTo(GameObject go, PhysicsEventKind kind, Collider other, Collision collision)
    {
        var flag = kind switch
        {
            PhysicsEventKind.TriggerEnter => LifecycleMethods.OnTriggerEnter,
            PhysicsEventKind.TriggerStay => LifecycleMethods.OnTriggerStay,
            PhysicsEventKind.TriggerExit => LifecycleMethods.OnTriggerExit,
            PhysicsEventKind.CollisionEnter => LifecycleMethods.OnCollisionEnter,
            PhysicsEventKind.CollisionStay => LifecycleMethods.OnCollisionStay,
            _ => LifecycleMethods.OnCollisionExit,
        };
        var components = go.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour beh || !beh.Live || (beh.Methods & flag) == 0 || beh.IsDestroyed)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.TriggerEnter:
                        beh.CallOnTriggerEnter(other);
                        break;
                    case PhysicsEventKind.TriggerStay:
                        beh.CallOnTriggerStay(other);
                        break;
                    case PhysicsEventKind.TriggerExit:
                        beh.CallOnTriggerExit(other);
                        break;
                    case PhysicsEventKind.CollisionEnter:
                        beh.CallOnCollisionEnter(collision);
                        break;
                    case PhysicsEventKind.CollisionStay:
                        beh.CallOnCollisionStay(collision);
                        break;
                    default:
                        beh.CallOnCollisionExit(collision);
                        break;
                }
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }

            if (!go.activeInHierarchy)
            {
                return;
            }
        }
    }
}
