using Quillbrook.Engine.Scene;
using Quillbrook.Game.economy;
using Quillbrook.Game.tables;

namespace Quillbrook.Game.weapons;

/// <summary>
/// The gun data holder of a model: reads the gun's table row the first time the model is shown,
/// configures the firing controller from it, and stamps every bullet and grenade the gun releases.
/// </summary>
public class GunController : Behaviour
{
    public string GunId = "0";

    public Tab_Gun? gunData;

    public ArmControllerScript? arm;

    public AimScript? aim;

    private bool _started;

    // Start, not Awake: the firing controller on the same object has prepared itself by then.
    protected override void Start()
    {
        StartUp();
    }

    /// <summary>The model's start-up; runs once, also when a bullet is stamped before the first start.</summary>
    public void StartUp()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        arm = GetComponent<ArmControllerScript>();
        if (arm != null)
        {
            arm.gunDataController = this;
        }

        aim = GetComponent<AimScript>();
        InitTableData();
        InitGunData();
    }

    /// <summary>Takes the gun's row again after a live table reload; a gun not yet started reads it when it starts.</summary>
    public void RefreshFromTable()
    {
        if (!_started)
        {
            return;
        }

        InitTableData();
        InitGunData();
    }

    public void InitTableData()
    {
        var rows = TableManager.GetGunByID(GunId);
        if (rows != null && rows.Count > 0)
        {
            gunData = rows[0];
        }

        _ = TableManager.GetGunTypeByID(GunId);
    }

    public void InitGunData()
    {
        if (arm == null || gunData == null)
        {
            return;
        }

        arm.ShootSettings.fireRate = gunData.RPM / 60f;
        arm.ShootSettings.pellets = gunData.WarheadPerShot;
        if (arm.ShootSettings.pellets >= 2)
        {
            arm.ShootSettings.useShotgunSpread = true;
        }

        arm.Init();
    }

    public void InitBulletData(ProjectileScript pro)
    {
        if (gunData == null)
        {
            return;
        }

        pro.damage = UIDataController.GetMe().GetPowerEffect() * 0.01f * gunData.Damage;
        pro.bullettype = gunData.Bullet;
        pro.KnockBack = gunData.KnockbackRate;
        pro.radius = gunData.ExplosionArea;
        pro.despawnTime = gunData.ShotRange / pro.speed * 1.5f;
        if (!(pro.despawnTime >= 0.1f) || float.IsInfinity(pro.despawnTime))
        {
            // Also catches a bullet speed of 0, whose lifetime would come out infinite or undefined.
            pro.despawnTime = 3.0f;
        }

        if (pro.radius > 0f)
        {
            pro.isExplosion = true;
        }
    }

    public void InitGrenadeData(GrenadeScript gr)
    {
        if (gunData == null)
        {
            return;
        }

        gr.damage = UIDataController.GetMe().GetPowerEffect() * 0.01f * gunData.Damage;
        gr.bullettype = gunData.Bullet;
        gr.KnockBack = gunData.KnockbackRate;
        gr.radius = gunData.ExplosionArea;
    }
}
