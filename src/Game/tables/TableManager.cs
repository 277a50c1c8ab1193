namespace Quillbrook.Game.tables;

/// <summary>
/// The registry of the balance tables and their fixed lookups. The game installs all ten at once,
/// checked (<see cref="InitTable"/>, <see cref="Install"/>); a table still empty is read on its
/// first lookup, from the data folder's override file when there is one, else from the copy
/// packaged with the game. Reading and checking live in <see cref="TableChecker"/> and the types it uses.
/// </summary>
public static class TableManager
{
    /// <summary>Key of the last keyed row read; continuation rows take it (it carries over between files).</summary>
    internal static string m_Key = string.Empty;

    /// <summary>Cell values of the previous data row, one per column of the file being read.</summary>
    internal static string?[] m_Value = [];

    private static readonly Dictionary<string, List<Tab_BallRandom>> g_BallRandom = new Dictionary<string, List<Tab_BallRandom>>();
    private static readonly Dictionary<string, List<Tab_BossMonsterRandom>> g_BossMonsterRandom = new Dictionary<string, List<Tab_BossMonsterRandom>>();
    private static readonly Dictionary<string, List<Tab_Bullet>> g_Bullet = new Dictionary<string, List<Tab_Bullet>>();
    private static readonly Dictionary<string, List<Tab_Color>> g_Color = new Dictionary<string, List<Tab_Color>>();
    private static readonly Dictionary<string, List<Tab_Gun>> g_Gun = new Dictionary<string, List<Tab_Gun>>();
    private static readonly Dictionary<string, List<Tab_GunType>> g_GunType = new Dictionary<string, List<Tab_GunType>>();
    private static readonly Dictionary<string, List<Tab_Level>> g_Level = new Dictionary<string, List<Tab_Level>>();
    private static readonly Dictionary<string, List<Tab_Monster>> g_Monster = new Dictionary<string, List<Tab_Monster>>();
    private static readonly Dictionary<string, List<Tab_MonsterRandomTemplate>> g_MonsterRandomTemplate = new Dictionary<string, List<Tab_MonsterRandomTemplate>>();
    private static readonly Dictionary<string, List<Tab_Upgrade>> g_Upgrade = new Dictionary<string, List<Tab_Upgrade>>();

    /// <summary>The rows of key <paramref name="nKey"/> in file order, or none.</summary>
    public static List<Tab_BallRandom>? GetBallRandomByID(string? nKey)
    {
        return Rows(GetBallRandom(), nKey);
    }

    /// <summary>Row <paramref name="nIndex"/> of key <paramref name="nKey"/>, or none.</summary>
    public static Tab_BallRandom? GetBallRandomByID(string? nKey, int nIndex)
    {
        return RowAt(GetBallRandomByID(nKey), nIndex);
    }

    /// <summary>The whole table, keys in order of first appearance; read on first use.</summary>
    public static Dictionary<string, List<Tab_BallRandom>> GetBallRandom()
    {
        if (g_BallRandom.Count == 0)
        {
            InitTable_BallRandom();
        }

        return g_BallRandom;
    }

    public static bool InitTable_BallRandom()
    {
        return Reload(g_BallRandom, Tab_BallRandom.LoadTable);
    }

    /// <summary>The rows of key <paramref name="nKey"/> in file order, or none.</summary>
    public static List<Tab_BossMonsterRandom>? GetBossMonsterRandomByID(string? nKey)
    {
        return Rows(GetBossMonsterRandom(), nKey);
    }

    /// <summary>Row <paramref name="nIndex"/> of key <paramref name="nKey"/>, or none.</summary>
    public static Tab_BossMonsterRandom? GetBossMonsterRandomByID(string? nKey, int nIndex)
    {
        return RowAt(GetBossMonsterRandomByID(nKey), nIndex);
    }

    /// <summary>The whole table, keys in order of first appearance; read on first use.</summary>
    public static Dictionary<string, List<Tab_BossMonsterRandom>> GetBossMonsterRandom()
    {
        if (g_BossMonsterRandom.Count == 0)
        {
            InitTable_BossMonsterRandom();
        }

        return g_BossMonsterRandom;
    }

    public static bool InitTable_BossMonsterRandom()
    {
        return Reload(g_BossMonsterRandom, Tab_BossMonsterRandom.LoadTable);
    }

    /// <summary>The rows of key <paramref name="nKey"/> in file order, or none.</summary>
    public static List<Tab_Bullet>? GetBulletByID(string? nKey)
    {
        return Rows(GetBullet(), nKey);
    }

    /// <summary>Row <paramref name="nIndex"/> of key <paramref name="nKey"/>, or none.</summary>
    public static Tab_Bullet? GetBulletByID(string? nKey, int nIndex)
    {
        return RowAt(GetBulletByID(nKey), nIndex);
    }

    /// <summary>The whole table, keys in order of first appearance; read on first use.</summary>
    public static Dictionary<string, List<Tab_Bullet>> GetBullet()
    {
        if (g_Bullet.Count == 0)
        {
            InitTable_Bullet();
        }

        return g_Bullet;
    }

    public static bool InitTable_Bullet()
    {
        return Reload(g_Bullet, Tab_Bullet.LoadTable);
    }

    /// <summary>The rows of key <paramref name="nKey"/> in file order, or none.</summary>
    public static List<Tab_Color>? GetColorByID(string? nKey)
    {
        return Rows(GetColor(), nKey);
    }

    /// <summary>Row <paramref name="nIndex"/> of key <paramref name="nKey"/>, or none.</summary>
    public static Tab_Color? GetColorByID(string? nKey, int nIndex)
    {
        return RowAt(GetColorByID(nKey), nIndex);
    }

    /// <summary>The whole table, keys in order of first appearance; read on first use.</summary>
    public static Dictionary<string, List<Tab_Color>> GetColor()
    {
        if (g_Color.Count == 0)
        {
            InitTable_Color();
        }

        return g_Color;
    }

    public static bool InitTable_Color()
    {
        return Reload(g_Color, Tab_Color.LoadTable);
    }

    /// <summary>The rows of key <paramref name="nKey"/> in file order, or none.</summary>
    public static List<Tab_Gun>? GetGunByID(string? nKey)
    {
        return Rows(GetGun(), nKey);
    }

    /// <summary>Row <paramref name="nIndex"/> of key <paramref name="nKey"/>, or none.</summary>
    public static Tab_Gun? GetGunByID(string? nKey, int nIndex)
    {
        return RowAt(GetGunByID(nKey), nIndex);
    }

    /// <summary>The whole table, keys in order of first appearance; read on first use.</summary>
    public static Dictionary<string, List<Tab_Gun>> GetGun()
    {
        if (g_Gun.Count == 0)
        {
            InitTable_Gun();
        }

        return g_Gun;
    }

    public static bool InitTable_Gun()
    {
        return Reload(g_Gun, Tab_Gun.LoadTable);
    }

    /// <summary>The rows of key <paramref name="nKey"/> in file order, or none.</summary>
    public static List<Tab_GunType>? GetGunTypeByID(string? nKey)
    {
        return Rows(GetGunType(), nKey);
    }

    /// <summary>Row <paramref name="nIndex"/> of key <paramref name="nKey"/>, or none.</summary>
    public static Tab_GunType? GetGunTypeByID(string? nKey, int nIndex)
    {
        return RowAt(GetGunTypeByID(nKey), nIndex);
    }

    /// <summary>The whole table, keys in order of first appearance; read on first use.</summary>
    public static Dictionary<string, List<Tab_GunType>> GetGunType()
    {
        if (g_GunType.Count == 0)
        {
            InitTable_GunType();
        }

        return g_GunType;
    }

    public static bool InitTable_GunType()
    {
        return Reload(g_GunType, Tab_GunType.LoadTable);
    }

    /// <summary>The rows of key <paramref name="nKey"/> in file order, or none.</summary>
    public static List<Tab_Level>? GetLevelByID(string? nKey)
    {
        return Rows(GetLevel(), nKey);
    }

    /// <summary>Row <paramref name="nIndex"/> of key <paramref name="nKey"/>, or none.</summary>
    public static Tab_Level? GetLevelByID(string? nKey, int nIndex)
    {
        return RowAt(GetLevelByID(nKey), nIndex);
    }

    /// <summary>The whole table, keys in order of first appearance; read on first use.</summary>
    public static Dictionary<string, List<Tab_Level>> GetLevel()
    {
        if (g_Level.Count == 0)
        {
            InitTable_Level();
        }

        return g_Level;
    }

    public static bool InitTable_Level()
    {
        return Reload(g_Level, Tab_Level.LoadTable);
    }

    /// <summary>The rows of key <paramref name="nKey"/> in file order, or none.</summary>
    public static List<Tab_Monster>? GetMonsterByID(string? nKey)
    {
        return Rows(GetMonster(), nKey);
    }

    /// <summary>Row <paramref name="nIndex"/> of key <paramref name="nKey"/>, or none.</summary>
    public static Tab_Monster? GetMonsterByID(string? nKey, int nIndex)
    {
        return RowAt(GetMonsterByID(nKey), nIndex);
    }

    /// <summary>The whole table, keys in order of first appearance; read on first use.</summary>
    public static Dictionary<string, List<Tab_Monster>> GetMonster()
    {
        if (g_Monster.Count == 0)
        {
            InitTable_Monster();
        }

        return g_Monster;
    }

    public static bool InitTable_Monster()
    {
        return Reload(g_Monster, Tab_Monster.LoadTable);
    }

    /// <summary>The rows of key <paramref name="nKey"/> in file order, or none.</summary>
    public static List<Tab_MonsterRandomTemplate>? GetMonsterRandomTemplateByID(string? nKey)
    {
        return Rows(GetMonsterRandomTemplate(), nKey);
    }

    /// <summary>Row <paramref name="nIndex"/> of key <paramref name="nKey"/>, or none.</summary>
    public static Tab_MonsterRandomTemplate? GetMonsterRandomTemplateByID(string? nKey, int nIndex)
    {
        return RowAt(GetMonsterRandomTemplateByID(nKey), nIndex);
    }

    /// <summary>The whole table, keys in order of first appearance; read on first use.</summary>
    public static Dictionary<string, List<Tab_MonsterRandomTemplate>> GetMonsterRandomTemplate()
    {
        if (g_MonsterRandomTemplate.Count == 0)
        {
            InitTable_MonsterRandomTemplate();
        }

        return g_MonsterRandomTemplate;
    }

    public static bool InitTable_MonsterRandomTemplate()
    {
        return Reload(g_MonsterRandomTemplate, Tab_MonsterRandomTemplate.LoadTable);
    }

    /// <summary>The rows of key <paramref name="nKey"/> in file order, or none.</summary>
    public static List<Tab_Upgrade>? GetUpgradeByID(string? nKey)
    {
        return Rows(GetUpgrade(), nKey);
    }

    /// <summary>Row <paramref name="nIndex"/> of key <paramref name="nKey"/>, or none.</summary>
    public static Tab_Upgrade? GetUpgradeByID(string? nKey, int nIndex)
    {
        return RowAt(GetUpgradeByID(nKey), nIndex);
    }

    /// <summary>The whole table, keys in order of first appearance; read on first use.</summary>
    public static Dictionary<string, List<Tab_Upgrade>> GetUpgrade()
    {
        if (g_Upgrade.Count == 0)
        {
            InitTable_Upgrade();
        }

        return g_Upgrade;
    }

    public static bool InitTable_Upgrade()
    {
        return Reload(g_Upgrade, Tab_Upgrade.LoadTable);
    }

    /// <summary>
    /// Reads and checks all ten tables together, as the game does at start: every cell, and what
    /// the game needs across tables. Nothing is installed unless all are sound; otherwise the
    /// exception lists every problem.
    /// </summary>
    public static bool InitTable()
    {
        var result = TableChecker.Check(TableSource.ForDataFolder());
        if (!result.IsSound)
        {
            throw new TableLoadException(result.Problems);
        }

        Install(result.Tables);
        return true;
    }

    /// <summary>Replaces every table with a checked set (start-up, and a live reload at a level's start).</summary>
    public static void Install(TableSet tables)
    {
        Replace(g_BallRandom, tables.BallRandom);
        Replace(g_BossMonsterRandom, tables.BossMonsterRandom);
        Replace(g_Bullet, tables.Bullet);
        Replace(g_Color, tables.Color);
        Replace(g_Gun, tables.Gun);
        Replace(g_GunType, tables.GunType);
        Replace(g_Level, tables.Level);
        Replace(g_Monster, tables.Monster);
        Replace(g_MonsterRandomTemplate, tables.MonsterRandomTemplate);
        Replace(g_Upgrade, tables.Upgrade);
    }

    /// <summary>The override file of a table in the data folder.</summary>
    public static string GetLoadPath(string localName)
    {
        return TableSource.ForDataFolder().OverridePath(localName)!;
    }

    /// <summary>
    /// Reads one table file and hands every data row to <paramref name="fun"/>. A managed table's
    /// cells are checked first; every problem in the file is collected, and the load stops with
    /// all of them (file, line, column) before anything is stored.
    /// </summary>
    public static bool ReaderPList<T>(string xmlFile, SerializableTable<T> fun, Dictionary<string, List<T>> hash)
    {
        var problems = new List<TableProblem>();
        TableChecker.ReadFile(TableSource.ForDataFolder(), xmlFile, (values, key, _) => fun(values, key, hash), problems);
        if (problems.Count > 0)
        {
            throw new TableLoadException(problems);
        }

        return true;
    }

    /// <summary>
    /// Splits one row into cells, one per type: an empty value cell becomes "--", an empty text
    /// cell the empty text, and cells past the end of the row stay none.
    /// </summary>
    public static string?[]? MySplit(string? str, string[] nTypeList, string regix)
    {
        return TableFileReader.Split(str, nTypeList, regix);
    }

    /// <summary>The check every parse step makes before it reads a row.</summary>
    internal static void CheckColumnCount(string?[] valuesList, int maxRecord, string file)
    {
        if (valuesList.Length != maxRecord)
        {
            throw new TableLoadException(TableFileReader.ColumnCountMessage(file, maxRecord, valuesList.Length));
        }
    }

    /// <summary>Files a record under its key, after the rows already there.</summary>
    internal static void AddRow<T>(Dictionary<string, List<T>> hash, string skey, T row)
    {
        if (hash.TryGetValue(skey, out var list))
        {
            list.Add(row);
        }
        else
        {
            hash.Add(skey, new List<T> { row });
        }
    }

    private static bool Reload<T>(Dictionary<string, List<T>> table, Func<Dictionary<string, List<T>>, bool> load)
    {
        table.Clear();
        var loaded = new Dictionary<string, List<T>>();

        // A load that stops throws before anything is copied, so the table stays empty.
        load(loaded);

        foreach (var pair in loaded)
        {
            table.Add(pair.Key, pair.Value);
        }

        return true;
    }

    private static List<T>? Rows<T>(Dictionary<string, List<T>> table, string? nKey)
    {
        if (nKey == null)
        {
            return null;
        }

        return table.TryGetValue(nKey, out var list) ? list : null;
    }

    private static T? RowAt<T>(List<T>? list, int nIndex)
        where T : class
    {
        if (list == null || nIndex < 0 || nIndex >= list.Count)
        {
            return null;
        }

        return list[nIndex];
    }

    private static void Replace<T>(Dictionary<string, List<T>> table, Dictionary<string, List<T>> rows)
    {
        table.Clear();
        foreach (var pair in rows)
        {
            table.Add(pair.Key, pair.Value);
        }
    }
}
