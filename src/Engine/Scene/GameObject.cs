/*
 * Holds the component list, tag, layer and active state of one scene object and walks its
 * transform tree for searches, activation, renewal and destruction. The constructor takes the
 * current world, if there is one, and the later paths branch on it: with a world, activation and
 * teardown are handed to that world; without one, flags are set here and no lifecycle method is
 * called. A component is attached first and activated last, and only if the object is live at that
 * moment. Searches skip destroyed components, while active state prunes only the downward searches
 * that ask for it.
 */
namespace Quillbrook.Engine.Scene;

/// <summary>
/// An object in the scene: a name, a tag, a layer, a transform and components.
/// Created in code; created while a <see cref="World"/> is current it joins that world's scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// The constructor puts the transform in first, and RemoveComponentNow refuses to take it out.
    /// </summary>
    private readonly List<Component> _components = new(4);
    /// <summary>
    /// The object's own switch, kept apart from ActiveInHierarchy so that a child remembers its
    /// setting while a parent is off.
    /// </summary>
    private bool _activeSelf = true;
    private string _tag = "Untagged";
    private int _layer;

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        _components.Add(transform);
        // Read once here. World, transform and active flag are set before Register, so the world
        // receives an object that is already usable.
        World = World.Current;
        ActiveInHierarchy = true;
        World?.Register(this);
    }

    public Transform transform { get; }

    public string tag
    {
        get => _tag;
        // Null and empty both become "Untagged", so the tag is never null and CompareTag can
        // compare directly.
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    /// <summary>Layer 0 to 31.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "A layer is between 0 and 31.");
            }

            _layer = value;
        }
    }

    public bool activeSelf => _activeSelf;

    /// <summary>
    /// The destroyed check is needed because destroying an object that has no world leaves the
    /// cached flag as it was.
    /// </summary>
    public bool activeInHierarchy => ActiveInHierarchy && !IsDestroyed;

    public GameObject gameObject => this;

    internal World? World { get; set; }

    /// <summary>Slot in the world's object list, so removal does not search it.</summary>
    internal int RegistryIndex { get; set; } = -1;

    /// <summary>
    /// Cached result of this object's own switch and those above it. SetActive and SetHierarchyFlag
    /// compare and update it, so reading it needs no walk up the tree.
    /// </summary>
    internal bool ActiveInHierarchy { get; set; }

    /// <summary>Built as a template copy: never awake, never found, never drawn.</summary>
    internal bool IsTemplate { get; set; }

    /// <summary>Made inside a construction scope whose activation has not run yet.</summary>
    internal bool PendingActivation { get; set; }

    internal List<Component> Components => _components;

    /// <summary>True when this object or one above it is destroyed or about to be at the end of the frame.</summary>
    public bool IsGoingAway
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
            {
                var go = t.gameObject;
                if (go.IsDestroyed || go.IsDestroyPending)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public bool CompareTag(string t) => _tag == t;

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AddExisting(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        // The constructor has already made the transform, so a request for another is refused
        // here.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} is not a component that can be added.", nameof(type));
        }

        var component = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException(type.Name));
        AddExisting(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            // The destroyed check has to be explicit: for a plain class type parameter, != null
            // compares references and does not use EngineObject's operator.
            if (_components[i] is T t && !_components[i].IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>This object's component of type T or the first found depth-first below it.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive object ends the search for its whole branch, since nothing below it can be
        // active in the hierarchy.
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        // Old contents are dropped first, so a caller can pass the same list again and avoid a new
        // array.
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Begins with this object itself, then goes up; active state plays no part.
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        _activeSelf = value;
        var parentActive = transform.parent == null || transform.parent.gameObject.ActiveInHierarchy;
        var nowActive = value && parentActive;
        // With the parent off, SetActive(true) stores true in _activeSelf, but nowActive is false
        // and equals the flag, so it stops here. The stored value counts once the parent is
        // switched on.
        if (nowActive == ActiveInHierarchy)
        {
            return;
        }

        if (World != null && !IsTemplate)
        {
            World.SetHierarchyActive(this, nowActive);
        }
        else
        {
            SetHierarchyFlag(this, nowActive);
        }
    }

    /// <summary>
    /// Lets an inactive object's behaviours wake (Awake) and start (Start) again when it is next
    /// activated, as those of a copy just made would: a kept copy can then stand in for a new one.
    /// </summary>
    public void Renew()
    {
        if (ActiveInHierarchy || IsDestroyed)
        {
            throw new InvalidOperationException("Only an inactive object can be renewed: " + name);
        }

        RenewHierarchy(this);
    }

    private static void RenewHierarchy(GameObject go)
    {
        var components = go._components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (c is Behaviour b)
            {
                // Both marks are cleared without calling anything; Awake and Start wait for the
                // next activation.
                b.Awoken = false;
                b.Started = false;
            }

            c.OnRenewed();
        }

        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            RenewHierarchy(children[i].gameObject);
        }
    }

    /// <summary>The first active scene object with this name, or null.</summary>
    public static GameObject? Find(string name)
    {
        return World.Current?.Find(name);
    }

    /// <summary>Every active scene object with this tag.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        return World.Current?.FindWithTag(tag) ?? [];
    }

    /// <summary>Made inactive while still being built, before anything in it woke: nothing is told.</summary>
    internal void HoldInactive()
    {
        _activeSelf = false;
        // Sets the flags directly instead of going through the world, so no OnDisable or similar
        // call is made for objects that never woke.
        SetHierarchyFlag(this, false);
        RenewHierarchy(this);
    }

    internal static void SetHierarchyFlag(GameObject go, bool active)
    {
        go.ActiveInHierarchy = active;
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            // Passes the combined value down: under an active root, a child switched off gets
            // false, and so does its own child even if that one's switch is on.
            SetHierarchyFlag(child, active && child._activeSelf);
        }
    }

    internal void AddExisting(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{name}' has been destroyed.");
        }

        component.Attach(this);
        _components.Add(component);
        if (component is Behaviour b)
        {
            // Looked up by runtime type, and before activation, so the table entry is in place
            // when lifecycle calls begin.
            b.Methods = LifecycleTable.For(b.GetType());
        }

        component.OnAttached();
        // Otherwise the component is only attached: templates do not wake, and objects that are
        // inactive or still in a construction scope leave activation for later.
        if (World != null && !IsTemplate && !PendingActivation && ActiveInHierarchy)
        {
            World.ActivateComponent(component);
        }
    }

    internal void RemoveComponentNow(Component component)
    {
        if (component.IsDestroyed || component is Transform)
        {
            return;
        }

        // The world retires the component while it is still listed and not yet marked destroyed.
        World?.RetireComponent(component, ActiveInHierarchy);
        // Must come before the destroyed mark: Equals treats any two destroyed objects as equal,
        // so a marked component could match a different destroyed entry.
        _components.Remove(component);
        component.IsDestroyed = true;
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (World != null)
        {
            World.DestroyHierarchy(this);
        }
        else
        {
            var children = transform.Children;
            // Runs from the end because each child detaches itself as it is destroyed, which must
            // not shift the indexes still to visit.
            for (var i = children.Count - 1; i >= 0; i--)
            {
                children[i].gameObject.DestroyNow();
            }

            transform.DetachFromParent();
            foreach (var c in _components)
            {
                c.IsDestroyed = true;
            }

            IsDestroyed = true;
        }
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        // Own components go in before those of the children, giving the same depth-first order as
        // GetComponentInChildren.
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed)
            {
                list.Add(t);
            }
        }

        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].gameObject.CollectInChildren(list, includeInactive);
        }
    }
}
