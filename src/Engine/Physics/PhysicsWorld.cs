using System.Numerics;
using Quillbrook.Engine.Mathematics;

namespace Quillbrook.Engine.Physics;

/// <summary>
/// The rigid-body simulation of one world, stepped once per fixed step by the frame loop.
/// A step: read transforms moved by game code, integrate forces, find pairs by sort-and-sweep
/// along z (<see cref="Broadphase"/>), solve contacts with impulses (restitution, friction that makes
/// balls roll, Baumgarte correction; <see cref="ContactFinder"/>, <see cref="ContactSolver"/>), move
/// bodies and write their transforms, put still bodies to sleep (<see cref="BodyMotion"/>), then
/// deliver trigger and collision calls (<see cref="ContactEvents"/>). Pairs where nothing is awake or
/// moving are skipped and keep their state (<see cref="PairCache"/>). Arrays are kept between steps, so
/// steady play allocates nothing.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Shapes closer than this count as touching.</summary>
    internal const float ContactOffset = 0.01f;

    private const int ReservedColliders = 128;

    private readonly ColliderLinks _links;
    private readonly Broadphase _broadphase = new();
    private readonly PairCache _pairs = new();
    private readonly ContactFinder _contacts;
    private readonly ContactEvents _events = new();

    private Rigidbody[] _bodies = new Rigidbody[64];
    private Collider[] _colliders = new Collider[128];
    private int _bodyCount;
    private int _colliderCount;
    private int _pairsReserved;
    private int _peakColliders;
    private long _stamp;

    public PhysicsWorld()
    {
        // The shared default made now, so the first contact of two plain colliders in play builds nothing.
        _ = PhysicMaterial.Default;
        _links = new ColliderLinks(this);
        _contacts = new ContactFinder(_pairs);
    }

    /// <summary>Bodies in the simulation (awake or asleep).</summary>
    public int BodyCount => _bodyCount;

    public int ColliderCount => _colliderCount;

    /// <summary>Solid contacts touching in the last step.</summary>
    public int ContactCount => _contacts.TouchingCount;

    /// <summary>Touching or overlapping pairs after the last step.</summary>
    public int PairCount => _pairs.Count;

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
        _links.LinkSubtree(body.transform);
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
        _links.LinkSubtree(body.transform);
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.InWorld)
        {
            return;
        }

        Append(ref _colliders, _colliderCount, collider);
        _broadphase.Add(collider);
        collider.Index = _colliderCount;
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
        _links.Link(collider);

        // Three pairs per collider, grown as colliders arrive rather than inside a step.
        _peakColliders = Math.Max(_peakColliders, _colliderCount);
        ReservePairs(_colliderCount);
    }

    /// <summary>
    /// Room for twice the most colliders the world has held at once (and for a crowd of at least
    /// <see cref="ReservedColliders"/>, for a burst never seen before), made now, between rounds of
    /// play, so that colliders arriving later, up to that many, grow nothing.
    /// </summary>
    public void ReserveAhead()
    {
        ReservePairs(Math.Max(2 * _peakColliders, ReservedColliders));
    }

    private void ReservePairs(int colliders)
    {
        var want = (3 * colliders) + 16;
        if (want > _pairsReserved)
        {
            _pairsReserved = want;
            _pairs.Reserve(want);
            _contacts.Reserve(want);
            _events.Reserve(want);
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
        _broadphase.Remove(collider);
        collider.Index = -1;
        collider.World = null;
        _links.Unlink(collider);
    }

    /// <summary>Advances bodies by one fixed step and delivers trigger and collision calls.</summary>
    /// <remarks>
    /// The step's parts are compiled fully optimized from the first call: left to tiered compilation
    /// they run unoptimized, and then stall on the switch, through the first seconds of play.
    /// </remarks>
    internal void Step(float dt)
    {
        if (dt <= 0f || _events.Delivering)
        {
            return;
        }

        // The stamp tells pairs seen this step from pairs carried over from the last one.
        _stamp++;
        _events.Clear();

        // Game code moved objects between steps; bodies must start from where they are now, and a
        // sleeper moved by hand must wake before anything is tested against it.
        BodyMotion.ReadTransforms(_bodies, _bodyCount, dt);

        // Proxies are grown by how far a body may move this step, so they need the positions just read
        // and must exist before stale pairs are judged or new ones found.
        Broadphase.UpdateProxies(_colliders, _colliderCount, dt);

        // A collider that left, changed kind or stopped colliding ends its pairs before the search, so
        // an exit is reported once and never mistaken for a pair that simply was not touched.
        _events.EndStalePairs(_pairs);

        // Forces and gravity go in before the solver, which then removes what would push into a contact.
        BodyMotion.IntegrateVelocities(_bodies, _bodyCount, dt);

        // The order along z barely changes between steps, so the insertion sort is near linear.
        _broadphase.Sort();
        _contacts.Begin(_stamp, dt);
        _broadphase.FindPairs(_contacts);
        _contacts.Solve(dt);

        // Positions move only with solved velocities, so nothing is carried through a contact.
        BodyMotion.IntegratePositions(_bodies, _bodyCount, dt);

        // Sleep is judged on the step's final motion; a body put down earlier would miss its last push.
        BodyMotion.UpdateSleep(_bodies, _bodyCount, dt);

        // Calls go out last, after every body has moved: a handler that moves or destroys an object
        // then acts on a settled world, and cannot change the step it was called from.
        _events.Collect(_pairs, _stamp);
        _events.Deliver(_pairs);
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
}
