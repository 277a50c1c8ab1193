using System.Globalization;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;
using Quillbrook.Game.economy;

namespace Quillbrook.Game.replay;

/// <summary>
/// Writes "level N: success|fail, S s, money M, kills K" when a level played by hand ends, in a run
/// that is recorded or replayed, so a replay can be checked against the run it came from line by line.
/// (The built-in player writes its own lines.)
/// </summary>
public class LevelReport : Behaviour
{
    /// <summary>Where the lines go (standard output unless a test says otherwise).</summary>
    public static TextWriter Output { get; set; } = Console.Out;

    private GameRoot? _root;
    private bool _inLevel;
    private double _startedAt;
    private int _level;

    protected override void Update()
    {
        var root = GameRoot.GetMe();
        if (root != _root)
        {
            if (_root != null)
            {
                _root.LevelEnded -= OnLevelEnded;
            }

            _root = root;
            if (root != null)
            {
                root.LevelEnded += OnLevelEnded;
            }
        }

        if (root != null && root.StartGame && !_inLevel)
        {
            _inLevel = true;
            _startedAt = Time.time;
            _level = root.levleid;
        }
    }

    protected override void OnDestroy()
    {
        if (_root != null)
        {
            _root.LevelEnded -= OnLevelEnded;
        }
    }

    private void OnLevelEnded(bool success)
    {
        _inLevel = false;
        var economy = UIDataController.GetMe();
        var line = string.Format(
            CultureInfo.InvariantCulture,
            "level {0}: {1}, {2:0.0} s, money {3:0.##}, kills {4}",
            _level,
            success ? "success" : "fail",
            Time.time - _startedAt,
            economy.owerMoneyPerLevel,
            economy.killNumberPerLevel);
        Output.WriteLine(line);
        Output.Flush();
        Debug.Log(line);
    }
}
