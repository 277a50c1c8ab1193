using System.Globalization;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.economy;
using Quillbrook.Game.save;
using Quillbrook.Game.scenery;
using Quillbrook.Game.screens;
using Quillbrook.Game.services;
using Quillbrook.Game.spheres;
using Quillbrook.Game.tables;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.core;

/// <summary>
/// The root of the game scene and the owner of a level's lifecycle: start, success, failure, revival,
/// return, next level and pause. It is the only place that changes the time scale, and with the save
/// owner it is what writes the player record: on focus loss and twice at teardown.
/// </summary>
public class GameRoot : SingleInstance<GameRoot>
{
    public List<Tab_Gun> gunTabList = new List<Tab_Gun>();

    private float _sphereForcePower = 2f;

    private float _RocketSpeed = 2.5f;

    private float _MaxSphereSpeed = -1.5f;

    public bool StartGame;

    /// <summary>Raised when a level in play ends, with true for a win (the report, the stats and the replay keeper listen).</summary>
    public event Action<bool>? LevelEnded;

    public bool CallPlaneIng;

    public long lasttems;

    // What the record held at its last save, so that every change of progress is saved within a frame.
    private ProgressMark _saved;

    private string? _lastStartFailure;

    // The delayed steps of a strike and of a revive, one routine object each (started anew, so play
    // allocates none); a step asked for while its last run is still pending gets a routine of its own.
    private readonly DelayedCall _strikeEffectOff;
    private readonly DelayedCall _strikeOver;
    private readonly DelayedCall _guardOver;
    private GameObject? _strikeEffect;

    public GameRoot()
    {
        _strikeEffectOff = new DelayedCall(HideStrikeEffect, 1f);
        _strikeOver = new DelayedCall(EndStrike, 3f);
        _guardOver = new DelayedCall(() => CallPlaneIng = false, 3f);
    }

    public float sphereForcePower
    {
        get => _sphereForcePower;
        set => _sphereForcePower = value;
    }

    public float RocketSpeed
    {
        get => _RocketSpeed;
        set => _RocketSpeed = value;
    }

    public float MaxSphereSpeed
    {
        get => _MaxSphereSpeed;
        set => _MaxSphereSpeed = value;
    }

    public int levleid
    {
        get => Record.level;
        set => Record.level = value;
    }

    private static PlayerData Record => DataController.GetMe().gameData.playerData;

    private static bool HasRecord => DataController.GetMe().gameData != null;

    /// <summary>Game time at which the level in play (or the last one) began; a revive does not change it.</summary>
    public double LevelStartedAt { get; private set; }

    /// <summary>Game time at which play last began or went on: the level's start, or its revive.</summary>
    public double PlayResumedAt { get; private set; }

    /// <summary>How many levels have started, so that a revived level can be told from a new one.</summary>
    public int LevelsStarted { get; private set; }

    /// <summary>Why the last <see cref="StartLevel"/> did not start a level; none once one has started.</summary>
    public string? StartFailure => _lastStartFailure;

    public void InitGunData()
    {
        gunTabList.Clear();
        foreach (var rows in TableManager.GetGun().Values)
        {
            if (rows.Count > 0)
            {
                gunTabList.Add(rows[0]);
            }
        }
    }

    public void InitWeapon()
    {
        var switcher = GunSwitchScript.instance;
        if (switcher != null && HasRecord)
        {
            switcher.ChangeGunByName(Record.EquipGunItemName);
        }
    }

    public void StartLevel()
    {
        try
        {
            var spawner = EnemyBorn.GetMe();
            if (spawner == null)
            {
                throw new InvalidOperationException("The scene has no spawner.");
            }

            // Tables reloaded with F5 take effect here, never in the middle of a level.
            TableReload.GetMe()?.ApplyPending();

            // The spawner would plan the last level it had a row for; a level outside the curves is no level.
            if (LevelCurve.Row(levleid) == null)
            {
                throw new InvalidOperationException("Level " + levleid.ToString(CultureInfo.InvariantCulture) + " cannot be played: no row of Tables/Level.txt has LevelID "
                    + levleid.ToString(CultureInfo.InvariantCulture) + " and the levels run from 1 to " + LevelCurve.MaxLevel.ToString(CultureInfo.InvariantCulture) + ".");
            }

            spawner.SetUp(levleid);
            var hints = PlayHints.GetMe();
            if (hints != null)
            {
                hints.OnLevelStart(levleid);
            }

            PrepareCopies();
            Debug.Log("1111111111");
            StartGame = true;
            Debug.Log("2222222222");
            var hud = MainController.GetMe();
            if (hud != null)
            {
                hud.ShowMainUI(true);
            }

            Debug.Log("3333333333");
            var menu = LoginController.GetMe();
            if (menu != null)
            {
                menu.ShowLogin(false);
            }

            Debug.Log("444444444444");
            UIDataController.GetMe().Reset();
            Debug.Log("55555555555555");
            var palette = SceneColorChange.GetMe();
            if (palette != null)
            {
                palette.ShowPaletteOf(levleid);
            }

            Debug.Log("666666666666");
            var line = DeathController.GetMe();
            if (line != null)
            {
                line.IsFailed = true;
            }

            var state = GameState.Instance;
            if (state != null)
            {
                state.levelStartTime = Clock.Now;
            }

            LevelStartedAt = Time.time;
            PlayResumedAt = LevelStartedAt;
            LevelsStarted++;

            SendEvent("levelstart");
            _lastStartFailure = null;
            World.Current?.RequestNativeTrim(30);
        }
        catch (Exception e)
        {
            // The same failure pressed again (or retried by the built-in player) is written once, not per press.
            if (e.Message != _lastStartFailure)
            {
                Debug.LogError(e.ToString());
            }

            _lastStartFailure = e.Message;
        }
    }

    public void OnSuccess()
    {
        if (!StartGame)
        {
            return;
        }

        var economy = UIDataController.GetMe();
        var reward = economy.GetLevelReward(levleid.ToString(CultureInfo.InvariantCulture));
        StartGame = false;
        economy.owerMoneyPerLevel += reward;
        MainController.ShowLevelMoney(economy.owerMoneyPerLevel);
        var hud = MainController.GetMe();
        if (hud != null)
        {
            hud.ShowMainUI(false);
        }

        var fail = FailUIController.GetMe();
        if (fail != null)
        {
            fail.ShowFailUI(false);
        }

        var success = SucessUIController.GetMe();
        if (success != null)
        {
            success.ShowSucessUI(true);
        }

        EndGrenadeTurn();
        ClearLevelObjects();
        ResetGun();
        var sound = SoundManager.Sound;
        if (sound != null)
        {
            sound.OnSuccessPlay();
        }

        SendEvent("levelsuccess", Record.failcount, SecondsSinceLevelStart());
        Record.failcount = 0;
        ResetScenery();
        LevelEnded?.Invoke(true);
        World.Current?.RequestMemoryTrim();
    }

    public void OnFailed()
    {
        if (!StartGame)
        {
            return;
        }

        var fail = FailUIController.GetMe();
        if (fail != null)
        {
            fail.ShowFailUI(true);
        }

        Record.money += UIDataController.GetMe().owerMoneyPerLevel;
        var menu = LoginController.GetMe();
        if (menu != null)
        {
            menu.RefreshMoney();
        }

        var hud = MainController.GetMe();
        if (hud != null)
        {
            hud.ShowMainUI(false);
        }

        StartGame = false;

        // A grenade raised as the level fails must not be thrown behind the fail screen.
        EndGrenadeTurn();
        var spawner = EnemyBorn.GetMe();
        var share = spawner == null ? 0f : (float)spawner.HurtHP / (float)spawner.TotleHP;
        SendEvent("levelfail", Record.failcount, SecondsSinceLevelStart(), share);
        Record.failcount += 1;
        ResetScenery();
        LevelEnded?.Invoke(false);
        World.Current?.RequestMemoryTrim();
    }

    public void Relife()
    {
        var fail = FailUIController.GetMe();
        if (fail != null)
        {
            fail.ShowFailUI(false);
        }

        var hud = MainController.GetMe();
        if (hud != null)
        {
            hud.ShowMainUI(true);
        }

        StartGame = true;
        Time.timeScale = 1f;
        PlayResumedAt = Time.time;
        CallPlaneIng = true;
        StartDelayed(_guardOver);
        var planes = PlaneMgr.GetMe();
        if (planes != null)
        {
            planes.CreatePlane();
        }
    }

    public void OnReturn()
    {
        Time.timeScale = 1f;
        var pause = PauseUIController.GetMe();
        if (pause != null)
        {
            pause.ShowPauseUI(false);
        }

        var fail = FailUIController.GetMe();
        if (fail != null)
        {
            fail.ShowFailUI(false);
        }

        var menu = LoginController.GetMe();
        if (menu != null)
        {
            menu.ShowLogin(true);
        }

        EndGrenadeTurn();
        ClearLevelObjects();
        var spawner = EnemyBorn.GetMe();
        if (spawner != null)
        {
            spawner.CheckSphereList();
        }

        ResetGun();
        StartGame = false;
    }

    public void OnContinue()
    {
        var ads = AdSDKInterface.Instance;
        if (ads != null)
        {
            ads.ShowInterstitialAd(null);
        }

        OnNextLevel();
    }

    public void OnNextLevel()
    {
        // The last playable level is played again rather than advancing to one whose numbers overflow.
        if (levleid < LevelCurve.MaxLevel)
        {
            levleid = levleid + 1;
        }

        var success = SucessUIController.GetMe();
        if (success != null)
        {
            success.ShowSucessUI(false);
        }

        var hud = MainController.GetMe();
        if (hud != null)
        {
            hud.ShowMainUI(false);
        }

        var menu = LoginController.GetMe();
        if (menu != null)
        {
            menu.ShowLogin(true);
        }

        var effect = MoneyEffectController.GetMe();
        if (effect != null)
        {
            effect.showEffect(true);
        }

        Record.money += UIDataController.GetMe().owerMoneyPerLevel;
        if (Record.newWeaponLevel != 0 && levleid - Record.newWeaponLevel >= 3)
        {
            Record.newWeaponLevel = 0;
            Record.newWeaponAdd = 1.0f;
        }
    }

    public void OnPause(bool pause)
    {
        var pauseScreen = PauseUIController.GetMe();
        var hud = MainController.GetMe();
        if (pause)
        {
            if (pauseScreen != null)
            {
                pauseScreen.ShowPauseUI(true);
            }

            if (hud != null)
            {
                hud.ShowMainUI(false);
            }

            Time.timeScale = 0f;
        }
        else
        {
            Time.timeScale = 1f;
            if (hud != null)
            {
                hud.ShowMainUI(true);
            }

            if (pauseScreen != null)
            {
                pauseScreen.ShowPauseUI(false);
            }
        }
    }

    /// <summary>Calls a strike if the HUD's charge is full (emptying it); false when it was not.</summary>
    public bool CallPlane(GameObject? effect)
    {
        var hud = MainController.GetMe();
        if (hud == null || !hud.IsCanCallPlane())
        {
            return false;
        }

        if (effect != null)
        {
            effect.SetActive(true);
        }

        CallPlaneIng = true;
        if (IsRunning(_strikeEffectOff))
        {
            HideAfterASecond(effect);
        }
        else
        {
            _strikeEffect = effect;
            StartRoutine(_strikeEffectOff.Restart());
        }

        StartDelayed(_strikeOver);
        var planes = PlaneMgr.GetMe();
        if (planes != null)
        {
            planes.CreatePlane();
        }

        return true;
    }

    // Its own method: a parameter a lambda captures is copied into the closure as the method begins,
    // so in the caller every strike would make one, overlapping or not.
    private void HideAfterASecond(GameObject? effect)
    {
        StartCoroutine(DelayToInvoke.DelayToInvokeDo(
            () =>
            {
                if (effect != null)
                {
                    effect.SetActive(false);
                }
            },
            1f));
    }

    public void OnUpdatePower()
    {
        UIDataController.GetMe().UpgradePower();
        var menu = LoginController.GetMe();
        if (menu != null)
        {
            menu.RefreshText();
        }
    }

    public void OnCollectOfflineMoney()
    {
        var economy = UIDataController.GetMe();
        Record.money += economy.offlineReward;
        economy.offlineReward = 0f;
        var effect = MoneyEffectController.GetMe();
        if (effect != null)
        {
            effect.showEffect(true);
        }

        var offline = OffLineUIController.GetMe();
        if (offline != null)
        {
            offline.ShowOffLineUI(false);
        }
    }

    public void OnOffLineMoneyDouble()
    {
        Record.money += UIDataController.GetMe().offlineReward;
    }

    protected override void Awake()
    {
        ClaimInstance();
        InitGunData();
        DataController.GetMe().LoadGameData();
        SendEvent("login");
        var ads = AdSDKInterface.Instance;
        if (ads != null)
        {
            ads.Init();
        }

        var social = SocialMgr.Instance;
        if (social != null)
        {
            social.Init();
        }
    }

    protected override void Start()
    {
        InitWeapon();
        StartCoroutine(DelayToInvoke.DelayToInvokeDo(OnFocusGained, 0.2f));
        if (HasRecord)
        {
            _saved = ProgressMark.Of(Record);
        }
    }

    /// <summary>
    /// Saves whenever the progress changed this frame: a level's outcome, a purchase, an upgrade, an
    /// equip, a claim. A process killed at any moment then loses at most the level in play.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!HasRecord)
        {
            return;
        }

        var mark = ProgressMark.Of(Record);
        if (!mark.Equals(_saved))
        {
            // A save that fails is not retried every frame: the next change of progress tries again.
            _saved = mark;
            DataController.GetMe().SaveGameData();
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            OnFocusGained();
        }
        else
        {
            OnFocusLost();
        }
    }

    protected override void OnDestroy()
    {
        var pools = ObjectPoolManager.GetMe();
        if (pools != null)
        {
            pools.Clear();
        }

        var spherePools = SphereObjPoolMgr.GetMe();
        if (spherePools != null)
        {
            spherePools.Clear();
        }

        OnFocusLost();
        DataController.GetMe().SaveGameData();
        base.OnDestroy();
    }

    private void StartDelayed(DelayedCall call)
    {
        if (IsRunning(call))
        {
            StartCoroutine(call.Fresh());
        }
        else
        {
            StartRoutine(call.Restart());
        }
    }

    private void HideStrikeEffect()
    {
        if (_strikeEffect != null)
        {
            _strikeEffect.SetActive(false);
        }
    }

    private void EndStrike()
    {
        CallPlaneIng = false;
        var main = MainController.GetMe();
        if (main != null)
        {
            main.ResetUpCDTime();
        }
    }

    private static void SendEvent(string eventType, params object[] args)
    {
        var log = GameLog_WebRequest.Instance;
        if (log != null)
        {
            log.Send(eventType, args);
        }
    }

    private static double SecondsSinceLevelStart()
    {
        var state = GameState.Instance;
        return state == null ? 0d : (Clock.Now - state.levelStartTime).TotalSeconds;
    }

    // Clearing the pools destroys a grenade in flight before it goes off, and with it the step that
    // would have put the gun back: the level's end does it instead, so the next level starts with the
    // gun. The dial restarts only if a grenade was thrown, as its blast would have done.
    private static void EndGrenadeTurn()
    {
        var marker = GrenadeMgr.GetMe();
        var switcher = GunSwitchScript.instance;
        var armShown = switcher != null && switcher.GrenadeArmShown;
        if (marker != null && (marker.IsShow || armShown))
        {
            marker.EndTurn(GrenadeScript.AnyInFlight());
        }
        else if (armShown)
        {
            switcher!.ChangeHandGun();
        }
    }

    // The level start may build; its play then builds no copies of effects or spheres.
    private static void PrepareCopies()
    {
        EffectPreparation.PrepareForLevel();
        var spheres = SphereObjPoolMgr.GetMe();
        if (spheres != null)
        {
            spheres.KeepAhead();
        }

        var labels = HpMgr.GetMe();
        if (labels != null)
        {
            labels.KeepAhead();
        }

        World.Current?.ReserveAhead();
    }

    private static void ClearLevelObjects()
    {
        var labels = HpMgr.GetMe();
        if (labels != null)
        {
            labels.ClearHpObjList();
        }

        var pools = ObjectPoolManager.GetMe();
        if (pools != null)
        {
            pools.ClearActList();
        }
    }

    private static void ResetGun()
    {
        var switcher = GunSwitchScript.instance;
        if (switcher != null)
        {
            switcher.Reset();
        }
    }

    private static void ResetScenery()
    {
        var move = SceneMove.GetMe();
        if (move != null)
        {
            move.ReSetPos();
        }

        var road = SceneChange.GetMe();
        if (road != null)
        {
            road.ReSetPos();
        }
    }

    private void OnFocusLost()
    {
        Debug.Log("离线");
        if (HasRecord)
        {
            Record.OfflineTime = Universal.ConvertDateTimeToLong(Universal.GetStandardNowTime("Pacific Standard Time"));
            Debug.Log("离线::" + Record.OfflineTime.ToString(CultureInfo.InvariantCulture));

            // The time played up to now is not time away.
            Record.OfflinePaidUntil = Math.Max(Record.OfflinePaidUntil, Universal.UtcSecondsNow());
        }

        DataController.GetMe().SaveGameData();
    }

    /// <summary>
    /// The time away that has not been paid yet, in UTC, so a zone change moves nothing. A save
    /// without the paid-until mark (an older version's) is measured from its stamp this once.
    /// </summary>
    private static long OfflineSpanToPay(long stampSpan)
    {
        var nowUtc = Universal.UtcSecondsNow();
        var paidUntil = Record.OfflinePaidUntil;
        var span = paidUntil == 0 ? stampSpan : nowUtc - paidUntil;
        if (span != stampSpan)
        {
            Debug.Log("Offline: " + span.ToString(CultureInfo.InvariantCulture) + " s not yet paid since "
                + paidUntil.ToString(CultureInfo.InvariantCulture) + " (UTC seconds); the clock's own difference is " + stampSpan.ToString(CultureInfo.InvariantCulture) + " s.");
        }

        Record.OfflinePaidUntil = Math.Max(paidUntil, nowUtc);
        return span;
    }

    private void OnFocusGained()
    {
        Debug.Log("上线");
        if (!HasRecord)
        {
            return;
        }

        if (Record.OfflineTime == 0)
        {
            Debug.Log("第一次上线::");
            return;
        }

        Debug.Log("第二次上线::");
        var now = Universal.ConvertDateTimeToLong(Universal.GetStandardNowTime("Pacific Standard Time"));
        var span = now - Record.OfflineTime;
        Debug.Log("上线时间::" + now.ToString(CultureInfo.InvariantCulture) + "离线时间差：" + span.ToString(CultureInfo.InvariantCulture));
        UIDataController.GetMe().calculateOfflineReward(OfflineSpanToPay(span));
        SendEvent("returngame");
    }
}
