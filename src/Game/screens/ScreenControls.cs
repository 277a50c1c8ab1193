using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.screens;

/// <summary>
/// The screens' controls by name, so a player built into the game (and tests) can press "a named
/// control" where a finger would: at its centre on the screen, only while it is shown.
/// </summary>
public static class ScreenControls
{
    private static readonly Dictionary<string, GameObject> Controls = new Dictionary<string, GameObject>(StringComparer.Ordinal);

    public static IEnumerable<string> Names => Controls.Keys;

    public static void Register(string name, GameObject control)
    {
        Controls[name] = control;
    }

    public static void Clear()
    {
        Controls.Clear();
    }

    /// <summary>The control's object, or null when none has that name (or it is gone).</summary>
    public static GameObject? Get(string name)
    {
        return Controls.TryGetValue(name, out var go) && go != null ? go : null;
    }

    /// <summary>Whether the control exists and is shown.</summary>
    public static bool IsShown(string name)
    {
        var go = Get(name);
        return go != null && go.activeInHierarchy;
    }

    /// <summary>Whether the control is shown and would take a press now (a card may refuse presses for its first moments).</summary>
    public static bool TakesPresses(string name)
    {
        var go = Get(name);
        if (go == null || !go.activeInHierarchy)
        {
            return false;
        }

        var button = go.GetComponent<Selectable>();
        return button == null || button.IsInteractable();
    }

    /// <summary>The control's centre in screen pixels (origin bottom-left), or null when it is not shown.</summary>
    public static Vector2? Find(string name)
    {
        var go = Get(name);
        if (go == null || !go.activeInHierarchy)
        {
            return null;
        }

        var rt = go.GetComponent<RectTransform>();
        if (rt == null)
        {
            return null;
        }

        var r = rt.GetScreenRect();
        return new Vector2(r.x + (r.width * 0.5f), r.y + (r.height * 0.5f));
    }
}
