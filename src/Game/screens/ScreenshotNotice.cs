using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.texts;

namespace Quillbrook.Game.screens;

/// <summary>Says on screen where an F12 picture went, as F9 does for a replay.</summary>
public class ScreenshotNotice : Behaviour
{
    protected override void Awake() => ScreenshotEvents.Taken += OnTaken;

    protected override void OnDestroy() => ScreenshotEvents.Taken -= OnTaken;

    /// <summary>The message for a picture at <paramref name="path"/>.</summary>
    public static string Message(string path, bool saved) => saved
        ? Texts.Format("notice.screenshot", Path.GetFileName(path), Path.GetDirectoryName(path) ?? string.Empty)
        : Texts.Format("notice.screenshotfailed", path);

    private static void OnTaken(string path, bool saved)
    {
        Debug.Log(saved
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, Texts.English("notice.screenshot"), Path.GetFileName(path), Path.GetDirectoryName(path))
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, Texts.English("notice.screenshotfailed"), path));
        Toast.Show(Message(path, saved));
    }
}
