namespace Quillbrook.Collector.Intake;

/// <summary>
/// The event names the game sends, each with the small number the store keeps. The numbers are
/// stored: a new name takes the next number, an existing one never changes.
/// </summary>
public static class EventKinds
{
    public const int Regist = 0;
    public const int ReturnGame = 1;
    public const int Login = 2;
    public const int LevelStart = 3;
    public const int LevelSuccess = 4;
    public const int LevelFail = 5;
    public const int GunUnlock = 6;
    public const int PowerLevelUp = 7;
    public const int OfflineLevelUp = 8;
    public const int AdBeginInsert = 9;
    public const int AdFinishInsert = 10;
    public const int AdBeginOffline = 11;
    public const int AdFinishOffline = 12;
    public const int AdBeginChest = 13;
    public const int AdFinishChest = 14;
    public const int AdBeginLevelDouble = 15;
    public const int AdFinishLevelDouble = 16;
    public const int AdBeginRevive = 17;
    public const int AdFinishRevive = 18;

    /// <summary>Names by number; names are compared exactly, as the game sends them.</summary>
    public static readonly string[] Names =
    [
        "regist", "returngame", "login", "levelstart", "levelsuccess", "levelfail", "gununlock",
        "powerlevelup", "offlinelevelup", "adbegininsert", "adfinishinsert", "adbeginoffline",
        "adfinishoffline", "adbeginchest", "adfinishchest", "adbeginleveldouble", "adfinishleveldouble",
        "adbeginrevive", "adfinishrevive",
    ];

    private static readonly Dictionary<string, int> ByName = BuildMap();

    public static bool TryGet(string name, out int kind) => ByName.TryGetValue(name, out kind);

    public static bool IsAdvert(int kind) => kind >= AdBeginInsert;

    private static Dictionary<string, int> BuildMap()
    {
        var map = new Dictionary<string, int>(Names.Length, StringComparer.Ordinal);
        for (var i = 0; i < Names.Length; i++)
        {
            map[Names[i]] = i;
        }

        return map;
    }
}
