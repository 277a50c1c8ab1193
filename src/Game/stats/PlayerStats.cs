using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Quillbrook.Engine.Storage;

namespace Quillbrook.Game.stats;

/// <summary>
/// The player's totals for the menu's stats card, kept in stats.json beside the preferences (the save's
/// layout stays as it is): levels won, spheres burst, seconds played in levels, the best level won and
/// how many levels each gun won. Written through at each level's end; a damaged file is
/// moved aside and the totals start again.
/// </summary>
public sealed class PlayerStats
{
    public const string FileName = "stats.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    [JsonPropertyName("levelsWon")]
    public int LevelsWon { get; set; }

    [JsonPropertyName("spheresBurst")]
    public long SpheresBurst { get; set; }

    [JsonPropertyName("playSeconds")]
    public double PlaySeconds { get; set; }

    [JsonPropertyName("bestLevel")]
    public int BestLevel { get; set; }

    [JsonPropertyName("levelsByGun")]
    public Dictionary<string, int> LevelsByGun { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The gun that won the most levels (the first by name on a tie), or null before any win.</summary>
    public string? FavouriteGun()
    {
        string? best = null;
        var most = 0;
        foreach (var (gun, levels) in LevelsByGun)
        {
            if (levels > most || (levels == most && best != null && string.CompareOrdinal(gun, best) < 0))
            {
                best = gun;
                most = levels;
            }
        }

        return best;
    }

    /// <summary>Counts one finished level; a won one also counts for the gun it was won with.</summary>
    public void AddLevel(int level, bool won, int spheresBurst, double seconds, string gun)
    {
        // Totals stop at their largest rather than wrap to a negative count.
        if (won)
        {
            LevelsWon = Math.Max(LevelsWon, LevelsWon + 1);
            BestLevel = Math.Max(BestLevel, level);
            if (gun.Length > 0)
            {
                var levels = LevelsByGun.GetValueOrDefault(gun);
                LevelsByGun[gun] = Math.Max(levels, levels + 1);
            }
        }

        SpheresBurst = Math.Max(SpheresBurst, SpheresBurst + Math.Max(0, spheresBurst));
        PlaySeconds = Math.Min(double.MaxValue, PlaySeconds + (double.IsFinite(seconds) ? Math.Max(0d, seconds) : 0d));
    }

    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, FileName);

    /// <summary>A stats file larger than this is damage: a real one holds a line per gun.</summary>
    public const long MaxFileBytes = 64 * 1024;

    public static PlayerStats Load(string path)
    {
        if (!SafeFile.Occupied(path))
        {
            return new PlayerStats();
        }

        string reason;
        try
        {
            if (SafeFile.TryReadAllBytes(path, MaxFileBytes, out var bytes, out var refusal))
            {
                var stats = JsonSerializer.Deserialize<PlayerStats>(bytes, Json) ?? throw new JsonException("it holds null");
                stats.LevelsByGun = new Dictionary<string, int>(stats.LevelsByGun ?? [], StringComparer.Ordinal);
                var problem = stats.FindDamage();
                if (problem == null)
                {
                    return stats;
                }

                reason = problem;
            }
            else
            {
                reason = refusal!;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            reason = e.Message;
        }

        try
        {
            Debug.LogWarning($"{path}: the stats could not be read ({reason}); they start again, the old file is kept as {DamagedFile.MoveAside(path)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{path}: the stats could not be read ({reason}) nor moved aside ({e.Message}); they start again.");
        }

        return new PlayerStats();
    }

    // Totals no play can reach (negative, not a number, beyond any double) are damage like a broken byte.
    private string? FindDamage()
    {
        if (LevelsWon < 0 || SpheresBurst < 0 || BestLevel < 0)
        {
            return string.Create(CultureInfo.InvariantCulture, $"a count is negative (levels won {LevelsWon}, spheres burst {SpheresBurst}, best level {BestLevel})");
        }

        if (!double.IsFinite(PlaySeconds) || PlaySeconds < 0d)
        {
            return string.Create(CultureInfo.InvariantCulture, $"the play time {PlaySeconds} is not a time played");
        }

        foreach (var (gun, levels) in LevelsByGun)
        {
            if (levels < 0)
            {
                return string.Create(CultureInfo.InvariantCulture, $"the gun {gun} has {levels} levels");
            }
        }

        return null;
    }

    public void Save(string path)
    {
        var text = JsonSerializer.Serialize(this, Json);
        if (FileWriteQueue.Current is { } queue)
        {
            // Off the frame's thread, like the save.
            queue.Write(path, System.Text.Encoding.UTF8.GetBytes(text));
            return;
        }

        AtomicFile.WriteAllText(path, text);
    }
}
