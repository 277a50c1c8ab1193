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
        if (won)
        {
            LevelsWon++;
            BestLevel = Math.Max(BestLevel, level);
            if (gun.Length > 0)
            {
                LevelsByGun[gun] = LevelsByGun.GetValueOrDefault(gun) + 1;
            }
        }

        SpheresBurst += Math.Max(0, spheresBurst);
        PlaySeconds += Math.Max(0d, seconds);
    }

    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, FileName);

    public static PlayerStats Load(string path)
    {
        if (!File.Exists(path))
        {
            return new PlayerStats();
        }

        try
        {
            var stats = JsonSerializer.Deserialize<PlayerStats>(File.ReadAllText(path), Json) ?? throw new JsonException("empty");
            stats.LevelsByGun = new Dictionary<string, int>(stats.LevelsByGun ?? [], StringComparer.Ordinal);
            return stats;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            Debug.LogWarning($"{path}: the stats could not be read ({e.Message}); they start again, the old file is kept as {aside}.");
            try
            {
                File.Move(path, aside, overwrite: true);
            }
            catch (IOException)
            {
            }

            return new PlayerStats();
        }
    }

    public void Save(string path)
    {
        AtomicFile.WriteAllText(path, JsonSerializer.Serialize(this, Json));
    }
}
