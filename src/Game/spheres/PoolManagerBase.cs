using System.Collections;
using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;

namespace Quillbrook.Game.spheres;

/// <summary>
/// What the general and the sphere pool managers share: one pool per template (found by the
/// template's identity, made on the first request), every copy parked under the manager's object,
/// timed returns, pre-creation and clearing. Each manager keeps its own instance and entry points.
/// </summary>
public abstract class PoolManagerBase<TPool> : Behaviour
    where TPool : PoolBase, new()
{
    public bool showUninitiatedPoolWarning = false;

    public List<TPool> poolList = new List<TPool>();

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

    public int _New(Prefab obj, int count)
    {
        var id = GetPoolID(obj);
        if (id >= 0)
        {
            poolList[id].MatchObjectCount(count);
            return id;
        }

        for (var i = 0; i < poolList.Count; i++)
        {
            if (poolList[i].Retired && ReferenceEquals(poolList[i].prefab, obj))
            {
                poolList[i].Revive();
                poolList[i].MatchObjectCount(count);
                return i;
            }
        }

        var pool = new TPool { prefab = obj };
        poolList.Add(pool);
        pool.MatchObjectCount(count);
        return poolList.Count - 1;
    }

    public int GetPoolID(Prefab? obj)
    {
        for (var i = 0; i < poolList.Count; i++)
        {
            if (obj != null && !poolList[i].Retired && ReferenceEquals(poolList[i].prefab, obj))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Destroys every copy; the next spawn of any template starts a fresh pool. The cleared pools
    /// are dropped too: they can never match a template again, and keeping them made the list, and
    /// every spawn's search of it, grow with each level played.
    /// </summary>
    public void Clear()
    {
        for (var i = 0; i < poolList.Count; i++)
        {
            poolList[i].Clear();
        }

        poolList.Clear();
    }

    /// <summary>
    /// The level change: every pool retires, keeping its copies (see <see cref="PoolBase.Retire"/>),
    /// and timed returns still pending are dropped, as they were when the copies were destroyed.
    /// </summary>
    public void RetireAll()
    {
        StopAllCoroutines();
        for (var i = 0; i < poolList.Count; i++)
        {
            poolList[i].Retire();
        }
    }

    /// <summary>
    /// At a level change, for pools that live on: copies not yet awake are made ahead of need (see
    /// <see cref="PoolBase.KeepAhead"/>), to be taken where a new copy would have been made.
    /// </summary>
    public void KeepAhead()
    {
        for (var i = 0; i < poolList.Count; i++)
        {
            poolList[i].KeepAhead();
        }
    }

    /// <summary>
    /// Makes <paramref name="count"/> not-yet-awake copies of a template no pool holds yet, in a retired
    /// pool: its first spawn in play then builds nothing, and the copies wake only when taken.
    /// </summary>
    public void Prepare(Prefab? template, int count)
    {
        if (template == null)
        {
            return;
        }

        for (var i = 0; i < poolList.Count; i++)
        {
            if (ReferenceEquals(poolList[i].prefab, template))
            {
                return;
            }
        }

        var pool = new TPool { prefab = template };
        poolList.Add(pool);
        pool.Retire();
        pool.Keep(count);
    }

    /// <summary>Starts a return of the copy after <paramref name="delay"/> seconds of game time.</summary>
    public void UnspawnAfter(GameObject obj, float delay)
    {
        StartCoroutine(UnspawnLater(obj, delay));
    }

    protected GameObject? SpawnFromPool(Prefab? obj, Vector3 pos, Quaternion rot, float activeDuration)
    {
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
            UnspawnAfter(copy, activeDuration);
        }

        return copy;
    }

    /// <summary>The pooled template whose template copy is <paramref name="template"/>.</summary>
    protected Prefab? FindPrefab(Transform? template)
    {
        if (template == null)
        {
            return null;
        }

        for (var i = 0; i < poolList.Count; i++)
        {
            var prefab = poolList[i].prefab;
            if (prefab != null && !poolList[i].Retired && ReferenceEquals(prefab.Template.transform, template))
            {
                return prefab;
            }
        }

        return null;
    }

    /// <summary>The manager in the scene, or a new one on an object of that name when there is none.</summary>
    protected static TManager FindOrCreate<TManager>(string objectName)
        where TManager : PoolManagerBase<TPool>, new()
    {
        var found = FindObjectOfType<TManager>();
        return found != null ? found : new GameObject(objectName).AddComponent<TManager>();
    }

    /// <summary>Takes the single-instance slot, or complains when another manager of the kind holds it.</summary>
    protected bool Claim<TManager>(ref TManager? slot, TManager self)
        where TManager : PoolManagerBase<TPool>
    {
        if (slot != null && !ReferenceEquals(slot, self))
        {
            Debug.LogError("Error, there are multiple instance of ObjectPoolManager in the scene");
            return false;
        }

        slot = self;
        return true;
    }

    private IEnumerator UnspawnLater(GameObject obj, float delay)
    {
        yield return new WaitForSeconds(delay);
        _Unspawn(obj);
    }
}
