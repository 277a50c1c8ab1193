/*
 * Searches, fills and clears plain lists of game objects by reference, so that an entry already
 * destroyed can still be found and taken out. AddIfAbsent and Remove both go through IndexOf,
 * which scans from the front, and report whether they changed the list.
 */
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.spheres;

/// <summary>List helpers for the pools: identity look-ups, since every destroyed object compares equal to none.</summary>
internal static class PoolLists
{
    public static int IndexOf(List<GameObject> list, GameObject obj)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], obj))
            {
                return i;
            }
        }

        return -1;
    }

    public static bool AddIfAbsent(List<GameObject> list, GameObject obj)
    {
        if (IndexOf(list, obj) >= 0)
        {
            return false;
        }

        list.Add(obj);
        return true;
    }

    public static bool Remove(List<GameObject> list, GameObject obj)
    {
        var index = IndexOf(list, obj);
        if (index < 0)
        {
            return false;
        }

        list.RemoveAt(index);
        return true;
    }

    /// <summary>
    /// Walks from the end because RemoveAt shifts the later entries down; going forward, the second
    /// of two neighbouring destroyed entries would be skipped.
    /// </summary>
    public static void DropDestroyed(List<GameObject> list)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] == null)
            {
                list.RemoveAt(i);
            }
        }
    }

    /// <summary>Destroys every copy still existing, last to first, and empties the list.</summary>
    public static void DestroyAll(List<GameObject> list)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] != null)
            {
                EngineObject.Destroy(list[i]);
            }
        }

        list.Clear();
    }
}
