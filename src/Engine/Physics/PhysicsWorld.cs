using System.Numerics;
using System.Runtime.CompilerServices;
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

    /// <summary>Solid contacts touching in the last step.</summary>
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
        LinkSubtree(body.transform);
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
        LinkSubtree(body.transform);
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
        LinkCollider(collider);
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
        var body = collider.Body;
        collider.Body = null;
        if (body is not null && ReferenceEquals(body.Shape, collider))
        {
            RefreshShape(body);
        }
    }

    /// <summary>Advances bodies by one fixed step and delivers trigger and collision calls.</summary>
    /// <remarks>
    /// The step's parts are compiled fully optimized from the first call: left to tiered compilation
    /// they run unoptimized, and then stall on the switch, through the first seconds of play.
    /// </remarks>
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
        ContactSolver.Solve(_contacts, _contactCount);
        IntegratePositions(dt);
        UpdateSleep(dt);
        CollectEvents();
        DeliverEvents();
    }

    internal bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask)
    {
        return PhysicsQueries.Raycast(_colliders, _colliderCount, ray, out hit, maxDistance, layerMask);
    }

    internal Collider[] OverlapSphere(Vector3 center, float radius, int layerMask)
    {
        return PhysicsQueries.OverlapSphere(_colliders, _colliderCount, center, radius, layerMask);
    }

    internal int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask)
    {
        return PhysicsQueries.OverlapSphere(_colliders, _colliderCount, center, radius, results, layerMask);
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

    /// <summary>Links every collider of this world on the object and below it to its body again.</summary>
    private void LinkSubtree(Transform root)
    {
        var components = root.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c && c.InWorld && ReferenceEquals(c.World, this))
            {
                LinkCollider(c);
            }
        }

        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
        {
            LinkSubtree(children[i]);
        }
    }

    /// <summary>A collider moves with the nearest body above it (or on its own object) that is in this world.</summary>
    private void LinkCollider(Collider c)
    {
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

        var previous = c.Body;
        c.Body = body;
        if (previous is not null && !ReferenceEquals(previous, body) && ReferenceEquals(previous.Shape, c))
        {
            RefreshShape(previous);
        }

        if (body != null)
        {
            OfferShape(body, c);
        }
    }

    /// <summary>A body's shape is its first collider, preferring one on the body's own object.</summary>
    private static void OfferShape(Rigidbody body, Collider c)
    {
        if (body.Shape == null || (ReferenceEquals(c.gameObject, body.gameObject) && !ReferenceEquals(body.Shape.gameObject, body.gameObject)))
        {
            body.Shape = c;
        }
    }

    private void RefreshShape(Rigidbody body)
    {
        body.Shape = null;
        if (body.InWorld && ReferenceEquals(body.World, this))
        {
            OfferSubtree(body, body.transform);
        }
    }

    private void OfferSubtree(Rigidbody body, Transform root)
    {
        var components = root.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c && c.InWorld && ReferenceEquals(c.Body, body))
            {
                OfferShape(body, c);
            }
        }

        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
        {
            OfferSubtree(body, children[i]);
        }
    }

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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    /// <summary>Ends pairs whose collider left the world, changed kind or stopped colliding by layer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
            WakeWhatItHeld(p, validA, validB);
            RemovePairAt(i);
        }
    }

    /// <summary>
    /// A solid contact has ended because its partner left the world or moved away (it is moving, or
    /// was moved by game code): a body that fell asleep against it may now be free, so it wakes and
    /// the next steps find whether it rests or rolls. Without this a ball wedged in a pile slept on
    /// the slope after its neighbours had gone. A contact lost to a resting neighbour's jitter wakes
    /// nothing, so a settled pile stays asleep; bodies put to sleep by game code stay asleep too.
    /// </summary>
    private static void WakeWhatItHeld(ContactPair p, bool validA, bool validB)
    {
        if (p.IsTrigger)
        {
            return;
        }

        if (!validA || !validB)
        {
            WakeIfSleeping(validA ? p.A.Body : null);
            WakeIfSleeping(validB ? p.B.Body : null);
            return;
        }

        if (MovedAway(p.B))
        {
            WakeIfSleeping(p.A.Body);
        }

        if (MovedAway(p.A))
        {
            WakeIfSleeping(p.B.Body);
        }
    }

    // A moving body, or a collider without a free body that game code moved (a stop slid aside).
    private static bool MovedAway(Collider c) => IsDynamic(c.Body) ? IsMoving(c.Body) : c.MovedThisStep;

    private static void WakeIfSleeping(Rigidbody? b)
    {
        if (b is not null && b.Sleeping && !b.ForcedSleep && !b.isKinematic)
        {
            b.WakeUp();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
            b.ApplyConstraints(ref v, ref w);
            b.SetVelocityRaw(v);
            b.SetAngularVelocityRaw(w);
        }
    }

    /// <summary>Insertion sort by the low z of each proxy: near linear, since the order barely changes between steps.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TestTrigger(Collider a, Collider b)
    {
        if (!Narrowphase.Overlap(a, b, out var fraction))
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
                KeepRestingPair(a, b);
                return;
            }
        }

        Narrowphase.Solid(a, b, IsDynamic(bodyA), out var normal, out var separation, out var point);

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

    /// <summary>
    /// A sleeper's contact with something that is not free and awake stands while the shapes still
    /// touch (the step after a body falls asleep its collider counts as moved, and the contact would
    /// otherwise be dropped with the sleeper unaware of it); once game code has moved the other side
    /// off, the contact ends and wakes the sleeper.
    /// </summary>
    private void KeepRestingPair(Collider a, Collider b)
    {
        if (!_pairs.TryGetValue(ContactPair.MakeKey(a, b), out var pair) || pair.IsTrigger || pair.IsNew)
        {
            return;
        }

        Narrowphase.Solid(a, b, IsDynamic(a.Body), out _, out var separation, out _);
        if (separation <= ContactOffset * 2f)
        {
            pair.Stamp = _stamp;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PrepareContacts(float dt)
    {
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

            var closing = ContactSolver.Setup(ref k, dt);
            var sep = k.Separation;
            if (sep <= ContactOffset || closing <= ContactOffset)
            {
                touching++;
                var pair = GetOrCreatePair(k.A, k.B, false);
                pair.Stamp = _stamp;
                var linearA = ba is null ? Vector3.Zero : ba.isKinematic ? ba.KinematicVelocity : ba.velocity;
                var linearB = bb is null ? Vector3.Zero : bb.isKinematic ? bb.KinematicVelocity : bb.velocity;
                pair.SetContact(k.Point, k.Normal, sep, linearB - linearA);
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
            b.ApplyConstraints(ref v, ref w);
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
                WakeWhatItHeld(p, true, true);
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
                if (ContactDispatch.Receives(a, p.GenerationA) && (exit || (p.IsValidB && ContactDispatch.Remains(b))))
                {
                    ContactDispatch.Send(a, e.Kind, b, p.ForA);
                }

                if (ContactDispatch.Receives(b, p.GenerationB) && (exit || (p.IsValidA && ContactDispatch.Remains(a))))
                {
                    ContactDispatch.Send(b, e.Kind, a, p.ForB);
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

}
