/*
 * Takes damage for one sphere and passes the hit points really lost to EnemyBorn's totals and the
 * HUD. EnemyBorn.Release fills in hp before it calls Init, because Init reads hp for the material
 * and the label. From then on BeHurt lowers hp and refreshes both, while FixedUpdate limits speed
 * and removes a sphere that leaves the lane. The label object comes from HpMgr and is given back
 * in OnDeath.
 */
using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;
using Quillbrook.Game.screens;

namespace Quillbrook.Game.spheres;

/// <summary>
/// A sphere's hit points and accounting numbers, its colour band, its label, the push throttle,
/// and the per-step rules of the lane: the approach-speed cap and the side bounds.
/// </summary>
public class Enemy : Behaviour
{
    public const float LaneMinX = 95f;

    public const float LaneMaxX = 98.6f;

    private int _hp;

    public GameObject? hpobj;

    public Color col = Color.white;

    public List<Color> m_color_list = new List<Color>();

    public List<Material> m_mat_list = new List<Material>();

    public bool IsSphere;

    public int type = 1;

    /// <summary>
    /// Starts far in the past so that the first push passes the throttle.
    /// </summary>
    public DateTime lastPushTime = new DateTime(1980, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public float pushInterval = 500f;

    public string monsterName = string.Empty;

    public float speed = 1f;

    public float KnockbackRes = 1f;

    public int size = 1;

    public float hpmax;

    public int Totlehp;

    /// <summary>
    /// Number of spheres in the family this one heads, itself included. EnemyBorn.RemoveImaEnemy
    /// adds it to the kill count in one go.
    /// </summary>
    public int TotleCount;

    public float TotleMoney;

    private Rigidbody? _body;
    private MeshRenderer? _renderer;
    private FollwScript? _label;

    public int hp
    {
        get => _hp;
        set => _hp = value;
    }

    private Rigidbody? Body => _body != null ? _body : _body = GetComponent<Rigidbody>();

    protected override void Awake()
    {
        _renderer = GetComponent<MeshRenderer>();
    }

    public bool isDeath()
    {
        return hp <= 0;
    }

    public void BeHurt(int h)
    {
        // A negative damage would heal the sphere and shrink the level's counters.
        if (h < 0)
        {
            h = 0;
        }

        if (hp >= 0)
        {
            // Only hit points the sphere still had are booked, so overkill does not inflate the
            // level's totals: with hp 30 and a hit of 50, removed is 30.
            var removed = hp - h >= 0 ? h : hp;
            var spawner = EnemyBorn.GetMe();
            if (spawner != null)
            {
                spawner.HurtHP += removed;
                spawner.PlaneHurtHP += removed;
            }

            var hud = MainController.GetMe();
            if (hud != null)
            {
                hud.SetHpSlider(removed);
            }

            hp -= h;
        }

        SetTextureByHp();
        if (hp <= 0)
        {
            if (hpobj != null)
            {
                hpobj.SetActive(false);
            }

            // The subtraction above may have gone below zero; hp is brought back to 0 so that
            // later hits book nothing more.
            hp = 0;
        }
        else if (Label != null)
        {
            Label.curhp = hp;
        }
    }

    public void SetTextureByHp()
    {
        if (_renderer == null)
        {
            _renderer = GetComponent<MeshRenderer>();
            if (_renderer == null)
            {
                return;
            }
        }

        var spawner = EnemyBorn.GetMe();
        var multi = spawner != null ? spawner.ShowColorMulti : 0;
        // Scales hp to the units of the colour table: hp 30 with a multiplier of 20000 gives 30 /
        // 2 = 15. A multiplier of 0 gives infinity or NaN, which the next line turns into the
        // largest int instead of casting it.
        var q = hp / (multi * 0.0001f);
        var v = float.IsNaN(q) || q >= int.MaxValue ? int.MaxValue : (int)q;
        var hpMgr = HpMgr.GetMe();
        if (hpMgr == null)
        {
            return;
        }

        var rows = hpMgr.HpColorDic;
        for (var i = 0; i < rows.Count; i++)
        {
            // A MaxHP of -1 marks a row without an upper end. The loop does not stop at a match,
            // so where ranges overlap the last matching row wins.
            var upper = rows[i].MaxHP == -1 ? int.MaxValue : rows[i].MaxHP;
            if (rows[i].MinHP <= v && v <= upper)
            {
                if (i < m_mat_list.Count)
                {
                    _renderer.sharedMaterial = m_mat_list[i];
                }

                // Colours are listed in the opposite order to the materials: row 0 takes colour 4
                // and row 4 takes colour 0.
                var c = 4 - i;
                if (c >= 0 && c < m_color_list.Count)
                {
                    col = m_color_list[c];
                }
            }
        }
    }

    public void Init(bool isbreak)
    {
        // A sphere made by a break gets no launch push; a newly released one is sent towards
        // negative Z, whatever its mass.
        if (!isbreak)
        {
            var root = GameRoot.GetMe();
            var power = root != null ? root.sphereForcePower : 2f;
            var body = Body;
            if (body != null)
            {
                body.AddForce(new Vector3(0f, 0f, -power), ForceMode.VelocityChange);
            }
        }

        var hpMgr = HpMgr.GetMe();
        if (hpMgr != null)
        {
            hpMgr.CreateHp(gameObject);
        }

        SetTextureByHp();
        if (hpobj != null && Label != null)
        {
            Label.curhp = hp;
            if (Label.IsText)
            {
                hpobj.SetActive(true);
            }
        }

        if (IsSphere)
        {
            // For spheres, type now decides col in place of the hit-point row: type 1 takes colour
            // 3. The material set by SetTextureByHp stays.
            var c = 4 - type;
            if (c >= 0 && c < m_color_list.Count)
            {
                col = m_color_list[c];
            }
        }
    }

    public void OnDeath()
    {
        if (hpobj != null)
        {
            hpobj.SetActive(false);
            var hpMgr = HpMgr.GetMe();
            if (hpMgr != null)
            {
                hpMgr.RemoveHpObj(hpobj);
            }
        }

        // Forgetting the label keeps this sphere from writing to one it has handed back, and makes
        // a second OnDeath harmless.
        hpobj = null;
        _label = null;
    }

    public bool checkCanPush()
    {
        var now = Clock.UtcNow;
        // A successful check also uses up the push, because it restarts the interval; call it only
        // when a push will follow.
        if ((now - lastPushTime).TotalMilliseconds > pushInterval)
        {
            lastPushTime = now;
            return true;
        }

        return false;
    }

    public float pushRateByDamage(float damage)
    {
        _ = damage;
        return 1f;
    }

    protected override void FixedUpdate()
    {
        if (hp <= 0 || !IsSphere)
        {
            return;
        }

        var body = Body;
        if (body != null)
        {
            var root = GameRoot.GetMe();
            var max = root != null ? root.MaxSphereSpeed : -1.5f;
            // Approach is negative Z, so the limit is negative and larger spheres are held slower:
            // with -1.5, size 1 may reach -4.5 and size 8 only -2.25. X and Y speeds are left
            // alone.
            var limit = max * 21f / (size + 6);
            var v = body.velocity;
            if (v.Z <= limit)
            {
                body.velocity = new Vector3(v.X, v.Y, limit);
            }
        }

        var x = LaneX();
        if (x < LaneMinX || x > LaneMaxX)
        {
            OnDeath();
            var blader = GetComponent<SphereBlader>();
            if (blader != null)
            {
                blader.immediatelyDeath(Vector3.Zero, true);
            }
        }
    }

    /// <summary>Where the sphere is across the lane, in the sphere pool root's frame.</summary>
    private float LaneX()
    {
        var t = transform;
        var root = SphereObjPoolMgr.GetMe();
        // The local position already is the wanted value when the pool root is the direct parent;
        // otherwise the world position has to be converted, or the lane limits would not apply.
        if (root == null || ReferenceEquals(t.parent, root.transform))
        {
            return t.localPosition.X;
        }

        return root.transform.InverseTransformPoint(t.position).X;
    }

    private FollwScript? Label
    {
        get
        {
            if (hpobj == null)
            {
                return null;
            }

            // The component is looked up again only when hpobj has changed to another object, so
            // reading Label on each hit stays cheap.
            if (_label == null || !ReferenceEquals(_label.gameObject, hpobj))
            {
                _label = hpobj.GetComponent<FollwScript>();
            }

            return _label;
        }
    }
}
