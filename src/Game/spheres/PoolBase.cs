using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.spheres;

/// <summary>
/// The copies of one template kept by a pool manager: parked copies (oldest first) and copies in use.
/// The two managers' pools differ only in the object their copies park under.
/// </summary>
public abstract class PoolBase
{
    public Prefab? prefab;

    public List<GameObject> inactiveList = new List<GameObject>();

    public List<GameObject> activeList = new List<GameObject>();

    public int cap = 20;

    // Copies kept from before the last level change. A level starts as if its pools were new, so
    // every copy it takes at first is made anew; these stand in for those new copies: renewed (or
    // never yet awake), they wake and start when taken, drawing from the game's random stream at the
    // same moments a new copy would. Taking one allocates nothing.
    private readonly List<GameObject> _kept = new List<GameObject>();

    // Copies made ahead of need, never yet awake; taken after the kept ones, which have already
    // built what a copy builds in its first use.
    private readonly List<GameObject> _ahead = new List<GameObject>();

    // Filled and emptied while a copy is made ahead of need.
    private static readonly List<IPreparedAhead> Preparing = new List<IPreparedAhead>();
    private static readonly List<ParticleSystem> Particles = new List<ParticleSystem>();

    // The most copies the pool has held at once; a level change tops the kept copies up to it.
    private int _peak;

    /// <summary>Whether the pool stands retired since a level change, as if it did not exist, until a spawn of its template revives it.</summary>
    public bool Retired { get; private set; }

    /// <summary>The manager's object every copy hangs under.</summary>
    protected abstract Transform Parking { get; }

    public GameObject Spawn(Vector3 position, Quaternion rotation)
    {
        GameObject? obj = null;

        // A parked copy destroyed by someone else is absent: drop it and look at the next one.
        while (inactiveList.Count > 0 && obj == null)
        {
            var candidate = inactiveList[0];
            inactiveList.RemoveAt(0);
            if (candidate != null)
            {
                obj = candidate;
            }
        }

        if (obj != null)
        {
            obj.transform.SetParent(null, true);
            obj.transform.SetPositionAndRotation(position, rotation);
            obj.SetActive(true);
        }
        else if (TakeKept() is { } kept)
        {
            obj = kept;
            WakeAsNew(obj, position, rotation);
        }
        else
        {
            obj = prefab!.Instantiate(position, rotation);
        }

        activeList.Add(obj);
        _peak = Math.Max(_peak, activeList.Count + inactiveList.Count);
        return obj;
    }

    public bool Unspawn(GameObject obj)
    {
        var index = PoolLists.IndexOf(activeList, obj);
        if (index >= 0)
        {
            obj.SetActive(false);
            obj.transform.SetParent(Parking, true);
            activeList.RemoveAt(index);
            inactiveList.Add(obj);
            return true;
        }

        return PoolLists.IndexOf(inactiveList, obj) >= 0;
    }

    public void MatchObjectCount(int count)
    {
        if (count > cap || prefab == null)
        {
            return;
        }

        var missing = count - GetTotalObjectCount();
        for (var i = 0; i < missing; i++)
        {
            var obj = TakeKept();
            if (obj != null)
            {
                // Woken and put away as a new copy made at the origin would be.
                WakeAsNew(obj, Vector3.Zero, Quaternion.Identity);
            }
            else
            {
                obj = prefab.Instantiate();
            }

            obj.SetActive(false);
            obj.transform.SetParent(Parking, true);
            inactiveList.Add(obj);
        }

        _peak = Math.Max(_peak, GetTotalObjectCount());
    }

    public int GetTotalObjectCount()
    {
        PoolLists.DropDestroyed(inactiveList);
        PoolLists.DropDestroyed(activeList);
        return inactiveList.Count + activeList.Count;
    }

    public void ClearActList()
    {
        for (var i = inactiveList.Count - 1; i >= 0; i--)
        {
            EngineObject.Destroy(inactiveList[i]);
        }

        inactiveList.Clear();
    }

    public void Clear()
    {
        prefab = null;
        Retired = false;
        PoolLists.DestroyAll(inactiveList);
        PoolLists.DestroyAll(activeList);
        PoolLists.DestroyAll(_kept);
        PoolLists.DestroyAll(_ahead);
    }

    /// <summary>
    /// At a level change: the parked copies are kept for the coming levels and the pool counts as
    /// absent until its template is spawned again. Copies still in use are destroyed: one caught
    /// mid-flight (a grenade that has landed, say) is in a state no reuse starts from. New copies,
    /// not yet awake, make the kept ones up to the most the pool has held, so the levels to come
    /// build none in play.
    /// </summary>
    public void Retire()
    {
        PoolLists.DestroyAll(activeList);
        PoolLists.DropDestroyed(inactiveList);
        _kept.AddRange(inactiveList);
        inactiveList.Clear();
        Retired = true;
        KeepAhead();
    }

    /// <summary>Tops the kept copies up to twice the most the pool has held at once: harder levels need more.</summary>
    public void KeepAhead()
    {
        Keep(2 * _peak);
    }

    /// <summary>Makes not-yet-awake copies until <paramref name="count"/> are kept.</summary>
    public void Keep(int count)
    {
        PoolLists.DropDestroyed(_kept);
        PoolLists.DropDestroyed(_ahead);
        while (prefab != null && _kept.Count + _ahead.Count < count)
        {
            var obj = prefab.InstantiateInactive();
            obj.transform.SetParent(Parking, true);
            obj.GetComponentsInChildren(Preparing, true);
            for (var i = 0; i < Preparing.Count; i++)
            {
                Preparing[i].PrepareAhead();
            }

            Preparing.Clear();
            obj.GetComponentsInChildren(Particles, true);
            for (var i = 0; i < Particles.Count; i++)
            {
                Particles[i].ReserveForPlay();
            }

            Particles.Clear();
            _ahead.Add(obj);
        }

        // Room in the lists for every copy the pool holds, so taking and returning them in play never grows a list.
        var total = _kept.Count + _ahead.Count + activeList.Count + inactiveList.Count;
        activeList.EnsureCapacity(total);
        inactiveList.EnsureCapacity(total);
    }

    /// <summary>Brings a retired pool back, empty as a new one, its kept copies ready to stand in for new ones.</summary>
    public void Revive()
    {
        Retired = false;
    }

    // A kept copy stands in for a new one made at this pose: awake and started anew.
    private static void WakeAsNew(GameObject obj, Vector3 position, Quaternion rotation)
    {
        obj.transform.SetParent(null, true);
        obj.transform.SetPositionAndRotation(position, rotation);
        obj.Renew();
        obj.SetActive(true);
    }

    private GameObject? TakeKept()
    {
        return TakeLast(_kept) ?? TakeLast(_ahead);
    }

    private static GameObject? TakeLast(List<GameObject> list)
    {
        while (list.Count > 0)
        {
            var last = list.Count - 1;
            var obj = list[last];
            list.RemoveAt(last);
            if (obj != null)
            {
                return obj;
            }
        }

        return null;
    }
}
