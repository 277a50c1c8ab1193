using System.Numerics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.spheres;

/// <summary>
/// Pools of everything shown and removed many times, except spheres: one pool per template, every
/// copy parked under this object. Reuse takes the copy parked longest.
/// </summary>
public class ObjectPoolManager : PoolManagerBase<Pool>
{
    public static ObjectPoolManager? _instance;

    public static ObjectPoolManager? GetMe()
    {
        return _instance;
    }

    public static void Init()
    {
        if (_instance == null)
        {
            _instance = FindOrCreate<ObjectPoolManager>("ObjectPoolManager");
        }
    }

    public static Transform GetOPMTransform()
    {
        Init();
        return _instance!.transform;
    }

    public static GameObject? Spawn(Prefab? obj, Vector3 pos, Quaternion rot, float activeDuration)
    {
        Init();
        return _instance!._Spawn(obj, pos, rot, activeDuration);
    }

    public static GameObject? Spawn(Prefab? obj, float activeDuration)
    {
        return Spawn(obj, Vector3.Zero, Quaternion.Identity, activeDuration);
    }

    /// <summary>Spawns the template whose template copy is <paramref name="obj"/>; none when no pool holds that template.</summary>
    public static Transform? Spawn(Transform? obj, Vector3 pos, Quaternion rot, float activeDuration)
    {
        Init();
        var prefab = _instance!.FindPrefab(obj);
        var copy = _instance._Spawn(prefab, pos, rot, activeDuration);
        return copy != null ? copy.transform : null;
    }

    public static Transform? Spawn(Transform? obj, float activeDuration)
    {
        return Spawn(obj, Vector3.Zero, Quaternion.Identity, activeDuration);
    }

    public GameObject? _Spawn(Prefab? obj, Vector3 pos, Quaternion rot, float activeDuration)
    {
        return SpawnFromPool(obj, pos, rot, activeDuration);
    }

    public static void Unspawn(GameObject? obj)
    {
        Init();
        _instance!._Unspawn(obj);
    }

    public static void Unspawn(Transform? obj)
    {
        Unspawn(obj != null ? obj.gameObject : null);
    }

    public static void Unspawn(GameObject? obj, float delay)
    {
        Init();
        if (obj != null)
        {
            _instance!.UnspawnAfter(obj, delay);
        }
    }

    public static void Unspawn(Transform? obj, float delay)
    {
        Unspawn(obj != null ? obj.gameObject : null, delay);
    }

    public static int New(Prefab obj, int count)
    {
        Init();
        return _instance!._New(obj, count);
    }

    public static int New(Transform obj, int count)
    {
        Init();
        var prefab = _instance!.FindPrefab(obj);
        return prefab != null ? _instance._New(prefab, count) : -1;
    }

    /// <summary>The level change: copies are kept for the next levels, standing in for new ones (see <see cref="PoolBase.Retire"/>).</summary>
    public void ClearActList()
    {
        RetireAll();
    }

    public static void ClearAll()
    {
        Init();
        _instance!.Clear();
        _instance.poolList = new List<Pool>();
    }

    protected override void Awake()
    {
        Claim(ref _instance, this);
    }
}
