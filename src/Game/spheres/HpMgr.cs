using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.core;
using Quillbrook.Game.tables;

namespace Quillbrook.Game.spheres;

/// <summary>Makes and removes the spheres' hit-point labels and holds the colour bands.</summary>
public class HpMgr : SingleInstance<HpMgr>
{
    public GameObject? hproot;

    public Prefab? hpprefab;

    public List<GameObject> hplist = new List<GameObject>();

    public List<Tab_Color> HpColorDic = new List<Tab_Color>();

    public float hpscale = 0.5f;

    // Labels of spheres that are gone, parked inactive under this object for the next sphere, so steady
    // play builds no new label objects.
    private readonly Stack<GameObject> _parked = new();

    // Labels made ahead of need at a level start, not yet awake: each stands in for a new label.
    private readonly Stack<GameObject> _ahead = new();

    // The most labels shown at once: a level start makes labels ahead up to twice as many.
    private int _peak;

    protected override void Awake()
    {
        ClaimInstanceIfFree();

        // Filled here as well as at start: a level started on the first frame colours its spheres at once.
        FillColors();
    }

    protected override void Start()
    {
        FillColors();
    }

    /// <summary>Takes the colour bands from the Color table again (also after a live table reload).</summary>
    public void FillColors()
    {
        HpColorDic.Clear();
        foreach (var rows in TableManager.GetColor().Values)
        {
            if (rows.Count > 0)
            {
                HpColorDic.Add(rows[0]);
            }
        }
    }

    public void CreateHp(GameObject sphere)
    {
        if (hpprefab == null)
        {
            return;
        }

        var reused = TakeParked();
        var label = reused ?? TakeAhead() ?? hpprefab.Instantiate();
        hplist.Add(label);
        _peak = Math.Max(_peak, hplist.Count);
        if (hproot != null)
        {
            label.transform.SetParent(hproot.transform, true);
        }

        var follow = label.GetComponent<FollwScript>();
        if (reused != null && follow != null)
        {
            follow.ResetForReuse();
        }

        var enemy = sphere.GetComponent<Enemy>();
        var hp = enemy != null ? enemy.hp : 0;
        if (follow != null)
        {
            follow.gob3d = sphere.transform;
            var s = sphere.transform.lossyScale.X;
            if (enemy != null && enemy.IsSphere && s > 0.01f)
            {
                follow.scale = s * hpscale;
            }

            follow.init(hp);
            follow.ShowNow(hp);
            if (reused != null)
            {
                // Start ran once, for the label's first sphere: what it set up is set up again here.
                follow.StartAgain();
            }

            // Placed at once, so a new label never shows for a step where it was made.
            if (follow.IsText)
            {
                follow.PlaceAboveSphere();
            }
        }

        if (reused != null)
        {
            label.SetActive(true);
        }

        Debug.Log($"createHp::{hp}");
        if (enemy != null)
        {
            enemy.hpobj = label;
        }
    }

    public void RemoveHpObj(GameObject label)
    {
        if (PoolLists.Remove(hplist, label))
        {
            Park(label);
        }
    }

    /// <summary>The level change: every label still shown is parked for the spheres of the coming levels.</summary>
    public void ClearHpObjList()
    {
        for (var i = hplist.Count - 1; i >= 0; i--)
        {
            var label = hplist[i];
            if (label == null)
            {
                continue;
            }

            // Its sphere lets go of it, as of a destroyed label, so a sphere of the ended level cannot show it again.
            var follow = label.GetComponent<FollwScript>();
            var sphere = follow != null && follow.gob3d != null ? follow.gob3d.GetComponent<Enemy>() : null;
            if (sphere != null && ReferenceEquals(sphere.hpobj, label))
            {
                sphere.hpobj = null;
            }

            Park(label);
        }

        hplist.Clear();
    }

    protected override void OnDestroy()
    {
        while (_parked.Count > 0)
        {
            var label = _parked.Pop();
            if (label != null)
            {
                Destroy(label);
            }
        }

        while (_ahead.Count > 0)
        {
            var label = _ahead.Pop();
            if (label != null)
            {
                Destroy(label);
            }
        }

        base.OnDestroy();
    }

    private void Park(GameObject label)
    {
        label.SetActive(false);
        label.transform.SetParent(transform, false);
        _parked.Push(label);
    }

    /// <summary>At a level start: labels made ahead, not yet awake, so the level's spheres build none in play.</summary>
    public void KeepAhead()
    {
        while (hpprefab != null && _parked.Count + _ahead.Count < 2 * _peak)
        {
            var label = hpprefab.InstantiateInactive();
            label.transform.SetParent(transform, false);
            _ahead.Push(label);
        }

        // Room for every label in the lists and under both parents, so labels shown and parked in play grow nothing.
        var total = _parked.Count + _ahead.Count + hplist.Count;
        hplist.EnsureCapacity(total);
        _parked.EnsureCapacity(total);
        transform.EnsureChildCapacity(total);
        if (hproot != null)
        {
            hproot.transform.EnsureChildCapacity(total);
            var sort = hproot.GetComponent<HpSort>();
            if (sort != null)
            {
                sort.m_children.EnsureCapacity(total);
            }
        }
    }

    // Woken where a new label would have been made: at the origin, outside the label root.
    private GameObject? TakeAhead()
    {
        while (_ahead.Count > 0)
        {
            var label = _ahead.Pop();
            if (label != null)
            {
                label.transform.SetParent(null, true);
                label.transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
                label.SetActive(true);
                return label;
            }
        }

        return null;
    }

    private GameObject? TakeParked()
    {
        while (_parked.Count > 0)
        {
            var label = _parked.Pop();
            if (label != null)
            {
                return label;
            }
        }

        return null;
    }
}
