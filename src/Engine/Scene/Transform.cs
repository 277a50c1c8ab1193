/*
 * Stores an object's local position, rotation and scale and works out its world values from the
 * chain of parents. A write to a local value goes through MarkDirty, which flags this transform
 * and those below it; a later world read goes through Refresh, which brings the parents up to date
 * before caching the result. World-space setters turn their value into a local one by way of the
 * parent. SetParent and DetachFromParent keep the parent link and the parent's child list in step,
 * and SetParent then tells the world, which may switch the object on or off.
 */
using System.Numerics;
using Quillbrook.Engine.Mathematics;

namespace Quillbrook.Engine.Scene;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. World values are derived
/// lazily and cached; a change marks the subtree dirty. Angles at the API are degrees; Euler angles
/// are reported in [0, 360).
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new(0);
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    /// <summary>
    /// Starts true so that the first Refresh computes the cache, which holds only identity values
    /// until then.
    /// </summary>
    private bool _dirty = true;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public int childCount => _children.Count;

    /// <summary>Bumped whenever this transform or one above it moves; renderers and physics use it to skip work.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// The live list, not a copy: it changes under a caller whose loop reparents or destroys
    /// children.
    /// </summary>
    internal List<Transform> Children => _children;

    /// <summary>Makes room for <paramref name="count"/> children, so objects moved under this one later (pooled copies coming and going) grow nothing.</summary>
    public void EnsureChildCapacity(int count)
    {
        _children.EnsureCapacity(count);
    }

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            // Normalized on each write, so rounding from many small turns does not build up into a
            // rotation that also scales.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 position
    {
        get
        {
            // With no parent the local value is the world value, so a root answers without the
            // matrix work and leaves the cache as it is.
            if (_parent == null)
            {
                return _localPosition;
            }

            Refresh();
            return _localToWorld.Translation;
        }
        set
        {
            if (_parent == null)
            {
                localPosition = value;
                return;
            }

            // With row vectors world = local * parent, so local = world * inverse(parent). Under
            // an unrotated parent at (10, 0, 0) scaled by 2, world (14, 0, 0) becomes local (2, 0,
            // 0).
            Matrix4x4.Invert(_parent.localToWorldMatrix, out var inverse);
            localPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion rotation
    {
        get
        {
            if (_parent == null)
            {
                return _localRotation;
            }

            Refresh();
            return _worldRotation;
        }
        set
        {
            if (_parent == null)
            {
                localRotation = value;
                return;
            }

            // Concatenate(a, b) turns by a first and then by b. World is local then parent, so
            // undoing the parent after the world rotation leaves the local one.
            localRotation = Quaternion.Concatenate(Quaternion.Normalize(value), Quaternion.Inverse(_parent.rotation));
        }
    }

    /// <summary>The world scale, ignoring skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 lossyScale
    {
        get
        {
            if (_parent == null)
            {
                return _localScale;
            }

            Refresh();
            return _lossyScale;
        }
    }

    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(_localRotation);
        set => localRotation = Rotation.Euler(value);
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotation.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Row-vector matrix (System.Numerics convention): p_world = p_local * M.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// Searches the parent's list, so the cost grows with the number of siblings; a root reports 0.
    /// </summary>
    public int GetSiblingIndex() => _parent == null ? 0 : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            return;
        }

        var list = _parent._children;
        list.Remove(this);
        // The count is read after the removal, so an index past the end means last: in [A, B, C],
        // moving A to 5 clamps to 2 and gives [B, C, A].
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>The direct child with this name (or a path "a/b"), or null.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first child with the name is taken and the search never goes back: with two
            // children "a", only the second holding "b", the path "a/b" gives null.
            foreach (var child in t._children)
            {
                if (child.gameObject.name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            t = next;
        }

        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform itself, so it counts as its own child; SetParent relies on that
        // to refuse a transform as its own parent.
        for (var t = this; t != null; t = t._parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, _parent))
        {
            return;
        }

        if (newParent != null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
        }

        // Read before the link changes; afterwards these getters would answer relative to the new
        // parent.
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        DetachFromParent();
        _parent = newParent;
        newParent?._children.Add(this);
        // When false the local values are kept, so the object moves to wherever they put it under
        // the new parent.
        if (worldPositionStays)
        {
            if (newParent == null)
            {
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                Matrix4x4.Invert(newParent.localToWorldMatrix, out var inverse);
                _localPosition = Vector3.Transform(worldPos, inverse);
                _localRotation = Quaternion.Normalize(Quaternion.Concatenate(worldRot, Quaternion.Inverse(newParent.rotation)));
                var ps = newParent.lossyScale;
                // Undoes the per-axis product in Refresh: world scale 6 under a parent of scale 3
                // gives local 2.
                _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }

        // The local fields were written past their setters, so this one call covers them and the
        // new link together.
        MarkDirty();
        // Comes last because the world may run Awake, OnEnable or OnDisable from here, and those
        // should see the finished placement.
        gameObject.World?.OnParentChanged(gameObject);
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        // Only the rotation is applied, not the scale: a Self move of (0, 0, 1) travels one world
        // unit even on an object scaled by 5.
        position += relativeTo == Space.Self ? Vector3.Transform(translation, rotation) : translation;
    }

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Rotation.Euler(eulers);
        if (relativeTo == Space.Self)
        {
            // Turns by q first, in the object's own axes, then by the existing rotation. The other
            // branch puts q last, which turns about the world axes.
            localRotation = Quaternion.Concatenate(q, _localRotation);
        }
        else
        {
            rotation = Quaternion.Concatenate(rotation, q);
        }
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        var q = Rotation.AngleAxis(angle, axis);
        if (relativeTo == Space.Self)
        {
            localRotation = Quaternion.Concatenate(q, _localRotation);
        }
        else
        {
            rotation = Quaternion.Concatenate(rotation, q);
        }
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var direction = worldPosition - position;
        // This is a squared length, so a target within about 1e-6 units gives no usable direction
        // and the rotation stays as it was.
        if (direction.LengthSquared() > 1e-12f)
        {
            rotation = Rotation.LookRotation(direction, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, worldToLocalMatrix);

    internal void DetachFromParent()
    {
        if (_parent != null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
    }

    /// <summary>
    /// A parent axis scaled to zero cannot be divided out, so the world scale is kept as the local
    /// one instead of becoming infinite.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-20f ? a : a / b;

    /// <summary>
    /// Visits the whole subtree even where it is already dirty, because Version has to rise on each
    /// move; stopping early would hide a second move from code that compares versions.
    /// </summary>
    private void MarkDirty()
    {
        Version++;
        _dirty = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        // Row vectors meet the leftmost matrix first, so a point is scaled, turned and then moved;
        // in another order the scale or rotation would also change the offset.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            // Reading the parent's matrix refreshes the parent first, so the recursion climbs
            // until it meets a clean transform or a root.
            _localToWorld = local * _parent.localToWorldMatrix;
            _worldRotation = Quaternion.Normalize(Quaternion.Concatenate(_localRotation, _parent.rotation));
            var ps = _parent.lossyScale;
            _lossyScale = new Vector3(_localScale.X * ps.X, _localScale.Y * ps.Y, _localScale.Z * ps.Z);
        }

        _dirty = false;
    }
}
