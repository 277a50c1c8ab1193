namespace Quillbrook.Engine.Scene;

/// <summary>
/// Base of everything that lives in the scene. A destroyed object compares equal to null through
/// <c>==</c>, so pools and lists that still hold a reference treat it as absent
/// (<c>?.</c> and <c>is null</c> bypass that check; use <c>== null</c> or <see cref="IsAlive"/>).
/// </summary>
public abstract class EngineObject
{
    private string _name = string.Empty;

    public string name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive => !IsDestroyed;

    internal bool IsDestroyed { get; set; }

    /// <summary>Destroy was called and takes effect at the end of the frame.</summary>
    internal bool IsDestroyPending { get; set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aNull = a is null || a.IsDestroyed;
        var bNull = b is null || b.IsDestroyed;
        if (aNull || bNull)
        {
            return aNull && bNull;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => name;

    /// <summary>Destroys a game object or removes a component at the end of the frame (or after a delay of game time).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        var world = World.Current;
        if (world == null)
        {
            DestroyImmediate(obj);
            return;
        }

        world.ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys at once; for teardown and tools, not for game code in a frame.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case GameObject go:
                go.DestroyNow();
                break;
            case Transform t:
                t.gameObject.DestroyNow();
                break;
            case Component c:
                c.gameObject.RemoveComponentNow(c);
                break;
        }
    }

    /// <summary>Kept for the callers that ask; objects made in code all live in the one scene.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        _ = obj;
    }

    public static T? FindObjectOfType<T>()
        where T : Component
    {
        return World.Current?.FindObjectOfType<T>();
    }

    public static List<T> FindObjectsOfType<T>()
        where T : Component
    {
        var list = new List<T>();
        World.Current?.FindObjectsOfType(list);
        return list;
    }

    public static GameObject Instantiate(Prefab prefab) => prefab.Instantiate();

    public static GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        return prefab.Instantiate(position, rotation);
    }

    public static GameObject Instantiate(Prefab prefab, Transform parent)
    {
        var go = prefab.Instantiate();
        go.transform.SetParent(parent, false);
        return go;
    }
}
