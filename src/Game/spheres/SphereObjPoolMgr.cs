using System.Collections;
using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Debug = Quillbrook.Engine.Diagnostics.Debug;

namespace Quillbrook.Game.spheres;

/// <summary>
/// Pools of the spheres, the twin of <see cref="ObjectPoolManager"/>. Its object is the lane's
/// reference: every sphere hangs under it, so a sphere's local x tells where it is across the lane.
/// </summary>
public class SphereObjPoolMgr : Behaviour
{
    public static SphereObjPoolMgr? _instance;

    public bool showUninitiatedPoolWarning = false;

    public List<SPool> poolList = new List<SPool>();

    public static SphereObjPoolMgr? GetMe()
    {
        return _instance;
    }

    public static void Init()
    {
        if (_instance != null)
        {
            return;
        }

        _instance = FindObjectOfType<SphereObjPoolMgr>();
        if (_instance == null)
        {
            _instance = new GameObject("SphereObjPoolMgr").AddComponent<SphereObjPoolMgr>();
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
        if (obj == null)
        {
            Debug.LogWarning("NullReferenceException: obj unspecified");
            return null;
        }

        var id = GetPoolID(obj);
        if (id == -1)
        {
            if (showUninitiatedPoolWarning)
            {
                Debug.LogWarning("ObjectPoolManager: trying to spawn uninitiated object (" + obj + "), creating new pool");
            }

            id = _New(obj, 2);
        }

        var copy = poolList[id].Spawn(pos, rot);
        copy.transform.SetParent(transform, true);
        if (activeDuration > 0)
        {
            StartCoroutine(UnspawnLater(copy, activeDuration));
        }

        return copy;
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
            _instance!.StartCoroutine(_instance.UnspawnLater(obj, delay));
        }
    }

    public static void Unspawn(Transform? obj, float delay)
    {
        Unspawn(obj != null ? obj.gameObject : null, delay);
    }

    public void _Unspawn(GameObject? obj)
    {
        if (obj == null)
        {
            return;
        }

        for (var i = 0; i < poolList.Count; i++)
        {
            if (poolList[i].Unspawn(obj))
            {
                return;
            }
        }

        Destroy(obj);
    }

    public static int New(Prefab obj, int count)
    {
        Init();
        return _instance!._New(obj, count);
    }

    public int _New(Prefab obj, int count)
    {
        var id = GetPoolID(obj);
        if (id >= 0)
        {
            poolList[id].MatchObjectCount(count);
            return id;
        }

        var pool = new SPool { prefab = obj };
        poolList.Add(pool);
        pool.MatchObjectCount(count);
        return poolList.Count - 1;
    }

    public int GetPoolID(Prefab? obj)
    {
        for (var i = 0; i < poolList.Count; i++)
        {
            if (obj != null && ReferenceEquals(poolList[i].prefab, obj))
            {
                return i;
            }
        }

        return -1;
    }

    public void Clear()
    {
        for (var i = 0; i < poolList.Count; i++)
        {
            poolList[i].Clear();
        }
    }

    public static void ClearAll()
    {
        Init();
        _instance!.Clear();
        _instance.poolList = new List<SPool>();
    }

    protected override void Awake()
    {
        if (_instance != null && !ReferenceEquals(_instance, this))
        {
            Debug.LogError("Error, there are multiple instance of ObjectPoolManager in the scene");
            return;
        }

        _instance = this;
    }

    private IEnumerator UnspawnLater(GameObject obj, float delay)
    {
        yield return new WaitForSeconds(delay);
        Unspawn(obj);
    }
}
