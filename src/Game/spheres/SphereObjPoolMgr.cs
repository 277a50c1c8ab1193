using System.Numerics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.spheres;

/// <summary>
/// Pools of the spheres, the twin of <see cref="ObjectPoolManager"/>. Its object is the lane's
/// reference: every sphere hangs under it, so a sphere's local x tells where it is across the lane.
/// </summary>
public class SphereObjPoolMgr : PoolManagerBase<SPool>
{
    public static SphereObjPoolMgr? _instance;

    public static SphereObjPoolMgr? GetMe()
    {
        return _instance;
    }

    public static void Init()
    {
        if (_instance == null)
        {
            _instance = FindOrCreate<SphereObjPoolMgr>("SphereObjPoolMgr");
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
        return _instance!._Spawn(obj, pos, rot, activeDuration, false);
    }

    /// <summary>The spawn algorithm; <paramref name="isDelay"/> is accepted and has no effect.</summary>
    public GameObject? _Spawn(Prefab? obj, Vector3 pos, Quaternion rot, float activeDuration, bool isDelay = false)
    {
        _ = isDelay;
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

    public static void ClearAll()
    {
        Init();
        _instance!.Clear();
        _instance.poolList = new List<SPool>();
    }

    protected override void Awake()
    {
        Claim(ref _instance, this);
    }
}
