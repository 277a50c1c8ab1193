using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quillbrook.Engine.Physics;

/// <summary>
/// The narrowphase of one step: trigger overlaps stamp their pair with the earliest point on a swept
/// path, solid pairs within reach become contact constraints, and the contacts touching after the
/// solver's set-up stamp their pair with the contact point, normal and relative speed.
/// </summary>
internal sealed class ContactFinder
{
    private readonly PairCache _pairs;
    private ContactConstraint[] _contacts = new ContactConstraint[256];
    private int _count;
    private long _stamp;
    private float _dt = 0.02f;

    public ContactFinder(PairCache pairs)
    {
        _pairs = pairs;
    }

    /// <summary>Solid contacts touching in the last step.</summary>
    public int TouchingCount { get; private set; }

    public void Reserve(int want)
    {
        if (_contacts.Length < want)
        {
            Array.Resize(ref _contacts, Math.Max(want, _contacts.Length * 2));
        }
    }

    public void Begin(long stamp, float dt)
    {
        _stamp = stamp;
        _dt = dt;
        _count = 0;
    }

    /// <summary>Tests one pair from the broadphase, lower id first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Test(Collider a, Collider b)
    {
        if (a.isTrigger || b.isTrigger)
        {
            TestTrigger(a, b);
        }
        else
        {
            TestSolid(a, b);
        }
    }

    /// <summary>Wakes what is run into, sets the constraints up, stamps the touching pairs; then solves them.</summary>
    public void Solve(float dt)
    {
        Prepare(dt);
        ContactSolver.Solve(_contacts, _count);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TestTrigger(Collider a, Collider b)
    {
        if (!Narrowphase.Overlap(a, b, out var fraction))
        {
            return;
        }

        var pair = _pairs.GetOrCreate(a, b, true);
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
        if (!Rigidbody.IsAwakeDynamic(bodyA) && !Rigidbody.IsAwakeDynamic(bodyB))
        {
            var kinematicPush = (bodyA is not null && bodyA.isKinematic && Rigidbody.IsDynamic(bodyB)) || (bodyB is not null && bodyB.isKinematic && Rigidbody.IsDynamic(bodyA));
            if (!kinematicPush)
            {
                KeepRestingPair(a, b);
                return;
            }
        }

        Narrowphase.Solid(a, b, Rigidbody.IsDynamic(bodyA), out var normal, out var separation, out var point);

        var reach = PhysicsWorld.ContactOffset * 2f;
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

        if (_count == _contacts.Length)
        {
            Array.Resize(ref _contacts, _contacts.Length * 2);
        }

        ref var k = ref _contacts[_count++];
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
        if (!_pairs.TryGet(a, b, out var pair) || pair.IsTrigger || pair.IsNew)
        {
            return;
        }

        Narrowphase.Solid(a, b, Rigidbody.IsDynamic(a.Body), out _, out var separation, out _);
        if (separation <= PhysicsWorld.ContactOffset * 2f)
        {
            pair.Stamp = _stamp;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Prepare(float dt)
    {
        // Wake sleeping bodies that something moving runs into; a resting neighbour stays asleep.
        for (var i = 0; i < _count; i++)
        {
            ref var k = ref _contacts[i];
            var ba = k.A.Body;
            var bb = k.B.Body;
            if (bb is not null && bb.Sleeping && !bb.isKinematic && Rigidbody.IsMoving(ba))
            {
                bb.WakeUp();
            }
            else if (ba is not null && ba.Sleeping && !ba.isKinematic && Rigidbody.IsMoving(bb))
            {
                ba.WakeUp();
            }
        }

        var touching = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var k = ref _contacts[i];
            var ba = k.A.Body;
            var bb = k.B.Body;
            k.BodyA = Rigidbody.IsAwakeDynamic(ba) ? ba : null;
            k.BodyB = Rigidbody.IsAwakeDynamic(bb) ? bb : null;
            k.FixedVA = ba is not null && ba.isKinematic ? ba.KinematicVelocity : Vector3.Zero;
            k.FixedVB = bb is not null && bb.isKinematic ? bb.KinematicVelocity : Vector3.Zero;
            k.Active = k.BodyA is not null || k.BodyB is not null;
            if (!k.Active)
            {
                continue;
            }

            var closing = ContactSolver.Setup(ref k, dt);
            var sep = k.Separation;
            if (sep <= PhysicsWorld.ContactOffset || closing <= PhysicsWorld.ContactOffset)
            {
                touching++;
                var pair = _pairs.GetOrCreate(k.A, k.B, false);
                pair.Stamp = _stamp;
                var linearA = ba is null ? Vector3.Zero : ba.isKinematic ? ba.KinematicVelocity : ba.velocity;
                var linearB = bb is null ? Vector3.Zero : bb.isKinematic ? bb.KinematicVelocity : bb.velocity;
                pair.SetContact(k.Point, k.Normal, sep, linearB - linearA);
            }
        }

        TouchingCount = touching;
    }
}
