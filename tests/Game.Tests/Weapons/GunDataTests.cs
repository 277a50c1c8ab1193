/*
 * Checks how a gun's table row reaches the arm and its bullets, and how the switcher shows one
 * model at a time, the grenade arm included. Equip selects a gun, after which the fixture's Arm
 * answers for that gun, and InitBulletData copies the row's values onto a bullet. The grenade
 * tests go through ChangeGrenade or the 3 key, and need that switch before a throw is possible.
 */
using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.economy;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.Tests.Weapons;

public sealed class GunDataTests : IDisposable
{
    private readonly WeaponFixture _w = new WeaponFixture();

    public void Dispose() => _w.Dispose();

    private static GunSwitchScript Switcher => GunSwitchScript.GetMe()!;

    /// <summary>
    /// Made outside the pool with only its speed set, so what the tests read afterwards comes from
    /// the stamp.
    /// </summary>
    private static ProjectileScript LooseBullet(float speed)
    {
        var pro = new GameObject("loose").AddComponent<ProjectileScript>();
        pro.speed = speed;
        return pro;
    }

    /// <summary>
    /// Lifetime is range over speed: for the MP5 67.5 / 100 is 0.675 and 67.5 / 80 is 0.84375. A
    /// speed of zero, which has no such quotient, is expected to give 3.
    /// </summary>
    [Theory]
    [InlineData("MP5", 100f, 0.675f)]
    [InlineData("MP5", 80f, 0.84375f)]
    [InlineData("AWP", 80f, 1.875f)]
    [InlineData("Grenade", 80f, 3.0f)]
    [InlineData("MP5", 0f, 3.0f)]
    public void A_stamp_sets_the_lifetime_from_the_range_and_the_bullet_speed(string gunId, float speed, float lifetime)
    {
        _w.Equip(gunId);
        var pro = LooseBullet(speed);
        _w.Arm.InitBulletData(pro);

        var row = _w.Arm.gunDataController!.gunData!;
        Assert.Equal(lifetime, pro.despawnTime, 5);
        // The power effect is a percentage: an effect of 120 on a row damage of 50 would give 60.
        Assert.Equal(UIDataController.GetMe().GetPowerEffect() * 0.01f * row.Damage, pro.damage, 4);
        Assert.Equal(row.KnockbackRate, pro.KnockBack);
        Assert.Equal(row.Bullet, pro.bullettype);
    }

    [Fact]
    public void The_table_configures_the_firing_controller_and_a_blast_flag_survives_a_later_plain_stamp()
    {
        _w.Equip("SPAS12");
        Assert.Equal(121f / 60f, _w.Arm.ShootSettings.fireRate);
        Assert.Equal(8, _w.Arm.ShootSettings.pellets);
        Assert.True(_w.Arm.ShootSettings.useShotgunSpread);

        var pro = LooseBullet(45f);
        _w.Equip("M79");
        // The same bullet object is stamped by two guns in turn, as happens when a pooled bullet
        // is reused.
        _w.Arm.InitBulletData(pro);
        Assert.True(pro.isExplosion);
        Assert.Equal(3f, pro.radius);

        _w.Equip("MP5");
        Assert.False(_w.Arm.ShootSettings.useShotgunSpread);
        _w.Arm.InitBulletData(pro);
        Assert.Equal(0f, pro.radius);
        // The plain stamp writes the radius back to 0 but does not lower the flag, so on a reused
        // bullet isExplosion can be true with no radius.
        Assert.True(pro.isExplosion);
    }

    [Fact]
    public void After_a_grenade_the_equipped_gun_comes_back_whichever_it_is()
    {
        _w.Equip("AK47");
        var ak = Switcher.currentGunObject!;
        Switcher.ChangeGrenade();
        // The grenade arm is the last entry of guns, and the tests here rely on that position.
        var grenadeArm = Switcher.guns[^1];
        Assert.True(grenadeArm.gameObject.activeSelf);
        Assert.False(ak.gameObject.activeSelf);
        Assert.True(grenadeArm.GetComponent<ArmControllerScript>()!.IsStartThrow);
        // Raising the grenade does not change currentGunObject, and that is how ChangeHandGun
        // knows which gun to bring back.
        Assert.Same(ak, Switcher.currentGunObject);

        Switcher.ChangeHandGun();
        Assert.True(ak.gameObject.activeSelf);
        Assert.False(grenadeArm.gameObject.activeSelf);
        Assert.Single(Switcher.guns, g => g.gameObject.activeSelf);
    }

    [Fact]
    public void Of_two_models_with_one_identifier_the_later_is_shown_and_an_unknown_name_hides_them_all()
    {
        var guns = Switcher.guns;
        var later = guns[7];
        // Gives a second model the MP5's identifier, so two entries match the name.
        later.GetComponent<GunController>()!.GunId = "MP5";
        Switcher.ChangeGunByName("MP5");
        Assert.Same(later, Switcher.currentGunObject);
        Assert.Single(Switcher.guns, g => g.gameObject.activeSelf);

        Switcher.ChangeGunByName("NoSuchGun");
        Assert.DoesNotContain(Switcher.guns, g => g.gameObject.activeSelf);
        // The reference stays on the last match although its model is hidden.
        Assert.Same(later, Switcher.currentGunObject);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void Key_three_raises_the_grenade_as_its_button_does_only_with_a_full_dial(bool full, bool noSwitch, bool raises)
    {
        var dial = Radio.GetMe()!;
        if (full)
        {
            // A changed speed fills the dial within the wait; the other case leaves it unfilled.
            dial.speed = 0.05f;
            Assert.True(_w.Game.RunUntil(() => dial.IsCanClick, 100));
        }

        // Set on the arm before the key, since it must block the switch even when the dial is
        // full.
        _w.Arm.noSwitch = noSwitch;
        _w.Game.Host.Input.TapKey(KeyCode.Alpha3);
        _w.Game.Step();
        Assert.Equal(raises, Switcher.GrenadeArmShown);
        Assert.Equal(raises, GrenadeMgr.GetMe()!.IsShow);
        Assert.Equal(!raises, _w.Gun.gameObject.activeSelf);
    }

    [Fact]
    public void Key_w_switches_the_aiming_mode()
    {
        var player = Player.GetMe()!;
        Assert.False(player.isMove);
        _w.Game.Host.Input.TapKey(KeyCode.W);
        _w.Game.Step();
        Assert.True(player.isMove);
    }

    [Fact]
    public void Two_throw_requests_after_one_switch_make_one_grenade()
    {
        Switcher.ChangeGrenade();
        _w.Game.Step();
        var arm = Switcher.guns[^1].GetComponent<ArmControllerScript>()!;
        var marker = new GameObject("marker");
        // The switch allows one throw. The first request uses it up, and the second finds
        // IsStartThrow already cleared.
        arm.OnThrowGrenade(marker);
        arm.OnThrowGrenade(marker);
        _w.Game.RunSeconds(0.5f);

        var thrown = WeaponFixture.PoolOf(arm.ShootSettings.projectile!.Name).activeList;
        var grenade = Assert.Single(thrown);
        // The grenade carries the marker from the request as its target, and its blast radius
        // comes from the table row.
        Assert.Same(marker, grenade.GetComponent<GrenadeScript>()!.target);
        Assert.Equal(arm.gunDataController!.gunData!.ExplosionArea, grenade.GetComponent<GrenadeScript>()!.radius);
        Assert.False(arm.IsStartThrow);
    }

    [Fact]
    public void A_finger_held_on_the_lane_with_the_grenade_arm_up_throws_nothing()
    {
        Switcher.ChangeGrenade();
        var arm = Switcher.guns[^1].GetComponent<ArmControllerScript>()!;
        _w.Game.Host.Input.Press(new Vector2(Screen.width / 2, 400f));
        _w.Run(120);
        // Aiming proves that the press reached the arm, so the zero shots below are a refusal to
        // fire and not a missed input.
        Assert.True(Switcher.guns[^1].GetComponent<AimScript>()!.isAim);
        Assert.Equal(0, arm.ShotCount);
    }
}
