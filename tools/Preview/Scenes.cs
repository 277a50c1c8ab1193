using Quillbrook.Game.core;
using Quillbrook.Game.screens;
using static Quillbrook.Preview.GameOps;

namespace Quillbrook.Preview;

/// <summary>
/// Every picture the tool can make, as a short script of the game's own operations. Waits count
/// frames (60 a second in the window), and every wait for the game has a frame limit.
/// </summary>
internal static class Scenes
{
    private const int Loader = 600;

    public static readonly IReadOnlyDictionary<string, Func<Script>> All = new Dictionary<string, Func<Script>>(StringComparer.Ordinal)
    {
        ["menu"] = () => new Script("the start-up menu after the loader")
            .Until("menu up", MenuReady, Loader)
            .Settle(60),

        ["shop"] = () => new Script("the gun shop tab with money for the next gun, which is selected beside the equipped one")
            .Until("menu up", MenuReady, Loader)
            .Do("grant money", GrantMoneyForNextGun)
            .Do("open the guns tab", () => OpenTab(1))
            .Until("next gun buyable", NextGunBuyable, 120)
            .Do("select the next gun", () => GunItemController.GetMe()!.OnClickAddButton(Control("Glock18")))
            .Settle(60),

        ["settings"] = () => new Script("the settings card with its defaults")
            .Until("menu up", MenuReady, Loader)
            .Do("open the settings tab", () => OpenTab(2))
            .Settle(30),

        ["settings-sound-off"] = () => new Script("the settings card with SOUND off: the volume rows greyed")
            .Until("menu up", MenuReady, Loader)
            .Do("open the settings tab", () => OpenTab(2))
            .Do("sound off", () => (LoginController.GetMe() ?? throw new InvalidOperationException("No menu.")).OnSoundChange())
            .Settle(30),

        ["settings-changed"] = () => new Script("the settings card after changes, the focus on NUMBER SIZE +")
            .Until("menu up", MenuReady, Loader)
            .Do("open the settings tab", () => OpenTab(2))
            .Do("change settings", ChangeSomeSettings)
            .Wait(10)
            .Do("focus number size +", () => Focus("NumberSizeUp"))
            .Settle(30),

        ["focus-menu"] = () => new Script("the focus ring on the menu's START button")
            .Until("menu up", MenuReady, Loader)
            .Do("focus start", () => Focus("StartButton"))
            .Settle(30),

        ["focus-shop"] = () => new Script("the focus ring on a gun in the shop")
            .Until("menu up", MenuReady, Loader)
            .Do("grant money", GrantMoneyForNextGun)
            .Do("open the guns tab", () => OpenTab(1))
            .Until("next gun buyable", NextGunBuyable, 120)
            .Wait(20)
            .Do("focus the buyable gun", FocusBuyableGun)
            .Settle(30),

        ["stats"] = () => new Script("the menu's stats card, opened by its button, after two levels played by the built-in player")
            .Before(() => GameSettings.AutoplayLevels = 2)
            .Until("two levels played", () => GameSettings.QuitRequested, 60 * 60 * 4)
            .Do("stay", () => GameSettings.QuitRequested = false)
            .Until("menu up", MenuReady, Loader)
            .Wait(180)
            .Do("open the stats card", () => Control("StatsButton").GetComponent<Quillbrook.Engine.UI.Button>()!.onClick.Invoke())
            .Settle(60),

        ["chest"] = () => new Script("the chest's card asking before its advert plays")
            .Until("menu up", MenuReady, Loader)
            .Do("ask", () => (BaoXiangController.GetMe() ?? throw new InvalidOperationException("No chest.")).Ask())
            .Settle(60),

        ["menu-money"] = () => new Script("the menu with a seven-character amount on the coin counter")
            .Until("menu up", MenuReady, Loader)
            .Do("money", () => GrantMoney(158_550f))
            .Settle(30),

        ["hud-money"] = () => new Script("level 1 running with a seven-character amount on the money plate")
            .Until("menu up", MenuReady, Loader)
            .Do("start level", StartLevel)
            .Until("spheres on the lane", () => SpheresOnLane(3), 900)
            .Do("long amount", () => MainController.ShowLevelMoney(158_550f))
            .Settle(30),

        ["colour-safe"] = () => new Script("level 1 with the colour-vision-safe sphere palette and numbers at 150 %")
            .Until("menu up", MenuReady, Loader)
            .Do("palette and size", ColourSafeAndLargeNumbers)
            .Do("start level", StartLevel)
            .Until("spheres on the lane", () => SpheresOnLane(3), 900)
            .Settle(120),

        ["hud"] = () => new Script("level 1 running with spheres on the lane")
            .Until("menu up", MenuReady, Loader)
            .Do("start level", StartLevel)
            .Until("spheres on the lane", () => SpheresOnLane(3), 900)
            .Settle(120),

        ["firing"] = () => new Script("the built-in player aiming and firing mid-level")
            .Before(() => GameSettings.AutoplayLevels = 1)
            .Until("level running", LevelRunning, 900)
            .Until("spheres on the lane", () => SpheresOnLane(3), 900)
            .Settle(150),

        ["lane"] = () => new Script("a full lane in the middle of a level, the built-in player firing")
            .Before(() => GameSettings.AutoplayLevels = 1)
            .Until("level running", LevelRunning, 900)
            .Until("a crowd on the lane", () => SpheresOnLane(5), 1800)
            .Settle(6),

        ["danger"] = () => new Script("level 1 with nobody firing: the nearest sphere two units before the fail line warms the danger band")
            .Until("menu up", MenuReady, Loader)
            .Do("start level", StartLevel)
            .Do("clear the play hints off the lane", HidePlayHints)
            .Until("a sphere near the line", () => SphereWithin(LaneLayoutLine + 3.2f), 3600)
            .Settle(2),

        ["crowd-40"] = () => Crowd(40),

        ["crowd-300"] = () => Crowd(300),

        ["hit"] = () => new Script("a sphere flashing and its number punching under a hit")
            .Until("menu up", MenuReady, Loader)
            .Do("start level", StartLevel)
            .Until("a sphere close", () => SphereWithin(12f), 1800)
            .Do("hit it", HitNearestSphere)
            .Settle(2),

        ["burst"] = () => new Script("a sphere bursting: flash, ring, fragments, its money rising and coins flying to the counter")
            .Until("menu up", MenuReady, Loader)
            .Do("start level", StartLevel)
            .Until("a sphere close", () => SphereWithin(12f), 1800)
            .Do("burst it", BurstNearestSphere)
            .Settle(14),

        ["view"] = () => new Script("an empty lane and the gun at rest, printing where the lane's last metre lies")
            .Until("menu up", MenuReady, Loader)
            .Do("equip the gun", EquipChosenGun)
            .Do("start an empty level", StartEmptyLevel)
            .Do("clear the play hints off the lane", HidePlayHints)
            .Wait(30)
            .Do("report the last metre", ReportLastMetre)
            .Settle(30),

        ["recoil"] = () => new Script("the gun of --gun kicking at its first shot, slide or bolt back, on an empty lane")
            .Until("menu up", MenuReady, Loader)
            .Do("equip the gun", EquipChosenGun)
            .Do("start an empty level", StartEmptyLevel)
            .Do("clear the play hints off the lane", HidePlayHints)
            .Wait(30)
            .Do("hold the trigger", HoldFireAhead)
            .Until("a shot", ShotFired, 240)
            .Settle(1),

        ["success"] = () => new Script("level 1 cleared, the counts finished")
            .Until("menu up", MenuReady, Loader)
            .Do("start level", StartLevel)
            .Until("every sphere killed", KillUntilWon, 3600)
            .Until("success screen", SuccessShown, 180)
            .Settle(120),

        ["fail"] = () => new Script("a sphere reached the death line")
            .Until("menu up", MenuReady, Loader)
            .Do("start level", StartLevel)
            .Until("fail screen", FailShown, 7200)
            .Settle(90),

        ["pause"] = () => new Script("the pause screen over a running level")
            .Until("menu up", MenuReady, Loader)
            .Do("start level", StartLevel)
            .Until("spheres on the lane", () => SpheresOnLane(3), 900)
            .Wait(60)
            .Do("pause", () => Root.OnPause(true))
            .Until("pause screen", PauseShown, 30)
            .Settle(30),

        ["offline"] = () => new Script("the offline earnings card after five hours away")
            .Do("left five hours ago", () => LeftHoursAgo(5))
            .Until("offline card", OfflineShown, Loader)
            .Until("menu up", MenuReady, Loader)
            .Settle(60),

        ["unlock"] = () => new Script("the unlock presentation of the next gun")
            .Until("menu up", MenuReady, Loader)
            .Do("grant money", GrantMoneyForNextGun)
            .Do("open the guns tab", () => OpenTab(1))
            .Until("next gun buyable", NextGunBuyable, 120)
            .Do("buy the next gun", BuyNextGun)
            .Until("unlock presentation", UnlockShown, 30)
            .Settle(45),

        // A level where spheres follow each other closely: on the first ones the lane never holds three before the first arrives.
        ["grenade"] = () => new Script("a grenade going off among the spheres")
            .Until("menu up", MenuReady, Loader)
            .Do("start level 25", () => StartLevelNumber(25))
            .Until("spheres on the lane", () => SpheresOnLane(1), 900)
            .Do("fill the grenade dial", FillGrenadeDial)
            .Until("grenade dial full", GrenadeReady, 1200)
            .Until("spheres on the lane", () => SpheresOnLane(3), 900)
            .Do("throw a grenade", ThrowGrenadeAtSpheres)
            .Until("grenade thrown", GrenadeInFlight, 120)
            .Until("grenade gone off", GrenadeWentOff, 600)
            .Settle(8),

        ["grenade-aim"] = () => new Script("the grenade arm raised and its marker dragged onto the spheres, the blast's reach on the floor")
            .Until("menu up", MenuReady, Loader)
            .Do("start level 25", () => StartLevelNumber(25))
            .Until("spheres on the lane", () => SpheresOnLane(1), 900)
            .Do("fill the grenade dial", FillGrenadeDial)
            .Until("grenade dial full", GrenadeReady, 1200)
            .Until("spheres on the lane", () => SpheresOnLane(3), 900)
            .Do("aim a grenade", AimGrenadeAtSpheres)
            .Settle(20),

        ["plane"] = () => new Script("the air-strike plane over the lane")
            .Until("menu up", MenuReady, Loader)
            .Do("start level 25", () => StartLevelNumber(25))
            .Until("spheres on the lane", () => SpheresOnLane(3), 900)
            .Do("call the plane", CallPlane)
            .Until("plane down the lane", () => PlaneDownLane(8f), 600)
            .Settle(40),

        ["advert"] = () => new Script("a rewarded video on the simulated network")
            .Until("menu up", MenuReady, Loader)
            .Until("rewarded video loaded", RewardedVideoReady, 900)
            .Do("show the rewarded video", ShowRewardedVideo)
            .Until("advert showing", AdvertShowing, 60)
            .Settle(60),
    };

    private static int _shotsAtHold = -1;

    // The first frame after the held trigger's first shot, while the kick is near its top.
    private static bool ShotFired()
    {
        var arm = Quillbrook.Game.weapons.GunSwitchScript.GetMe()?.currentGunObject?.GetComponent<Quillbrook.Game.weapons.ArmControllerScript>();
        if (arm == null)
        {
            return false;
        }

        if (_shotsAtHold < 0)
        {
            _shotsAtHold = arm.ShotCount;
        }

        return arm.ShotCount > _shotsAtHold;
    }

    private static readonly float LaneLayoutLine = Quillbrook.Game.scene.LaneLayout.DeathLineZ;

    // A late level's lane, bursting the nearest sphere now and then so the field splits into a crowd of numbers.
    private static Script Crowd(int level) => new Script("level " + level + " with a crowd of spheres and their numbers")
        .Until("menu up", MenuReady, Loader)
        .Do("start level " + level, () => StartLevelNumber(level))
        .Do("clear the play hints off the lane", HidePlayHints)
        .Until("a crowd on the lane", () => CrowdGrown(12), 3600)
        .Settle(4);

    private static int _crowdFrames;

    private static bool CrowdGrown(int count)
    {
        // Splits mid-lane make the crowd; a sphere close to the line goes, so the level is not lost first.
        var near = NearestSphere();
        if (near != null && (near.transform.position.Z < 6f || (++_crowdFrames % 30 == 0 && near.transform.position.Z < 18f)))
        {
            Kill(near);
        }

        return SpheresOnLane(count);
    }

    private static void Kill(Quillbrook.Engine.Scene.GameObject sphere)
    {
        if (sphere.GetComponent<Quillbrook.Game.spheres.Enemy>() is { } enemy && sphere.GetComponent<Quillbrook.Game.spheres.SphereBlader>() is { } blader)
        {
            blader.BeHurt(enemy.hp, sphere.transform.position, false);
        }
    }

    // The condition of the success wait: one strong hurt for every sphere out each frame until the spawner counts the level won.
    private static bool KillUntilWon()
    {
        if (LevelWon())
        {
            return true;
        }

        HurtEverySphere();
        return false;
    }
}
