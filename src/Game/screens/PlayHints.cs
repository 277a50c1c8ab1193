using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Storage;
using Quillbrook.Engine.Timing;
using Quillbrook.Engine.UI;
using Quillbrook.Engine.UI.Events;
using Quillbrook.Game.core;
using Quillbrook.Game.spheres;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.screens;

/// <summary>
/// Teaches a first-time player without stopping play. On level 1 an animated hand shows "hold and
/// drag to aim" and the spheres wait for the first touch on the lane; the hand goes once the player
/// has held fire for about a second, and comes back after five idle seconds in levels 1 and 2. The
/// grenade dial and the air strike each get a one-time hint the first time they are full. Nothing
/// here takes pointer input: every image and text lets touches through.
/// Order: <see cref="OnLevelStart"/> from the game root's level start (before the first release),
/// then <c>Update</c> every frame of the level while the HUD is shown.
/// </summary>
public class PlayHints : SingleInstance<PlayHints>
{
    /// <summary>Set once the player has won level 2; from then on the hand never shows.</summary>
    public const string GuideDoneKey = "HINT_GUIDE_DONE";

    public const string GrenadeHintKey = "HINT_GRENADE";

    public const string StrikeHintKey = "HINT_AIRSTRIKE";

    public const float HoldToLearnSeconds = 1f;

    public const float IdleSeconds = 5f;

    public const float HintSeconds = 6f;

    public GameObject? hand;

    public RectTransform? handFinger;

    public GameObject? grenadeHint;

    public GameObject? strikeHint;

    private bool _teaching;
    private bool _waitingForTouch;
    private bool _holdOnLane;
    private float _held;
    private float _idle;
    private float _grenadeShownFor = -1f;
    private float _strikeShownFor = -1f;
    private float _clock;

    /// <summary>True while level 1 holds its spheres back until the first touch on the lane.</summary>
    public bool WaitingForTouch => _waitingForTouch;

    public bool HandShown => hand != null && hand.activeSelf;

    public static bool GuideDone => Preferences.GetInt(GuideDoneKey, 0) == 1;

    protected override void Awake()
    {
        ClaimInstance();
        Show(hand, false);
        Show(grenadeHint, false);
        Show(strikeHint, false);
    }

    protected override void OnDisable() => HideAll();

    private void HideAll()
    {
        _holdOnLane = false;
        Show(hand, false);
        HideHint(ref _grenadeShownFor, grenadeHint);
        HideHint(ref _strikeShownFor, strikeHint);
    }

    /// <summary>Called as a level starts: decides whether this level teaches, and holds level 1's spheres.</summary>
    public void OnLevelStart(int level)
    {
        if (level > 2 && !GuideDone)
        {
            // Reaching level 3 means level 2 was won: the guide has done its work for good.
            Remember(GuideDoneKey);
        }

        _teaching = level <= 2 && !GuideDone;
        _held = 0f;
        _idle = 0f;
        _holdOnLane = false;
        _waitingForTouch = _teaching && level == 1;
        var spawner = EnemyBorn.GetMe();
        if (_waitingForTouch && spawner != null)
        {
            spawner.StartBornEnemy = false;
        }

        Show(hand, _teaching && level == 1);
        HideHint(ref _grenadeShownFor, grenadeHint);
        HideHint(ref _strikeShownFor, strikeHint);
    }

    protected override void Update()
    {
        var root = GameRoot.GetMe();
        if (root == null || !root.StartGame)
        {
            // Under a result screen the hints would point at controls that do nothing.
            HideAll();
            return;
        }

        var dt = Time.deltaTime;
        _clock += dt;
        if (_teaching)
        {
            Teach(root.levleid, dt);
        }

        OneTimeHints(dt);
    }

    private void Teach(int level, float dt)
    {
        if (Input.GetMouseButtonDown(0))
        {
            var events = EventSystem.current;
            _holdOnLane = events == null || !events.IsPointerOverGameObject();
        }

        if (!Input.GetMouseButton(0))
        {
            _holdOnLane = false;
        }

        // Holding the fire key or the pad's trigger is holding fire on the lane too.
        var holding = _holdOnLane || controls.PlayBindings.FireHeld();
        if (holding)
        {
            _idle = 0f;
            _held += dt;
            if (_waitingForTouch)
            {
                _waitingForTouch = false;
                var spawner = EnemyBorn.GetMe();
                if (spawner != null)
                {
                    spawner.StartBornEnemy = true;
                }
            }
        }
        else
        {
            _idle += dt;
        }

        // On level 1 the hand stays while the finger learns, until a second of holding is up.
        var firstLesson = level == 1 && _held < HoldToLearnSeconds;
        var show = firstLesson || (!holding && _idle >= IdleSeconds);

        Show(hand, show);
        if (show)
        {
            Animate();
        }
    }

    // Under its still caption the finger sweeps across the lane and presses in time, as a finger holding and dragging.
    private void Animate()
    {
        if (handFinger == null)
        {
            return;
        }

        handFinger.anchoredPosition = new Vector2(MathF.Sin(_clock * 2.2f) * 240f, handFinger.anchoredPosition.Y);
        var press = 0.92f + (0.08f * MathF.Abs(MathF.Cos(_clock * 2.2f)));
        handFinger.transform.localScale = new Vector3(press, press, 1f);
    }

    private void OneTimeHints(float dt)
    {
        var dial = Radio.GetMe();
        var grenadeFull = dial != null && dial.IsCanClick;
        Step(ref _grenadeShownFor, grenadeHint, GrenadeHintKey, grenadeFull, dt);

        var hud = MainController.GetMe();
        var strikeFull = hud != null && hud.planeAct != null && hud.planeAct.activeSelf;
        Step(ref _strikeShownFor, strikeHint, StrikeHintKey, strikeFull, dt);
    }

    // shownFor: below 0 not shown yet, then seconds on screen, float.MaxValue once spent.
    private static void Step(ref float shownFor, GameObject? hint, string key, bool full, float dt)
    {
        if (shownFor < 0f)
        {
            if (full && hint != null && Preferences.GetInt(key, 0) == 0)
            {
                Remember(key);
                shownFor = 0f;
                Show(hint, true);
            }

            return;
        }

        if (shownFor == float.MaxValue)
        {
            return;
        }

        shownFor += dt;
        if (!full || shownFor >= HintSeconds)
        {
            HideHint(ref shownFor, hint);
        }
    }

    // A hint once shown is spent for the session (and, through its key, for good).
    private static void HideHint(ref float shownFor, GameObject? hint)
    {
        if (shownFor >= 0f)
        {
            shownFor = float.MaxValue;
        }

        Show(hint, false);
    }

    private static void Remember(string key)
    {
        Preferences.SetInt(key, 1);
        Preferences.Save();
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go != null && go.activeSelf != on)
        {
            go.SetActive(on);
        }
    }
}
