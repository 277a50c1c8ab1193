using System.Drawing;
using Quillbrook.Engine.Storage;

namespace Quillbrook.Engine.Host;

/// <summary>
/// The window's size and place as the last run left them, kept in prefs.json, so the next start
/// opens where the player put it. A place no screen shows any more (a monitor unplugged) is not used.
/// </summary>
public readonly record struct WindowPlacement(int Width, int Height, int? X, int? Y)
{
    public const string WidthKey = "WINDOW_WIDTH";
    public const string HeightKey = "WINDOW_HEIGHT";
    public const string XKey = "WINDOW_X";
    public const string YKey = "WINDOW_Y";

    /// <summary>The smallest and largest size kept; anything outside is not the player's choice.</summary>
    public const int MinSize = 160;
    public const int MaxSize = 8192;

    // A window is found again when this much of its top edge is on a screen.
    private const int Grip = 48;

    /// <summary>The kept placement, or none when there is none or it makes no sense.</summary>
    public static WindowPlacement? Load(PreferencesStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasKey(WidthKey) || !store.HasKey(HeightKey))
        {
            return null;
        }

        var w = store.GetInt(WidthKey);
        var h = store.GetInt(HeightKey);
        if (w is < MinSize or > MaxSize || h is < MinSize or > MaxSize)
        {
            return null;
        }

        int? x = store.HasKey(XKey) && store.HasKey(YKey) ? store.GetInt(XKey) : null;
        int? y = x != null ? store.GetInt(YKey) : null;
        return new WindowPlacement(w, h, x, y);
    }

    /// <summary>Keeps the placement (prefs.json is written only for what changed).</summary>
    public void Store(PreferencesStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (Width is < MinSize or > MaxSize || Height is < MinSize or > MaxSize)
        {
            return;
        }

        Set(store, WidthKey, Width);
        Set(store, HeightKey, Height);
        if (X is { } x && Y is { } y)
        {
            Set(store, XKey, x);
            Set(store, YKey, y);
        }
    }

    private static void Set(PreferencesStore store, string key, int value)
    {
        if (!store.HasKey(key) || store.GetInt(key) != value)
        {
            store.SetInt(key, value);
        }
    }

    /// <summary>Whether the kept place is on one of these screens (enough of the title bar to grab).</summary>
    public bool PlaceIsOn(IReadOnlyList<Rectangle> screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        if (X is not { } x || Y is not { } y)
        {
            return false;
        }

        var top = new Rectangle(x, y, Math.Max(1, Math.Min(Width, Grip)), Grip);
        foreach (var screen in screens)
        {
            var shown = Rectangle.Intersect(screen, top);
            if (shown.Width >= top.Width / 2 && shown.Height >= Grip / 2)
            {
                return true;
            }
        }

        return false;
    }
}
