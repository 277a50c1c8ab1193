using System.Numerics;

namespace Quillbrook.Engine.Scene;

/// <summary>
/// A template object: a name and a builder that makes a fresh copy of a hierarchy with its
/// components and values. The builder runs inside a construction scope, so Awake and OnEnable of a
/// copy see every value the builder set. <see cref="Template"/> is one built copy kept inactive outside
/// the scene, from which callers read template values (its local scale, a bullet's speed).
/// A prefab's identity is what pools key by.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameObject> _build;
    private GameObject? _template;

    public Prefab(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>The inactive template copy (built on first use).</summary>
    public GameObject Template
    {
        get
        {
            if (_template is null || _template.IsDestroyed)
            {
                var world = World.Current;
                if (world == null)
                {
                    _template = _build();
                    MarkDetached(_template);
                    _template.SetActive(false);
                }
                else
                {
                    using (world.BeginConstruction())
                    {
                        _template = _build();
                        world.MakeTemplate(_template);
                    }
                }

                _template.name = Name;
            }

            return _template;
        }
    }

    public GameObject Instantiate() => Instantiate(Vector3.Zero, Quaternion.Identity);

    public GameObject Instantiate(Vector3 position, Quaternion rotation)
    {
        var world = World.Current;
        if (world == null)
        {
            var loose = _build();
            loose.name = Name;
            loose.transform.SetPositionAndRotation(position, rotation);
            return loose;
        }

        GameObject copy;
        using (world.BeginConstruction())
        {
            copy = _build();
            copy.name = Name;
            copy.transform.SetPositionAndRotation(position, rotation);
        }

        return copy;
    }

    /// <summary>
    /// A copy made inactive, none of its behaviours awake: activated later, it wakes, enables and
    /// starts then, just as a copy made at that moment would. Lets a pool build copies ahead of need.
    /// </summary>
    public GameObject InstantiateInactive()
    {
        var world = World.Current;
        if (world == null)
        {
            var loose = _build();
            loose.name = Name;
            loose.SetActive(false);
            return loose;
        }

        GameObject copy;
        using (world.BeginConstruction())
        {
            copy = _build();
            copy.name = Name;
            copy.HoldInactive();
        }

        return copy;
    }

    public override string ToString() => Name;

    private static void MarkDetached(GameObject go)
    {
        go.IsTemplate = true;
        foreach (var child in go.transform.Children)
        {
            MarkDetached(child.gameObject);
        }
    }
}
