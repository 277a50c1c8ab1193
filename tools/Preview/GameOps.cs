using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Ads;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.core;
using Quillbrook.Game.economy;
using Quillbrook.Game.save;
using Quillbrook.Game.scene;
using Quillbrook.Game.screens;
using Quillbrook.Game.services;
using Quillbrook.Game.spheres;
using Quillbrook.Game.tables;
using Quillbrook.Game.weapons;

namespace Quillbrook.Preview;

/// <summary>
/// The game's own operations and questions the scene scripts are made of; each says what a player
/// would have done or seen, so a script reads as a short story.
/// </summary>
internal static class GameOps
{
    public static GameRoot Root => GameRoot.GetMe() ?? throw new InvalidOperationException("The scene has no game root.");

    public static PlayerData Record => DataController.GetMe().gameData.playerData;

    /// <summary>The loader is gone and the menu is up.</summary>
    public static bool MenuReady()
    {
        var loader = EngineObject.FindObjectOfType<Loadding>();
        var menu = LoginController.GetMe();
        return (loader == null || !loader.gameObject.activeInHierarchy) && menu != null && menu.isShow;
    }

    public static bool LevelRunning() => GameRoot.GetMe() is { StartGame: true };

    /// <summary>Starts the chosen level as a returning player sees it: past the first lesson and its one-time hints.</summary>
    public static void StartLevel()
    {
        foreach (var key in new[] { PlayHints.GuideDoneKey, PlayHints.GrenadeHintKey, PlayHints.StrikeHintKey })
        {
            Quillbrook.Engine.Storage.Preferences.SetInt(key, 1);
        }

        Root.StartLevel();
        if (EnemyBorn.GetMe() is { } spawner)
        {
            spawner.StartBornEnemy = true;
        }
    }

    /// <summary>Starts level <paramref name="level"/> from the menu.</summary>
    public static void StartLevelNumber(int level)
    {
        Root.levleid = level;
        Root.StartLevel();
    }

    /// <summary>At least <paramref name="count"/> spheres are out on the lane.</summary>
    public static bool SpheresOnLane(int count) => LiveSpheres().Count >= count;

    /// <summary>The spheres now on the lane, copied, since a death takes a sphere off the spawner's list.</summary>
    public static List<GameObject> LiveSpheres()
    {
        var found = new List<GameObject>();
        var spawner = EnemyBorn.GetMe();
        if (spawner == null)
        {
            return found;
        }

        foreach (var sphere in spawner.sphereList)
        {
            if (sphere != null && sphere.activeInHierarchy)
            {
                found.Add(sphere);
            }
        }

        return found;
    }

    /// <summary>Hurts every sphere on the lane past its hit points, as a very strong bullet would.</summary>
    public static void HurtEverySphere()
    {
        foreach (var sphere in LiveSpheres())
        {
            var blader = sphere.GetComponent<SphereBlader>();
            if (blader != null)
            {
                blader.BeHurt(1_000_000f, sphere.transform.position, false);
            }
        }
    }

    /// <summary>The gun the <c>view</c> picture equips (a GunID of the gun table); none keeps the saved one.</summary>
    public static string? GunToShow { get; set; }

    /// <summary>Leaves the first-person gun out of the picture, for a reference to compare with.</summary>
    public static bool HideGun { get; set; }

    public static void EquipChosenGun()
    {
        if (GunToShow != null)
        {
            (GunSwitchScript.instance ?? throw new InvalidOperationException("No gun switcher.")).ChangeGunByName(GunToShow);
        }

        if (HideGun && GameObject.Find("GunCamera")?.GetComponent<Quillbrook.Engine.Rendering.Camera>() is { } gunCamera)
        {
            gunCamera.enabled = false;
        }
    }

    /// <summary>Starts level 1 with the spawner held back, so the lane stays empty.</summary>
    public static void StartEmptyLevel()
    {
        Root.StartLevel();
        if (EnemyBorn.GetMe() is { } spawner)
        {
            spawner.StartBornEnemy = false;
        }
    }

    /// <summary>Takes the animated play hints off the screen, so two view pictures differ by the gun alone.</summary>
    public static void HidePlayHints()
    {
        GameObject.Find("Hints")?.SetActive(false);
    }

    /// <summary>Prints where the lane's last metre before the fail line lies on the picture (pixels from the top left).</summary>
    public static void ReportLastMetre()
    {
        var camera = Quillbrook.Engine.Rendering.Camera.main ?? throw new InvalidOperationException("No main camera.");
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var x in new[] { LaneLayout.LeftEdgeX, LaneLayout.RightEdgeX })
        {
            foreach (var z in new[] { LaneLayout.DeathLineZ, LaneLayout.DeathLineZ + 1f })
            {
                var p = camera.WorldToScreenPoint(new Vector3(x, LaneLayout.FloorY(z), z));
                var top = camera.pixelHeight - p.Y;
                x0 = MathF.Min(x0, p.X);
                x1 = MathF.Max(x1, p.X);
                y0 = MathF.Min(y0, top);
                y1 = MathF.Max(y1, top);
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"last metre: x {x0:0} to {x1:0}, y {y0:0} to {y1:0}"));
    }

    /// <summary>The sphere nearest the player, or none while the lane is empty.</summary>
    public static GameObject? NearestSphere()
    {
        GameObject? nearest = null;
        foreach (var sphere in LiveSpheres())
        {
            if (nearest == null || sphere.transform.position.Z < nearest.transform.position.Z)
            {
                nearest = sphere;
            }
        }

        return nearest;
    }

    /// <summary>A grown sphere has come within <paramref name="z"/> of the player's end of the lane.</summary>
    public static bool SphereWithin(float z) => NearestSphere() is { } s && s.transform.position.Z < z && s.transform.lossyScale.X > 0.3f;

    /// <summary>One bullet's worth of damage on the nearest sphere.</summary>
    public static void HitNearestSphere()
    {
        if (NearestSphere() is { } sphere && sphere.GetComponent<SphereBlader>() is { } blader)
        {
            blader.BeHurt(1f, sphere.transform.position, false);
        }
    }

    /// <summary>Bursts the nearest sphere as a last bullet would.</summary>
    public static void BurstNearestSphere()
    {
        if (NearestSphere() is { } sphere && sphere.GetComponent<SphereBlader>() is { } blader)
        {
            blader.BeHurt(1_000_000f, sphere.transform.position, false);
        }
    }

    /// <summary>The spawner has counted the level won (its report follows a second later).</summary>
    public static bool LevelWon()
    {
        var spawner = EnemyBorn.GetMe();
        return spawner != null && (spawner.isSuccess || IsShown(SucessUIController.GetMe()?.activeObj));
    }

    public static bool SuccessShown() => IsShown(SucessUIController.GetMe()?.activeObj);

    public static bool FailShown() => IsShown(FailUIController.GetMe()?.activeObj);

    public static bool PauseShown() => PauseUIController.GetMe() is { IsShown: true };

    public static bool OfflineShown() => IsShown(OffLineUIController.GetMe()?.activeObj);

    // The controller's IsShow flag is not set by its show, so the card's own object is asked.
    public static bool UnlockShown() => IsShown(ShowGunUnLockController.GetMe()?.activeObj);

    /// <summary>Gives the saved record money and shows it on the menu.</summary>
    public static void GrantMoney(float amount)
    {
        Record.money += amount;
        LoginController.GetMe()?.RefreshText();
    }

    /// <summary>Money enough for the next gun in the shop's order, with some to spare.</summary>
    public static void GrantMoneyForNextGun()
    {
        var next = NextGun() ?? throw new InvalidOperationException("No gun is left to buy.");
        GrantMoney((UIDataController.GunPrice(next) * 1.5f) + 100f);
    }

    /// <summary>The menu's tab bar: 0 home, 1 guns, 2 settings.</summary>
    /// <summary>A named screen control.</summary>
    public static GameObject Control(string name) => ScreenControls.Get(name) ?? throw new InvalidOperationException("No control named " + name + ".");

    public static void OpenTab(int tab) => (LoginController.GetMe() ?? throw new InvalidOperationException("No menu.")).OnClick(tab);

    /// <summary>The next gun's tile shows as buyable.</summary>
    public static bool NextGunBuyable()
    {
        var next = NextGun();
        var tile = next == null ? null : ScreenControls.Get(next.GunID ?? string.Empty);
        var item = tile == null ? null : tile.GetComponent<GunItem>();
        return item != null && item.curState == GunItemState.CANLOCK;
    }

    /// <summary>Picks the next gun's tile and presses the buy control's operation.</summary>
    public static void BuyNextGun()
    {
        var shop = GunItemController.GetMe() ?? throw new InvalidOperationException("No gun shop.");
        var next = NextGun() ?? throw new InvalidOperationException("No gun is left to buy.");
        var tile = ScreenControls.Get(next.GunID ?? string.Empty) ?? throw new InvalidOperationException("No tile for " + next.GunID + ".");
        shop.OnClickAddButton(tile);
        shop.OnUnLockGun();
    }

    /// <summary>Puts the saved leaving time some hours back, as if the game had been closed that long.</summary>
    public static void LeftHoursAgo(int hours)
    {
        var now = Universal.GetStandardNowTime("Pacific Standard Time");
        Record.OfflineTime = Universal.ConvertDateTimeToLong(now.AddHours(-hours));
    }

    /// <summary>
    /// Fills the grenade dial at once: it fills by frames while the spheres move by time, so a slow
    /// window (a large picture) would otherwise lose the level before the grenade is ready.
    /// </summary>
    public static void FillGrenadeDial()
    {
        if (Radio.GetMe() is { } dial)
        {
            dial.amount = 1.01f;
        }
    }

    public static bool GrenadeReady() => Radio.GetMe() is { IsCanClick: true };

    /// <summary>
    /// What the grenade button and the drag do: the grenade arm up, the marker on the floor under the
    /// sphere nearest the player (yet out of the gun's lap), and the throw at it.
    /// </summary>
    public static void ThrowGrenadeAtSpheres()
    {
        var ui = UIController.GetMe() ?? throw new InvalidOperationException("No grenade button operations.");
        var marker = GrenadeMgr.GetMe() ?? throw new InvalidOperationException("No grenade marker.");
        ui.OnThrowGrenade();
        marker.ShowMubiao(true);
        var target = NearestSphere(3f) ?? throw new InvalidOperationException("No sphere to throw at.");
        var spot = marker.mubiao ?? throw new InvalidOperationException("The marker has no object.");
        var p = target.transform.position;
        var m = spot.transform.position;
        spot.transform.position = new Vector3(p.X, m.Y, p.Z);
        var arm = GunSwitchScript.GetMe()?.Grenade?.GetComponent<ArmControllerScript>() ?? throw new InvalidOperationException("No grenade arm.");
        arm.OnThrowGrenade(spot);
    }

    /// <summary>Holds a finger on the lane straight ahead, as firing does, to the end of the picture.</summary>
    public static void HoldFireAhead()
    {
        Quillbrook.Engine.Input.InputOverride.Active = true;
        Quillbrook.Engine.Input.InputOverride.PointerPosition = new Vector2(Quillbrook.Engine.Input.Screen.width * 0.5f, Quillbrook.Engine.Input.Screen.height * 0.55f);
        Quillbrook.Engine.Input.InputOverride.PointerHeld = true;
    }

    /// <summary>Raises the grenade arm and lays the marker on the nearest sphere, as a drag would, without letting go.</summary>
    public static void AimGrenadeAtSpheres()
    {
        var ui = UIController.GetMe() ?? throw new InvalidOperationException("No grenade button operations.");
        var marker = GrenadeMgr.GetMe() ?? throw new InvalidOperationException("No grenade marker.");
        ui.OnThrowGrenade();
        marker.ShowMubiao(true);
        var target = NearestSphere(3f) ?? throw new InvalidOperationException("No sphere to aim at.");
        var m = marker.transform.position;
        var p = target.transform.position;
        marker.transform.position = new Vector3(p.X, m.Y, p.Z);
    }

    public static bool GrenadeInFlight() => EngineObject.FindObjectOfType<GrenadeScript>() != null;

    public static bool GrenadeWentOff()
    {
        var grenade = EngineObject.FindObjectOfType<GrenadeScript>();
        return grenade == null || grenade.Exploded;
    }

    public static void CallPlane() => (PlaneMgr.GetMe() ?? throw new InvalidOperationException("No plane launcher.")).CreatePlane();

    /// <summary>The plane is this far down the lane past the gun.</summary>
    public static bool PlaneDownLane(float distance)
    {
        var plane = EngineObject.FindObjectOfType<PlaneMove>();
        var gun = GunSwitchScript.GetMe()?.currentGunObject;
        if (plane == null)
        {
            return false;
        }

        var from = gun != null ? gun.position.Z : 0f;
        return plane.transform.position.Z - from >= distance;
    }

    public static bool RewardedVideoReady() => AdSDKInterface.Instance is { } ads && ads.IsRewardAvailable();

    public static void ShowRewardedVideo()
    {
        var ads = AdSDKInterface.Instance ?? throw new InvalidOperationException("No advert service.");
        ads.ShowRewardVedioAd(rewarded => Console.WriteLine("advert closed, rewarded: " + rewarded.ToString(CultureInfo.InvariantCulture)));
    }

    public static bool AdvertShowing() => World.Current is { } world && SimulatedAdNetwork.For(world).Showing != null;

    private static GameObject? NearestSphere(float beyondLine)
    {
        var line = DeathController.GetMe();
        var lineZ = line != null ? line.transform.position.Z : 0f;
        GameObject? best = null;
        foreach (var sphere in LiveSpheres())
        {
            var z = sphere.transform.position.Z;
            if (z - lineZ >= beyondLine && (best == null || z < best.transform.position.Z))
            {
                best = sphere;
            }
        }

        return best;
    }

    private static Tab_Gun? NextGun()
    {
        if (!int.TryParse(Record.UnLockGunOrder, NumberStyles.Integer, CultureInfo.InvariantCulture, out var unlocked))
        {
            return null;
        }

        var wanted = (unlocked + 1).ToString(CultureInfo.InvariantCulture);
        foreach (var rows in TableManager.GetGun().Values)
        {
            foreach (var row in rows)
            {
                if (row.Order == wanted)
                {
                    return row;
                }
            }
        }

        return null;
    }

    private static bool IsShown(GameObject? go) => go != null && go.activeInHierarchy;

    /// <summary>A few settings away from their defaults: volume, frame cap, shake off, numbers at 130 %, the safe palette.</summary>
    public static void ChangeSomeSettings()
    {
        Quillbrook.Game.settings.PlayerSettings.StepMasterVolume(-1);
        Quillbrook.Game.settings.PlayerSettings.StepMasterVolume(-1);
        Quillbrook.Game.settings.PlayerSettings.StepFrameCap(1);
        Quillbrook.Game.settings.PlayerSettings.ToggleScreenShake();
        for (var i = 0; i < 3; i++)
        {
            Quillbrook.Game.settings.PlayerSettings.StepNumberSize(1);
        }

        Quillbrook.Game.settings.PlayerSettings.ToggleColourSafe();
        EngineObject.FindObjectOfType<SettingsPanel>()?.Refresh();
    }

    public static void ColourSafeAndLargeNumbers()
    {
        // Past the first-level lesson, so the spheres come without a touch.
        Quillbrook.Engine.Storage.Preferences.SetInt(PlayHints.GuideDoneKey, 1);
        if (!Quillbrook.Game.settings.PlayerSettings.ColourSafe)
        {
            Quillbrook.Game.settings.PlayerSettings.ToggleColourSafe();
        }

        for (var i = 0; i < 5; i++)
        {
            Quillbrook.Game.settings.PlayerSettings.StepNumberSize(1);
        }
    }

    /// <summary>The focus on the first gun tile the money buys.</summary>
    public static void FocusBuyableGun()
    {
        foreach (var item in EngineObject.FindObjectsOfType<GunItem>())
        {
            if (item.canLock != null && item.canLock.activeInHierarchy)
            {
                Focus(item.gameObject.name);
                return;
            }
        }

        throw new InvalidOperationException("No gun tile is buyable.");
    }

    public static void Focus(string control)
    {
        if (!Quillbrook.Game.controls.FocusNavigator.FocusOn(control))
        {
            throw new InvalidOperationException("The control " + control + " cannot take the focus.");
        }
    }
}
