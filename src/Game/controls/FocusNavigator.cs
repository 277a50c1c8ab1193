using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Engine.UI.Events;
using Quillbrook.Game.core;
using Quillbrook.Game.screens;

namespace Quillbrook.Game.controls;

/// <summary>
/// Every screen without a mouse: out of play, Tab and Shift+Tab move the focus through the shown
/// controls in reading order, the arrows and the gamepad's d-pad move it to the nearest control that
/// way, Enter, Space and the A button press it (as a tap on it would), and Escape or B backs out of
/// the settings, the shop, the unlock and offline cards and the success screen (not the fail screen,
/// whose revive offer only its own buttons decline). A key counts on a screen only if its press began
/// there: Space or A held as a level ends, firing, press nothing. A ring marks the focused control once a key or the
/// pad has been used, and goes when the mouse is pressed. A control counts as shown when nothing
/// covers its centre, so a dialog's controls are the only ones reachable while it is up.
/// In play the same keys aim and fire instead (see <see cref="PlayBindings"/>).
/// </summary>
public class FocusNavigator : Behaviour
{
    // Tried first when the focus has nowhere to be: the screen's main action.
    private static readonly string[] Preferred = ["StartButton", "Resume", "StatsClose", "ChestNotNow", "Continue", "Collect", "UnlockClose", "SettingsClose", "EquipGun", "BuyGun"];

    // Backing out presses the first of these that is shown: a card's close, the result's way on. Not the
    // fail screen's "no thanks": Escape is also the pause key, and one pressed as the level fails must
    // not throw away the revive offer.
    private static readonly string[] BackControls = ["StatsClose", "ChestNotNow", "SettingsClose", "UnlockClose", "Continue", "Collect"];

    // The keys and buttons that press or back out: Return, Space, A, Escape, B. Space and A also fire.
    private const int ScreenKeys = 5;

    // Rows of controls closer than this in height read as one row.
    private const float RowBand = 40f;

    private static FocusNavigator? _instance;

    private readonly List<GameObject> _candidates = [];

    public RectTransform? ring;

    private GameObject? _focused;

    /// <summary>The focused control while the ring is shown, else null.</summary>
    public static GameObject? Focused => _instance != null && _instance._shown ? _instance._focused : null;

    private bool _shown;

    // Per screen key: seen up on an earlier frame out of play. A key held as a level ends (firing) was
    // not, so its press began in play and does nothing on the screen until it is let go there.
    private readonly bool[] _began = new bool[ScreenKeys];

    protected override void Awake()
    {
        _instance = this;
        ring?.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    protected override void Update()
    {
        var root = GameRoot.GetMe();
        var pause = PauseUIController.GetMe();
        var inPlay = root != null && root.StartGame && (pause == null || !pause.IsShown);
        if (inPlay)
        {
            Array.Clear(_began);
        }

        if (inPlay || Input.GetMouseButtonDown(0))
        {
            Hide();
            return;
        }

        var shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        var tab = Input.GetKeyDown(KeyCode.Tab);
        var direction = Direction();
        var press = Began(0, Input.GetKeyDown(KeyCode.Return), Input.GetKey(KeyCode.Return))
            | Began(1, Input.GetKeyDown(KeyCode.Space), Input.GetKey(KeyCode.Space))
            | Began(2, Input.GetGamepadButtonDown(GamepadButton.A), Input.GetGamepadButton(GamepadButton.A));
        var back = (Began(3, Input.GetKeyDown(KeyCode.Escape), Input.GetKey(KeyCode.Escape))
            | Began(4, Input.GetGamepadButtonDown(GamepadButton.B), Input.GetGamepadButton(GamepadButton.B)))
            && (root == null || !root.StartGame);
        if (back)
        {
            Back();
        }

        var asked = tab || direction != Vector2.Zero || press;
        if (asked || (_shown && (_focused == null || !_focused.activeInHierarchy)))
        {
            Gather();
            if (_focused == null || !_candidates.Contains(_focused))
            {
                _focused = PickPreferred();

                // The first key only shows where the focus is; the next one acts.
                asked = asked && _shown;
            }
            else if (!_shown)
            {
                asked = false;
            }

            _shown |= tab || direction != Vector2.Zero || press;
            if (asked && _focused != null)
            {
                if (tab)
                {
                    _focused = Step(shift ? -1 : 1);
                }
                else if (direction != Vector2.Zero)
                {
                    _focused = Nearest(direction) ?? _focused;
                }
                else if (press)
                {
                    Press(_focused);
                }
            }
        }

        PlaceRing();
    }

    /// <summary>Puts the focus on a named control and shows the ring, as the keys would; false when it is not reachable.</summary>
    public static bool FocusOn(string name)
    {
        var go = ScreenControls.Get(name);
        if (_instance == null || go == null || !Reachable(go))
        {
            return false;
        }

        _instance._focused = go;
        _instance._shown = true;
        _instance.PlaceRing();
        return true;
    }

    // Whether a screen key went down this frame after being up out of play; notes it up for the next frame.
    private bool Began(int key, bool down, bool held)
    {
        var began = down && _began[key];
        _began[key] = !held;
        return began;
    }

    /// <summary>Presses a control as a tap at its centre would.</summary>
    private static void Press(GameObject control)
    {
        var events = EventSystem.current;
        if (events != null && Centre(control) is Vector2 at)
        {
            events.Tap(control, at);
        }
    }

    private static Vector2 Direction()
    {
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetGamepadButtonDown(GamepadButton.DPadLeft))
        {
            return -Vector2.UnitX;
        }

        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetGamepadButtonDown(GamepadButton.DPadRight))
        {
            return Vector2.UnitX;
        }

        if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetGamepadButtonDown(GamepadButton.DPadUp))
        {
            return Vector2.UnitY;
        }

        return Input.GetKeyDown(KeyCode.DownArrow) || Input.GetGamepadButtonDown(GamepadButton.DPadDown) ? -Vector2.UnitY : Vector2.Zero;
    }

    private void Back()
    {
        foreach (var name in BackControls)
        {
            var go = ScreenControls.Get(name);
            if (go != null && Reachable(go))
            {
                Press(go);
                return;
            }
        }

        // The shop has no close button of its own: back is the home tab.
        var shop = ScreenControls.Get("TabHome");
        var panel = shop != null ? FindShopPanel() : null;
        if (shop != null && panel != null && panel.activeInHierarchy)
        {
            Press(shop);
        }
    }

    private static GameObject? FindShopPanel()
    {
        var tab = ScreenControls.Get("TabHome");
        var menu = tab?.transform.parent?.parent;
        return menu?.Find("ShopPanel")?.gameObject;
    }

    // The focus is forgotten with the ring, so the next key starts again at the screen's main action.
    private void Hide()
    {
        _shown = false;
        _focused = null;
        if (ring != null && ring.gameObject.activeSelf)
        {
            ring.gameObject.SetActive(false);
        }
    }

    private void Gather()
    {
        _candidates.Clear();
        foreach (var name in ScreenControls.Names)
        {
            var go = ScreenControls.Get(name);
            if (go != null && !name.EndsWith("Gray", StringComparison.Ordinal) && name != "EquippedGun" && Reachable(go))
            {
                _candidates.Add(go);
            }
        }

        // Reading order: rows from the top, then left to right.
        _candidates.Sort(static (a, b) =>
        {
            var pa = Centre(a) ?? Vector2.Zero;
            var pb = Centre(b) ?? Vector2.Zero;
            var rowA = MathF.Round(pa.Y / RowBand);
            var rowB = MathF.Round(pb.Y / RowBand);
            return rowA != rowB ? rowB.CompareTo(rowA) : pa.X.CompareTo(pb.X);
        });
    }

    private GameObject? PickPreferred()
    {
        foreach (var name in Preferred)
        {
            var go = ScreenControls.Get(name);
            if (go != null && _candidates.Contains(go))
            {
                return go;
            }
        }

        return _candidates.Count > 0 ? _candidates[0] : null;
    }

    private GameObject? Step(int by)
    {
        if (_candidates.Count == 0)
        {
            return null;
        }

        var at = _focused != null ? _candidates.IndexOf(_focused) : -1;
        var next = ((at + by) % _candidates.Count + _candidates.Count) % _candidates.Count;
        return _candidates[next];
    }

    private GameObject? Nearest(Vector2 direction)
    {
        if (_focused == null || Centre(_focused) is not Vector2 from)
        {
            return null;
        }

        GameObject? best = null;
        var bestScore = float.PositiveInfinity;
        foreach (var go in _candidates)
        {
            if (go == _focused || Centre(go) is not Vector2 to)
            {
                continue;
            }

            var d = to - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f)
            {
                continue;
            }

            // Straight ahead beats nearer but far off to the side.
            var across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            var score = along + across;
            if (score < bestScore)
            {
                bestScore = score;
                best = go;
            }
        }

        return best;
    }

    private static bool Reachable(GameObject go)
    {
        if (!go.activeInHierarchy)
        {
            return false;
        }

        var button = go.GetComponent<Button>();
        if (button == null || !button.isActiveAndEnabled || !button.IsInteractable())
        {
            return false;
        }

        var events = EventSystem.current;
        if (events == null || Centre(go) is not Vector2 at || at.X < 0f || at.Y < 0f || at.X > Screen.width || at.Y > Screen.height)
        {
            return false;
        }

        for (var t = events.TopmostAt(at)?.transform; t != null; t = t.parent)
        {
            if (t.gameObject == go)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2? Centre(GameObject go)
    {
        var rt = go.GetComponent<RectTransform>();
        if (rt == null)
        {
            return null;
        }

        var r = rt.GetScreenRect();
        return new Vector2(r.x + (r.width * 0.5f), r.y + (r.height * 0.5f));
    }

    private void PlaceRing()
    {
        if (ring == null)
        {
            return;
        }

        var target = _shown && _focused != null && _focused.activeInHierarchy ? _focused.GetComponent<RectTransform>() : null;
        if (target == null)
        {
            if (ring.gameObject.activeSelf)
            {
                ring.gameObject.SetActive(false);
            }

            return;
        }

        if (!ring.gameObject.activeSelf)
        {
            ring.gameObject.SetActive(true);
        }

        // The ring lives on the interface root, whose one unit is scale pixels on the screen.
        var r = target.GetScreenRect();
        var scale = MathF.Max(0.0001f, ring.transform.parent?.lossyScale.X ?? 1f);
        ring.sizeDelta = new Vector2(r.width / scale, r.height / scale) + new Vector2(36f, 36f);
        ring.transform.position = new Vector3(r.x + (r.width * 0.5f), r.y + (r.height * 0.5f), ring.transform.position.Z);
    }
}
