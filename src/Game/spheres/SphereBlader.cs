/*
 * Takes a sphere from hit to death and hands it back to the pool. BeHurt passes damage to the
 * Enemy component and, once that reports death, calls OnDeath, which either retires the sphere at
 * once or starts two delayed steps that each create one child, the second also retiring the
 * parent. immediatelyDeath is the other way out: it makes no children and books the whole family's
 * hit points in one go. IsRealDeath guards both entries, and OnEnable clears it because the same
 * object is used again for later spheres.
 */
using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Tweening;
using Quillbrook.Game.core;
using Quillbrook.Game.economy;
using Quillbrook.Game.screens;
using Quillbrook.Game.services;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.spheres;

/// <summary>
/// The entry through which weapons damage a sphere, and what follows its death: burst, accounting,
/// and for all but the smallest size the split into two children of the next size with half the hit points.
/// </summary>
public class SphereBlader : Behaviour
{
    public string BreakPrefabsName = string.Empty;

    public Prefab? BreakPrefabs;

    public float force = 200f;

    public Enemy? enemy;

    public Prefab? gamebreak;

    public Prefab? DeathEffect;

    public Prefab? HurtEffect;

    /// <summary>
    /// Holds the latest growth tween of each child step: slot 0 (tweenerjs) for the first child,
    /// slot 1 (tweenerjs2) for the second.
    /// </summary>
    public Tween[] darray = new Tween[2];

    public int tweenerjs = 0;

    public int tweenerjs2 = 1;

    // The two pending child steps, started anew at each death: reused, so a burst allocates no routine.
    public readonly DelayedCall c1;

    public readonly DelayedCall c2;

    public bool IsRealDeath;

    public bool IsHurePlaying;

    private static readonly Quaternion TurnedAround = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    private readonly Action _childStep1;
    private readonly Action _childStep2;
    private readonly Action _hurtDone;
    private readonly Action _pushAwaySelf;
    private bool _breakResolved;
    private SphereHitFlash? _hitFlash;
    /// <summary>
    /// Set by immediatelyDeath and read by BurstReward, so the burst shows the family's money
    /// instead of one sphere's reward; OnEnable clears it for the next life.
    /// </summary>
    private bool _wholeFamily;
    /// <summary>
    /// Carries the explosive flag of the current death to the child steps, whose prebuilt delegates
    /// take no arguments.
    /// </summary>
    private bool _pendingExplorer;

    public SphereBlader()
    {
        _childStep1 = () => InstallBreakSphere(1, _pendingExplorer);
        _childStep2 = ChildStep2AndLeave;
        _hurtDone = () => IsHurePlaying = false;
        _pushAwaySelf = () => PushAway(gameObject);
        c1 = new DelayedCall(_childStep1, 0.01f);
        // Has to fire after c1, since this step also gives the sphere back to the pool: 0.02 s
        // against 0.01 s.
        c2 = new DelayedCall(_childStep2, 0.02f);
    }

    /// <summary>
    /// Undoes what the previous life left behind: the death flags, and the trigger setting that
    /// OnDeath turns on. The component look-ups are repeated only while enemy is still null.
    /// </summary>
    protected override void OnEnable()
    {
        if (enemy == null)
        {
            enemy = GetComponent<Enemy>();
            _hitFlash = GetComponent<SphereHitFlash>();
        }

        IsRealDeath = false;
        _wholeFamily = false;
        var shape = GetComponent<SphereCollider>();
        if (shape != null)
        {
            shape.isTrigger = false;
        }

        // Put to sleep when it was parked; a child gets no push, so without this it would rest on the slope for good.
        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.WakeUp();
        }
    }

    protected override void OnDisable()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Sleep();
        }
    }

    protected override void Start()
    {
        ResolveBreakPrefabs();
    }

    // Also resolved at a death before the first start: a sphere can be killed in the frame it appears.
    private void ResolveBreakPrefabs()
    {
        if (_breakResolved)
        {
            return;
        }

        // Marked before the look-up, so a name that is not found is not tried again and
        // BreakPrefabs keeps whatever value it already had.
        _breakResolved = true;
        var list = MonsterResList.GetMe();
        if (!string.IsNullOrEmpty(BreakPrefabsName) && list != null && list.MonsterDic.TryGetValue(BreakPrefabsName, out var child))
        {
            BreakPrefabs = child;
        }
    }

    /// <summary>
    /// The cast drops the fraction, so 2.9 damage counts as 2. A hit the sphere survives ends with
    /// the flash and the sound; without an Enemy component the first hit kills.
    /// </summary>
    public void BeHurt(float damage, Vector3 position, bool isExplorer)
    {
        if (IsRealDeath)
        {
            return;
        }

        if (enemy != null)
        {
            enemy.BeHurt((int)damage);
            if (!enemy.isDeath())
            {
                if (_hitFlash != null)
                {
                    _hitFlash.Hit();
                }

                SoundManager.Sound?.PlayHurt();

                return;
            }
        }

        // Set before OnDeath because a splitting sphere stays in the field until its second child
        // step; further hits in that time must not start another death.
        IsRealDeath = true;
        Debug.Log($"{gameObject.name}death");
        OnDeath(position, isExplorer);
    }

    public void OnDeath(Vector3 position, bool isExplorer)
    {
        ResolveBreakPrefabs();
        var sound = SoundManager.Sound;
        if (sound != null)
        {
            sound.PlayBloom(position.X, position.Y, position.Z, transform.lossyScale.X);
        }

        // No child template means the smallest size: nothing is left to wait for, so the sphere
        // leaves the field in this same call.
        if (BreakPrefabs == null)
        {
            if (enemy != null)
            {
                enemy.OnDeath();
            }

            LeaveField();
            ShowDeathEffect(position);
            return;
        }

        if (BreakPrefabs.Template.GetComponent<Enemy>() == null)
        {
            return;
        }

        if (enemy != null)
        {
            enemy.OnDeath();
        }

        var shape = GetComponent<SphereCollider>();
        if (shape != null)
        {
            // As a trigger the dying sphere no longer collides solidly, so the first child can
            // appear inside it without the two being pushed apart.
            shape.isTrigger = true;
        }

        ShowDeathEffect(position);
        // The two calls are reused objects, so a run still pending is stopped before Restart
        // begins it anew. The explosive flag is stored before either step can read it.
        StopChildSteps();
        _pendingExplorer = isExplorer;
        StartRoutine(c1.Restart());
        StartRoutine(c2.Restart());
    }

    private void ChildStep2AndLeave()
    {
        // The child comes first: it takes its position and hit points from this sphere, which
        // LeaveField then returns to the pool.
        InstallBreakSphere2(1, _pendingExplorer);
        LeaveField();
    }

    /// <summary>Counts the death, leaves the books and goes back to the pool.</summary>
    private void LeaveField()
    {
        var spawner = EnemyBorn.GetMe();
        if (spawner != null)
        {
            spawner.RemoveEnemy(gameObject);
            spawner.RemoveSphereList(gameObject);
        }

        SphereObjPoolMgr.Unspawn(gameObject);
        Vibrate_Light.Vibrate();
    }

    private void StopChildSteps()
    {
        StopCoroutine(c1);
        StopCoroutine(c2);
    }

    public void InstallBreakSphere(int num, bool isExplorer)
    {
        InstallBreak(num, isExplorer, tweenerjs);
    }

    public void InstallBreakSphere2(int num, bool isExplorer)
    {
        InstallBreak(num, isExplorer, tweenerjs2);
    }

    /// <summary>
    /// Creates num children around this sphere, enters them in the spawner's lists and gives them
    /// their share of the hit points. Without a template, a pool or a positive num it creates
    /// nothing; a missing spawner only skips the bookkeeping.
    /// </summary>
    private void InstallBreak(int num, bool isExplorer, int slot)
    {
        if (BreakPrefabs == null)
        {
            return;
        }

        var spawner = EnemyBorn.GetMe();
        var parentMax = enemy != null ? enemy.hpmax : 0f;
        if (enemy != null && parentMax <= 0)
        {
            if (spawner != null)
            {
                spawner.TotelSphereCount -= 2;
            }

            Debug.LogError("return ::" + parentMax.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }

        if (num <= 0)
        {
            return;
        }

        // Based on the parent's maximum, not on what the last hit left: a hpmax of 100 sends 50
        // into GetMax. A parent without an Enemy component counts as 0 here.
        var childHp = GetMax(GetMax(parentMax * 0.5f));
        var pool = SphereObjPoolMgr.GetMe();
        if (pool == null)
        {
            return;
        }

        for (var i = 0; i < num; i++)
        {
            var s = BreakPrefabs.Template.transform.localScale.X;
            // Keeps the child within half the template's X scale of the parent, at most 1 unit
            // away for a scale of 2. Only X and Z are used, so the child starts at the parent's
            // height.
            var offset = Random.insideUnitSphere * 0.5f * s;
            var here = transform.position;
            var position = new Vector3(here.X + offset.X, here.Y, here.Z + offset.Z);
            var child = pool._Spawn(BreakPrefabs, position, TurnedAround, -1f);
            if (child == null)
            {
                continue;
            }

            if (spawner != null)
            {
                spawner.AddSphereList(child);
            }

            var grow = SphereGrowth.Regrow(child, s);
            if (slot >= 0 && slot < darray.Length)
            {
                darray[slot] = grow;
            }

            if (isExplorer)
            {
                // The push waits for the growth tween to complete, so the child is thrown at full
                // size.
                PushAwayWhenGrown(grow, child);
            }

            var childEnemy = child.GetComponent<Enemy>();
            if (childEnemy == null)
            {
                continue;
            }

            if (spawner != null)
            {
                spawner.AddEnemy(child);
            }

            var data = child.GetComponent<MonsterDataController>();
            if (data != null)
            {
                data.Init();
            }

            // Written after data.Init, so that call cannot overwrite the split's values, and
            // before childEnemy.Init, which runs with them in place.
            childEnemy.hp = childHp;
            childEnemy.hpmax = childHp;
            // Counts the child and all its descendants when each split makes two: size 3 gives 1 +
            // 2 + 4 = 7.
            childEnemy.TotleCount = (1 << childEnemy.size) - 1;
            // Halving keeps each generation's sum equal, so one generation times the size is
            // enough: size 3 with 40 hit points gives 40 + 2 × 20 + 4 × 10 = 120, rounding aside.
            childEnemy.Totlehp = childHp * childEnemy.size;
            childEnemy.TotleMoney = UIDataController.GetMe().GetSphereTotelMoneyBySize(childEnemy.size);
            childEnemy.Init(true);
        }
    }

    // The child's own push, made once with it, so an explosive kill makes no closure; the loop above
    // captures nothing either (a captured child would cost an allocation at every split).
    private static void PushAwayWhenGrown(Tween grow, GameObject child)
    {
        var blader = child.GetComponent<SphereBlader>();
        if (blader != null)
        {
            grow.OnComplete(blader._pushAwaySelf);
        }
        else
        {
            PushAwayLater(grow, child);
        }
    }

    // Apart from the method above: a parameter a lambda captures goes into the closure as the method
    // begins, so there every split would make one, bladed child or not.
    private static void PushAwayLater(Tween grow, GameObject child) => grow.OnComplete(() => PushAway(child));

    /// <summary>An explosive kill throws the children down the lane, hardest close to the player.</summary>
    private static void PushAway(GameObject child)
    {
        // This runs when the growth ends, and by then the child may have been destroyed or parked
        // in the pool.
        if (child == null || !child.activeInHierarchy)
        {
            return;
        }

        var player = Player.GetMe();
        var playerZ = player != null ? player.transform.position.Z : 0f;
        var dist = child.transform.position.Z - playerZ - 3f;
        // The floor of 1 keeps the division below finite and the force positive for children near
        // or behind the player.
        if (dist < 1f)
        {
            dist = 1f;
        }

        var d = Random.Range(20, 50);
        var body = child.GetComponent<Rigidbody>();
        if (body != null)
        {
            // The force falls with the square of the distance and comes to d × 18 / dist²: for d =
            // 30 it is 540 at distance 1 and 60 at distance 3.
            body.AddForce(new Vector3(0f, 0f, d * 60 * 0.5f * 0.6f / dist / dist), ForceMode.Force);
        }
    }

    /// <summary>
    /// Kills the sphere without a split, so the hit points of the children it will never have are
    /// booked here through Totlehp. With notneedPos set, the sound and the death effect are left
    /// out and position is not used.
    /// </summary>
    public void immediatelyDeath(Vector3 position, bool notneedPos)
    {
        // A sphere already dying finishes on its own; counting its family again would pay it twice.
        if (IsRealDeath)
        {
            return;
        }

        IsRealDeath = true;
        _wholeFamily = true;
        if (!notneedPos)
        {
            var sound = SoundManager.Sound;
            if (sound != null)
            {
                sound.PlayBloom(position.X, position.Y, position.Z, transform.lossyScale.X);
            }
        }

        var spawner = EnemyBorn.GetMe();
        var totle = 0;
        if (enemy != null)
        {
            // Zeroed by hand since no damage was dealt; BurstReward also needs it at 0 before it
            // returns the family's money.
            enemy.hp = 0;
            enemy.OnDeath();
            totle = enemy.Totlehp;
        }

        if (spawner != null)
        {
            spawner.RemoveImaEnemy(gameObject);
            spawner.HurtHP += totle;
        }

        var hud = MainController.GetMe();
        if (hud != null)
        {
            hud.SetHpSlider(totle);
        }

        if (spawner != null)
        {
            spawner.RemoveSphereList(gameObject);
        }

        SphereObjPoolMgr.Unspawn(gameObject);
        Vibrate_Light.Vibrate();
        if (!notneedPos)
        {
            ShowDeathEffect(position);
        }
    }

    /// <summary>
    /// Shows nothing unless the limiter exists and allows another effect. Each effect spawned is
    /// reported back through AddBoomEffect, and its colour and reward are filled in only when the
    /// sphere has an Enemy component.
    /// </summary>
    public void ShowDeathEffect(Vector3 position)
    {
        var limiter = Utility.GetMe();
        if (limiter == null || !limiter.CanBoomEffect())
        {
            return;
        }

        var effect = ObjectPoolManager.Spawn(DeathEffect, position, TurnedAround, -1f);
        if (effect == null)
        {
            return;
        }

        var tint = effect.GetComponent<gunExplorer>();
        if (tint != null && enemy != null)
        {
            tint.Init(settings.SpherePalette.Recolour(enemy.col));
        }

        var pop = effect.GetComponent<BurstPop>();
        if (pop != null && enemy != null)
        {
            pop.Init(enemy.col, transform.lossyScale.X, BurstReward());
        }

        limiter.AddBoomEffect(effect);
    }

    // What this burst adds to the level's money: a whole family at once when it dies outright.
    private float BurstReward()
    {
        if (enemy == null)
        {
            return 0f;
        }

        if (enemy.hp <= 0 && _wholeFamily)
        {
            return enemy.TotleMoney;
        }

        var spawner = EnemyBorn.GetMe();
        // An ordinary death pays for this sphere alone, since its children earn their own rewards
        // when they burst.
        return UIDataController.GetMe().GetKillMonsterReward(spawner != null ? spawner.levelid : null, enemy.monsterName);
    }

    /// <summary>A hit flash in the sphere's colour, at most one per 0.1 s; no game flow calls it.</summary>
    public void ShowHurtEffect(Vector3 position)
    {
        if (IsHurePlaying || HurtEffect == null)
        {
            return;
        }

        IsHurePlaying = true;
        var effect = ObjectPoolManager.Spawn(HurtEffect, position, TurnedAround, -1f);
        var tint = effect != null ? effect.GetComponent<gunExplorer>() : null;
        if (tint != null && enemy != null)
        {
            tint.Init(settings.SpherePalette.Recolour(enemy.col));
        }

        StartCoroutine(DelayToInvoke.DelayToInvokeDo(_hurtDone, 0.1f));
    }

    /// <summary>A burst of break pieces in the sphere's colour thrown from its centre; no game flow calls it.</summary>
    public void InstallExploreAddForce(int num)
    {
        if (gamebreak == null)
        {
            return;
        }

        var centre = transform.position;
        for (var i = 0; i < num; i++)
        {
            // Pieces start at most 0.5 from the centre, which matches the explosion radius below,
            // so they all begin within its reach.
            var piece = ObjectPoolManager.Spawn(gamebreak, centre + (Random.insideUnitSphere * 0.5f), Quaternion.Identity, -1f);
            if (piece == null)
            {
                continue;
            }

            var tint = piece.GetComponent<breakMatColor>();
            if (tint != null && enemy != null)
            {
                tint.SetColor(settings.SpherePalette.Recolour(enemy.col));
            }

            var body = piece.GetComponent<Rigidbody>();
            if (body != null)
            {
                body.AddExplosionForce(0.4f * force, centre, 0.5f, 0f);
            }
        }
    }

    public int GetMax(float x)
    {
        return EnemyBorn.GetMax(x);
    }
}
