using System.Globalization;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;
using Quillbrook.Game.economy;

namespace Quillbrook.Game.replay;

/// <summary>
/// Writes "level N: success|fail, S s, money M, kills K" when a level played by hand ends, in a run
/// that is recorded or replayed, so a replay can be checked against the run it came from line by line.
/// S counts from the level's own start (an attempt left from the pause screen does not count, a revive
/// does not restart it). (The built-in player writes its own lines.)
/// </summary>
public class LevelReport : LevelWatcher
{
    /// <summary>Where the lines go (standard output unless a test says otherwise).</summary>
    public static TextWriter Output { get; set; } = Console.Out;

    protected override void OnLevelEnded(bool won)
    {
        var economy = UIDataController.GetMe();
        var line = string.Format(
            CultureInfo.InvariantCulture,
            "level {0}: {1}, {2:0.0} s, money {3:0.##}, kills {4}",
            LevelId,
            won ? "success" : "fail",
            Time.time - LevelStartedAt,
            economy.owerMoneyPerLevel,
            economy.killNumberPerLevel);
        Output.WriteLine(line);
        Output.Flush();
        Debug.Log(line);
    }
}
