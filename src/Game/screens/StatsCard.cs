using System.Globalization;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Game.stats;
using Quillbrook.Game.tables;

namespace Quillbrook.Game.screens;

/// <summary>The menu's stats card: six figures with their captions, written when the stats change.</summary>
public class StatsCard : Behaviour
{
    public Text? levelsWon;

    public Text? spheresBurst;

    public Text? playTime;

    public Text? bestLevel;

    public Text? gunsOwned;

    public Text? favouriteGun;

    public void Show(PlayerStats stats, int owned)
    {
        Set(levelsWon, stats.LevelsWon.ToString(CultureInfo.InvariantCulture));
        Set(spheresBurst, stats.SpheresBurst.ToString("N0", CultureInfo.InvariantCulture));
        Set(playTime, PlayTime(stats.PlaySeconds));
        Set(bestLevel, stats.BestLevel > 0 ? stats.BestLevel.ToString(CultureInfo.InvariantCulture) : "-");
        Set(gunsOwned, owned.ToString(CultureInfo.InvariantCulture));
        Set(favouriteGun, GunName(stats.FavouriteGun()));
    }

    /// <summary>"45 s", "12 min", "3 h 05".</summary>
    public static string PlayTime(double seconds)
    {
        var s = (long)Math.Max(0d, Math.Floor(seconds));
        if (s < 60)
        {
            return s.ToString(CultureInfo.InvariantCulture) + " s";
        }

        var minutes = s / 60;
        return minutes < 60
            ? minutes.ToString(CultureInfo.InvariantCulture) + " min"
            : string.Format(CultureInfo.InvariantCulture, "{0} h {1:00}", minutes / 60, minutes % 60);
    }

    private static string GunName(string? id)
    {
        if (id == null)
        {
            return "-";
        }

        var rows = TableManager.GetGunByID(id);
        return rows is { Count: > 0 } && !string.IsNullOrEmpty(rows[0].Name) ? rows[0].Name! : id;
    }

    private static void Set(Text? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }
}
