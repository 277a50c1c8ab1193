using System.Numerics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Physics;

/// <summary>
/// A body the physics world moves: gravity, forces, contacts. Force and Acceleration act over the
/// next step; Impulse and VelocityChange change the velocity at once. A disabled or inactive body
/// stops simulating and keeps its velocity for when it comes back (Sleep clears it); meanwhile
/// its colliders stand still as scenery.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private bool _isKinematic;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    public float mass
    {
        get => _mass;
        set => _mass = MathF.Max(value, 1e-7f);
    }

    /// <summary>Linear damping per second.</summary>
    public float drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float angularDrag { get; set; } = 0.05f;

    public bool useGravity { get; set; } = true;

    /// <summary>Moved only by game code; pushes other bodies but feels no force.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            ForceAccel = Vector3.Zero;
            TorqueAccel = Vector3.Zero;
            WakeUp();
        }
    }

    public bool detectCollisions { get; set; } = true;

    public RigidbodyConstraints constraints { get; set; }

    public bool freezeRotation
    {
        get => (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? constraints | RigidbodyConstraints.FreezeRotation : constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Kinetic energy per unit of mass below which the body falls asleep after a short while.</summary>
    public float sleepThreshold { get; set; } = 0.005f;

    /// <summary>Spin is clamped to this many radians per second.</summary>
    public float maxAngularVelocity { get; set; } = 50f;

    public Vector3 velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            if (value != Vector3.Zero)
            {
                WakeUp();
            }
        }
    }

    /// <summary>Spin in radians per second about the world axes.</summary>
    public Vector3 angularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (value != Vector3.Zero)
            {
                WakeUp();
            }
        }
    }

    /// <summary>The body's world position; setting it moves the body there at once.</summary>
    public Vector3 position
    {
        get => InWorld && transform.Version == TransformVersion ? Position : transform.position;
        set
        {
            transform.position = value;
            Position = value;
            PreviousPosition = value;
            TransformVersion = transform.Version;
        }
    }

    public Quaternion rotation
    {
        get => InWorld && transform.Version == TransformVersion ? Rotation : transform.rotation;
        set
        {
            transform.rotation = value;
            Rotation = transform.rotation;
            TransformVersion = transform.Version;
        }
    }

    internal Vector3 ForceAccel { get; set; }

    internal Vector3 TorqueAccel { get; set; }

    internal Vector3 Position { get; set; }

    internal Quaternion Rotation { get; set; } = Quaternion.Identity;

    internal Vector3 PreviousPosition { get; set; }

    internal int TransformVersion { get; set; } = -1;

    internal bool Sleeping { get; set; }

    /// <summary>Put to sleep by game code: only forces, velocities or a moving body wake it.</summary>
    internal bool ForcedSleep { get; set; }

    internal float SleepTimer { get; set; }

    internal bool HasMove { get; set; }

    internal Vector3 MoveTarget { get; set; }

    internal PhysicsWorld? World { get; set; }

    internal int Index { get; set; } = -1;

    /// <summary>The collider whose shape gives the body its inertia; set by the world.</summary>
    internal Collider? Shape { get; set; }

    internal bool InWorld => Index >= 0;

    /// <summary>A free body that is awake: the one kind that contacts are solved for.</summary>
    internal static bool IsAwakeDynamic(Rigidbody? b) => b is not null && !b.isKinematic && !b.Sleeping;

    /// <summary>A free (not kinematic) body, awake or asleep.</summary>
    internal static bool IsDynamic(Rigidbody? b) => b is not null && !b.isKinematic;

    /// <summary>A kinematic body on the move, or a free one awake and not settling.</summary>
    internal static bool IsMoving(Rigidbody? b)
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

    internal Vector3 KinematicVelocity { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                ForceAccel += force / _mass;
                break;
            case ForceMode.Acceleration:
                ForceAccel += force;
                break;
            case ForceMode.Impulse:
                _velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                _velocity += force;
                break;
        }

        WakeUp();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, rotation), mode);

    public void AddRelativeForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddRelativeForce(new Vector3(x, y, z), mode);

    /// <summary>A torque about the world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque))
        {
            return;
        }

        var invInertia = InverseInertia();
        switch (mode)
        {
            case ForceMode.Force:
                TorqueAccel += torque * invInertia;
                break;
            case ForceMode.Acceleration:
                TorqueAccel += torque;
                break;
            case ForceMode.Impulse:
                _angularVelocity += torque * invInertia;
                break;
            case ForceMode.VelocityChange:
                _angularVelocity += torque;
                break;
        }

        WakeUp();
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>A torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, rotation), mode);

    public void AddRelativeTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddRelativeTorque(new Vector3(x, y, z), mode);

    /// <summary>
    /// A blast at <paramref name="explosionPosition"/>: the push points from the centre to the body
    /// (lifted by <paramref name="upwardsModifier"/>: the centre is taken that far below) and falls off
    /// linearly from full at the centre to nothing at <paramref name="explosionRadius"/>; a radius of 0 pushes at full strength anywhere.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var here = position;
        var shape = Shape ?? GetComponent<Collider>();
        var closest = shape != null ? shape.ClosestPoint(explosionPosition) : here;
        var distance = Vector3.Distance(closest, explosionPosition);
        if (explosionRadius > 0f && distance >= explosionRadius)
        {
            return;
        }

        var scale = explosionRadius > 0f ? 1f - (distance / explosionRadius) : 1f;
        var center = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var direction = here - center;
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        AddForce(direction * (explosionForce * scale), mode);
    }

    /// <summary>Moves a body (usually kinematic) to a position at the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        MoveTarget = position;
        HasMove = true;
        WakeUp();
    }

    /// <summary>Stops the body and keeps it still until a force, a velocity or a moving body wakes it.</summary>
    public void Sleep()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        ForceAccel = Vector3.Zero;
        TorqueAccel = Vector3.Zero;
        Sleeping = true;
        ForcedSleep = true;
        SleepTimer = 0f;
    }

    public void WakeUp()
    {
        Sleeping = false;
        ForcedSleep = false;
        SleepTimer = 0f;
    }

    public bool IsSleeping() => Sleeping;

    internal override void OnActivated()
    {
        var world = gameObject.World ?? Scene.World.Current;
        world?.Physics.AddBody(this);
    }

    internal override void OnDeactivated()
    {
        World?.RemoveBody(this);
    }

    /// <summary>Inverse of the body's moment of inertia about any axis (shapes are treated as round).</summary>
    internal float InverseInertia()
    {
        var shape = Shape;
        if (shape == null)
        {
            shape = GetComponent<Collider>();
        }

        var r = shape != null ? shape.InertiaRadius() : 0.5f;
        var inertia = 0.4f * _mass * MathF.Max(r * r, 1e-6f);
        return 1f / inertia;
    }

    internal void SetVelocityRaw(Vector3 v) => _velocity = v;

    internal void SetAngularVelocityRaw(Vector3 w) => _angularVelocity = w;

    internal void ApplyConstraints(ref Vector3 v, ref Vector3 w)
    {
        var c = constraints;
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

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
