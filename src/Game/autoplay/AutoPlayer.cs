using System.Globalization;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;
using Quillbrook.Game.economy;
using Quillbrook.Game.save;
using Quillbrook.Game.screens;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.autoplay;

/// <summary>
/// The built-in player of a demo run (--autoplay N). It plays only through the pointer, by holding it
/// at screen points through the engine's input override, on the sphere nearest the fail line. It
/// starts each level with the game root's start, and after each writes
/// "level N: success|fail, S s, money M, kills K"; after a win it goes on to the next level, after a
/// loss it returns to the menu and tries again; after N levels it asks the game to quit. How well it
/// aims, what it uses and what it buys is its <see cref="SkillModel"/> (--skill): the perfect player
/// reads the game's sphere list and points at once, the others see only the screen and point as a
/// person does (<see cref="PersonAim"/>).
/// </summary>
public class AutoPlayer : Behaviour
{
    // A level that runs this long in game time has stalled; it is counted as lost so the run still ends.
    public const float StallSeconds = 900f;

    public const float PauseBetweenLevels = 1f;

    // How long into its last level, firing, the player asks for the run's picture.
    public const float ShowcaseAfterSeconds = 6f;

    /// <summary>How lately the gun must have fired for the showcase picture: its muzzle flash and bullet are still in view.</summary>
    public const float ShowcaseShotSeconds = 0.05f;

    /// <summary>Spheres the showcase picture waits for on the lane.</summary>
    public const int ShowcaseSpheres = 3;

    /// <summary>Seconds since the last burst, so its coins and money text no longer hide the spheres.</summary>
    public const float ShowcaseCalmSeconds = 0.8f;

    public int levels = 1;

    public int played;

    /// <summary>Where the level lines go (standard output unless a test says otherwise).</summary>
    public static TextWriter Output { get; set; } = Console.Out;

    /// <summary>Called with each level played, after its line is written (the balance sweep records them).</summary>
    public static Action<LevelOutcome>? LevelPlayed { get; set; }

    public PlayerSkill skill = PlayerSkill.Perfect;

    private bool _inLevel;
    private double _nextStartAt;
    private ScreensPilot _pilot = new ScreensPilot();
    private SkillModel _model = SkillModel.Perfect;
    private PersonAim? _person;
    private bool _ending;
    private bool _endSuccess;
    private double _endSeconds;
    private int _endKills;
    private double _levelStartedAt;
    private int _levelId;
    private int _failsBefore;
    private float _moneyBefore;
    private bool _showcased;
    private int _killsSeen = -1;
    private double _lastBurstAt;
    private int _powerBefore;
    private int _gunBefore;
    private float _nextGunPrice;
    private float _nextPowerPrice;
    private int _revives;
    private readonly LanePace _pace = new LanePace();

    protected override void Awake()
    {
        InputOverride.Clear();
        InputOverride.Active = true;
    }

    protected override void Start()
    {
        _model = SkillModel.For(skill);
        _pilot = new ScreensPilot { BuysPower = _model.BuysPower, BuysGuns = _model.BuysGuns, WatchesAdverts = _model.WatchesAdverts };
        _person = _model.IsPerfect ? null : new PersonAim(_model);
        AutoStrikes.Model = _model;
        AutoStrikes.Person = _person;
        _nextStartAt = Time.time + PauseBetweenLevels;
    }

    protected override void OnDestroy()
    {
        InputOverride.Clear();
    }

    protected override void Update()
    {
        var root = GameRoot.GetMe();
        var data = DataController.GetMe().gameData;
        if (root == null || data == null || played >= levels)
        {
            return;
        }

        if (!_inLevel)
        {
            if (Time.time >= _nextStartAt)
            {
                BeginLevel(root, data.playerData);
            }

            return;
        }

        if (root.StartGame && Time.time - _levelStartedAt > StallSeconds)
        {
            Debug.LogWarning("Autoplay: level " + _levelId.ToString(CultureInfo.InvariantCulture) + " stalled; counted as lost.");
            root.OnFailed();
        }

        if (root.StartGame && !_ending)
        {
            _pace.Step(Time.time);
        }

        if (!root.StartGame || _ending)
        {
            EndLevel(root, data.playerData);
            return;
        }

        // The eye keeps looking while the hand throws or calls the plane.
        _person?.Look(Time.time);
        if (AutoStrikes.Step())
        {
            return;
        }

        Aim();
    }

    private void BeginLevel(GameRoot root, PlayerData record)
    {
        // A level that cannot start will not start on the next press either: say so once and end the run.
        if (root.StartFailure != null && !root.StartGame)
        {
            var message = "autoplay: level " + root.levleid.ToString(CultureInfo.InvariantCulture) + " cannot start (" + root.StartFailure + "); the run ends.";
            Output.WriteLine(message);
            Output.Flush();
            Debug.LogError(message);
            played = levels;
            InputOverride.Clear();
            GameSettings.ExitCode = 1;
            GameSettings.QuitRequested = true;
            return;
        }

        // The menu is worked through its controls: offline earnings, purchases, then START.
        if (!_pilot.OnMenu(root))
        {
            return;
        }

        _levelId = root.levleid;
        _failsBefore = record.failcount;
        _moneyBefore = record.money;
        _powerBefore = record.powerLevel;
        _gunBefore = ParseOrder(record.UnLockGunOrder);
        _nextGunPrice = NextGunPrice(_gunBefore);
        _nextPowerPrice = UIDataController.GetMe().GetUpgradePowerMoney();
        _revives = 0;
        _person?.Reset();
        _pace.Reset();
        _levelStartedAt = Time.time;
        _inLevel = true;
    }

    private void EndLevel(GameRoot root, PlayerData record)
    {
        if (!_ending)
        {
            _ending = true;
            InputOverride.PointerHeld = false;
            _endSeconds = Time.time - _levelStartedAt;
            _endKills = UIDataController.GetMe().killNumberPerLevel;
            _endSuccess = record.failcount != _failsBefore + 1;
        }

        // The result screen is worked through its controls too: double reward, revive once, or move on.
        if (!_pilot.OnResult(root, _endSuccess))
        {
            if (root.StartGame)
            {
                _ending = false;
                _revives++;
            }

            return;
        }

        _ending = false;
        _inLevel = false;
        var seconds = _endSeconds;
        var kills = _endKills;
        var success = _endSuccess;
        var banked = record.money - _moneyBefore;
        played++;
        var line = string.Format(
            CultureInfo.InvariantCulture,
            "level {0}: {1}, {2:0.0} s, money {3:0.##}, kills {4}",
            _levelId,
            success ? "success" : "fail",
            seconds,
            banked,
            kills);
        if (_pilot.Bought.Length > 0)
        {
            line += ", bought " + _pilot.Bought;
        }

        line += AutoStrikes.Summary();
        _pilot.LevelEnded(success && _revives == 0);
        _pilot.NewLevel();
        Output.WriteLine(line);
        Output.Flush();
        Debug.Log(line);
        LevelPlayed?.Invoke(new LevelOutcome(
            _levelId,
            success,
            seconds,
            kills,
            _moneyBefore,
            record.money,
            _powerBefore,
            _gunBefore,
            _nextGunPrice,
            _nextPowerPrice,
            AutoStrikes.Grenades,
            AutoStrikes.Strikes,
            _revives,
            _pace.FirstSphereSeconds,
            _pace.LongestEmptySeconds));
        AutoStrikes.NewLevel();

        _nextStartAt = Time.time + PauseBetweenLevels;
        if (played >= levels)
        {
            InputOverride.Clear();
            GameSettings.QuitRequested = true;
        }
    }

    private void Aim()
    {
        if (_person != null)
        {
            AimAsPerson(_person);
            return;
        }

        var switcher = GunSwitchScript.GetMe();
        var gun = switcher != null ? switcher.currentGunObject : null;
        var target = gun != null ? AutoAim.PickTarget(gun) : null;
        var point = target != null ? AutoAim.DrawnAt(target.transform.position, Camera.main) : null;
        if (point is not System.Numerics.Vector2 at)
        {
            AnswerGuide();
            return;
        }

        InputOverride.PointerPosition = at;
        InputOverride.PointerHeld = true;
        Showcase();
    }

    private void AimAsPerson(PersonAim person)
    {
        if (!person.Aim(Time.time, Time.deltaTime, InputOverride.PointerPosition, out var point))
        {
            AnswerGuide();
            return;
        }

        InputOverride.PointerPosition = point;
        InputOverride.PointerHeld = person.Pressing;
        Showcase();
    }

    // Level 1's guide holds the spheres until a first touch on the lane; a player answers it.
    private static void AnswerGuide()
    {
        var hints = PlayHints.GetMe();
        var waiting = hints != null && hints.WaitingForTouch;
        if (waiting)
        {
            InputOverride.PointerPosition = new System.Numerics.Vector2(Screen.width * 0.5f, Screen.height * 0.4f);
        }

        InputOverride.PointerHeld = waiting;
    }

    /// <summary>
    /// Asks once, in the last level, for the picture of play that --screenshot keeps: past the level's
    /// first seconds, the first lesson answered, spheres on the lane, no burst's coins in front of
    /// them, and a shot just fired at them.
    /// </summary>
    private void Showcase()
    {
        if (_showcased || played != levels - 1)
        {
            return;
        }

        var kills = UIDataController.GetMe().killNumberPerLevel;
        if (kills != _killsSeen)
        {
            _killsSeen = kills;
            _lastBurstAt = Time.time;
        }

        if (Time.time - _levelStartedAt < ShowcaseAfterSeconds || Time.time - _lastBurstAt < ShowcaseCalmSeconds)
        {
            return;
        }

        var hints = PlayHints.GetMe();
        if (hints != null && (hints.WaitingForTouch || hints.HandShown))
        {
            return;
        }

        var arm = GunSwitchScript.GetMe()?.currentGunObject?.GetComponent<ArmControllerScript>();
        // The picture is taken as the next frame is drawn: the flash must outlast that frame, or a slow
        // frame shows the gun after its flash went out.
        if (arm == null || Time.time - arm.lastFired > ShowcaseShotSeconds || arm.MuzzleFlashLeft < Time.deltaTime * 1.5f || LiveSpheres() < ShowcaseSpheres)
        {
            return;
        }

        _showcased = true;
        GameSettings.ShowcaseRequested = true;
    }

    private static int LiveSpheres()
    {
        var spawner = spheres.EnemyBorn.GetMe();
        var live = 0;
        for (var i = 0; spawner != null && i < spawner.sphereList.Count; i++)
        {
            var sphere = spawner.sphereList[i];
            if (sphere != null && sphere.activeInHierarchy && sphere.GetComponent<spheres.Enemy>() is { hp: > 0 })
            {
                live++;
            }
        }

        return live;
    }

    private static int ParseOrder(string? order)
    {
        return int.TryParse(order, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 1;
    }

    // Only guns with a shop tile count: the grenade arm's row follows the last gun in the order.
    private static float NextGunPrice(int owned)
    {
        var shop = GunItemController.GetMe();
        var wanted = (owned + 1).ToString(CultureInfo.InvariantCulture);
        for (var i = 0; shop != null && i < shop.gunTabList.Count && i < shop.gunitemList.Count; i++)
        {
            if (shop.gunTabList[i].Order == wanted)
            {
                return UIDataController.GunPrice(shop.gunTabList[i]);
            }
        }

        return float.PositiveInfinity;
    }
}
