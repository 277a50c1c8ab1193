using System.Numerics;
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
        else
        {
            obj = prefab!.Instantiate(position, rotation);
        }

        activeList.Add(obj);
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
            var obj = prefab.Instantiate();
            obj.SetActive(false);
            obj.transform.SetParent(Parking, true);
            inactiveList.Add(obj);
        }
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
        PoolLists.DestroyAll(inactiveList);
        PoolLists.DestroyAll(activeList);
    }
}
