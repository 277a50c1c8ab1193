using System.Globalization;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Replay;
using Quillbrook.Engine.Storage;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;
using Quillbrook.Game.screens;
using Quillbrook.Game.texts;

namespace Quillbrook.Game.replay;

/// <summary>
/// F9 keeps the run so far, up to the end of the last finished level, as a replay in the data folder's
/// "replays" folder, and says where on screen and in the log. The run is recorded from its start
/// (a level's start depends on everything before it), so the replay plays the whole run up to that level's end.
/// </summary>
public class ReplayKeeper : LevelWatcher
{
    public const string Folder = "replays";

    private int _endFrame;
    private int _endLevel;

    /// <summary>The last replay written, for tests and the log.</summary>
    public string? LastSaved { get; private set; }

    protected override void Update()
    {
        base.Update();
        if (Input.GetKeyDown(KeyCode.F9))
        {
            Keep();
        }
    }

    protected override void OnLevelEnded(bool won)
    {
        var recorder = ReplayRecorder.Current;
        if (recorder != null && Root != null && !recorder.Full)
        {
            _endFrame = recorder.FrameCount;
            _endLevel = Root.levleid;
        }
    }

    private void Keep()
    {
        var recorder = ReplayRecorder.Current;
        if (recorder == null)
        {
            Tell("notice.replaynorecord");
            return;
        }

        if (recorder.Full && _endFrame == 0)
        {
            Tell("notice.replaytoolong");
            return;
        }

        if (_endFrame == 0)
        {
            Tell("notice.replaynone");
            return;
        }

        var name = string.Format(CultureInfo.InvariantCulture, "level-{0}-{1:yyyyMMdd-HHmmss}.qbreplay", _endLevel, Clock.Now);
        var path = Path.Combine(Application.persistentDataPath, Folder, name);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            recorder.Replay.Write(path, _endFrame);
            LastSaved = path;
            Tell("notice.replaysaved", _endLevel.ToString(CultureInfo.InvariantCulture), name, Path.GetDirectoryName(path) ?? string.Empty);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell("notice.replayfailed", path, e.Message);
        }
    }

    // The log keeps the English; the player reads the notice in the language in force.
    private static void Tell(string key, params string[] values)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, Texts.English(key), values));
        Toast.Show(string.Format(CultureInfo.InvariantCulture, Texts.Get(key), values));
    }
}
