using System.Numerics;
using Quillbrook.Engine.Mathematics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Physics;

/// <summary>
/// Base of the shapes the physics world collides and reports contacts for. A collider belongs to
/// the nearest body on its object or above it; without one it is static scenery. A trigger reports
/// overlaps instead of colliding.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int _nextId;
    private PhysicMaterial? _sharedMaterial;
    private PhysicMaterial? _instanceMaterial;
    private bool _isTrigger;

    protected Collider()
    {
        Id = Interlocked.Increment(ref _nextId);
    }

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>The material shared with other colliders; null uses the default values.</summary>
    public PhysicMaterial? sharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _instanceMaterial = null;
        }
    }

    /// <summary>This collider's own copy of its material, made on first use.</summary>
    public PhysicMaterial material
    {
        get
        {
            if (_instanceMaterial == null)
            {
                _instanceMaterial = (_sharedMaterial ?? PhysicMaterial.Default).Copy();
                _sharedMaterial = _instanceMaterial;
            }

            return _instanceMaterial;
        }
        set
        {
            _sharedMaterial = value;
            _instanceMaterial = value;
        }
    }

    /// <summary>The body this collider moves with, or null for static scenery.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (InWorld)
            {
                return Body;
            }

            var body = GetComponentInParent<Rigidbody>();
            return body != null && body.isActiveAndEnabled ? body : null;
        }
    }

    /// <summary>The world-space box around the shape.</summary>
    public Bounds bounds
    {
        get
        {
            EnsureShape();
            return Bounds.FromMinMax(Min, Max);
        }
    }

    /// <summary>The order colliders were made in, which settles how a pair is ordered.</summary>
    internal int Id { get; private set; }

    // A renewed collider takes its number when it is next activated: where a new copy would be made.
    private bool _numberOnActivation;

    /// <summary>Bumped each time the collider enters the world, so pairs from an earlier stay are told apart.</summary>
    internal int Generation { get; set; }

    internal abstract ShapeKind Kind { get; }

    internal PhysicsWorld? World { get; set; }

    internal int Index { get; set; } = -1;

    internal bool InWorld => Index >= 0;

    internal Rigidbody? Body { get; set; }

    internal int ShapeVersion { get; set; } = int.MinValue;

    /// <summary>World centre of the shape now and at the end of the previous step (for sweeps).</summary>
    internal Vector3 Center { get; set; }

    internal Vector3 PreviousCenter { get; set; }

    internal Vector3 Min { get; set; }

    internal Vector3 Max { get; set; }

    /// <summary>Broadphase box: the shape, its sweep and a margin for contacts about to happen.</summary>
    internal Vector3 ProxyMin { get; set; }

    internal Vector3 ProxyMax { get; set; }

    internal bool MovedThisStep { get; set; }

    /// <summary>Awake or moved this step: pairs where neither side is active are not looked at and keep their state.</summary>
    internal bool Active { get; set; }

    /// <summary>A trigger ball tested along its whole path of this step.</summary>
    internal bool Swept { get; set; }

    internal bool IsNew { get; set; }

    internal int SortIndex { get; set; } = -1;

    internal int StepVersion { get; set; } = int.MinValue;

    internal Vector3 StepCenter { get; set; }

    internal int Layer { get; set; }

    internal PhysicMaterial Material => _sharedMaterial ?? PhysicMaterial.Default;

    /// <summary>The point of this collider nearest to <paramref name="position"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        EnsureShape();
        return ClosestPointInternal(position);
    }

    /// <summary>The first point where the ray meets this collider within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        EnsureShape();
        hitInfo = default;
        if (!RaycastInternal(ray.origin, ray.direction, maxDistance, out var t, out var normal))
        {
            return false;
        }

        hitInfo = new RaycastHit { point = ray.GetPoint(t), normal = normal, distance = t, collider = this };
        return true;
    }

    /// <summary>The shape or its kind changed: recompute it and look at its pairs again at the next step.</summary>
    internal void ShapeChanged()
    {
        ShapeVersion = int.MinValue;
        StepVersion = int.MinValue;
    }

    internal void EnsureShape()
    {
        if (!IsAttached)
        {
            return;
        }

        var version = transform.Version;
        if (version != ShapeVersion)
        {
            ShapeVersion = version;
            UpdateShape();
        }
    }

    internal abstract void UpdateShape();

    internal abstract Vector3 ClosestPointInternal(Vector3 position);

    /// <summary>Ray from origin along a unit direction; t is the distance to the entry point.</summary>
    internal abstract bool RaycastInternal(Vector3 origin, Vector3 direction, float maxDistance, out float t, out Vector3 normal);

    /// <summary>Radius of the sphere whose inertia stands in for this shape's.</summary>
    internal abstract float InertiaRadius();

    internal override void OnRenewed()
    {
        _numberOnActivation = true;
    }

    internal override void OnActivated()
    {
        if (_numberOnActivation)
        {
            _numberOnActivation = false;
            Id = Interlocked.Increment(ref _nextId);
        }

        var world = gameObject.World ?? Scene.World.Current;
        world?.Physics.AddCollider(this);
    }

    internal override void OnDeactivated()
    {
        World?.RemoveCollider(this);
    }
}
