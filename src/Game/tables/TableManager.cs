using System.Globalization;
using System.Text;
using Quillbrook.Engine.Storage;

namespace Quillbrook.Game.tables;

/// <summary>
/// The registry of the balance tables. Each table is read on its first lookup, from the data
/// folder's override file when there is one, else from the copy packaged with the game.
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

    // Where the row being parsed comes from, so a bad cell can be reported precisely.
    private static string? s_Source;
    private static int s_Line;
    private static string[] s_ColumnNames = [];

    static TableManager()
    {
        PackagedResources.Register(typeof(TableManager).Assembly);
    }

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

    /// <summary>Reads all ten tables (the game itself loads them lazily).</summary>
    public static bool InitTable()
    {
        InitTable_BallRandom();
        InitTable_BossMonsterRandom();
        InitTable_Bullet();
        InitTable_Color();
        InitTable_Gun();
        InitTable_GunType();
        InitTable_Level();
        InitTable_Monster();
        InitTable_MonsterRandomTemplate();
        InitTable_Upgrade();
        return true;
    }

    /// <summary>The override file of a table in the data folder.</summary>
    public static string GetLoadPath(string localName)
    {
        return Application.persistentDataPath + "/ResData/Tables/" + localName + ".txt";
    }

    /// <summary>Reads one table file and hands every data row to <paramref name="fun"/>.</summary>
    public static bool ReaderPList<T>(string xmlFile, SerializableTable<T> fun, Dictionary<string, List<T>> hash)
    {
        var name = TableName(xmlFile);
        var text = ReadTableText(name, out var source);
        var lines = text.Split('\n');
        string[] types = [];
        s_ColumnNames = [];
        try
        {
            for (var i = 0; i < lines.Length; i++)
            {
                var lineNumber = i + 1;
                var line = lines[i];
                if (lineNumber == 1)
                {
                    s_ColumnNames = TrimCarriageReturns(line).Split('\t');
                    continue;
                }

                if (lineNumber == 2)
                {
                    types = TrimCarriageReturns(line).Split('\t');
                    m_Value = new string?[types.Length];
                    continue;
                }

                if (lineNumber == 3 || line.Length == 0 || line[0] == '#')
                {
                    continue;
                }

                line = TrimCarriageReturns(line);
                if (line.Length == 0)
                {
                    continue;
                }

                var cellCount = CountCells(line, "\t");
                if (cellCount > types.Length)
                {
                    throw new TableLoadException(string.Format(
                        CultureInfo.InvariantCulture,
                        "{0}, line {1}: {2} cells but the type line has {3} columns",
                        source,
                        lineNumber,
                        cellCount,
                        types.Length));
                }

                var cells = MySplit(line, types, "\t");
                if (cells == null || cells.Length == 0)
                {
                    continue;
                }

                var values = RowValues(cells);
                s_Source = source;
                s_Line = lineNumber;
                fun(values, m_Key, hash);
            }
        }
        finally
        {
            s_Source = null;
            s_Line = 0;
        }

        return true;
    }

    /// <summary>
    /// Splits one row into cells, one per type: an empty value cell becomes "--", an empty text
    /// cell the empty text, and cells past the end of the row stay none.
    /// </summary>
    public static string?[]? MySplit(string? str, string[] nTypeList, string regix)
    {
        if (string.IsNullOrEmpty(str))
        {
            return null;
        }

        var result = new string?[nTypeList.Length];
        var position = 0;
        var column = 0;
        while (position <= str.Length)
        {
            if (column >= nTypeList.Length)
            {
                throw new TableLoadException(string.Format(
                    CultureInfo.InvariantCulture,
                    "Row has more cells than the type line's {0} columns: {1}",
                    nTypeList.Length,
                    str));
            }

            var next = str.IndexOf(regix, position, StringComparison.Ordinal);
            if (next < 0)
            {
                var rest = str.Substring(position);
                result[column] = rest.Length == 0 && !IsTextType(nTypeList[column]) ? "--" : rest;
                break;
            }

            if (next == position)
            {
                result[column] = IsTextType(nTypeList[column]) ? string.Empty : "--";
            }
            else
            {
                result[column] = str.Substring(position, next - position);
            }

            position = next + regix.Length;
            column++;
        }

        return result;
    }

    /// <summary>The name, line and column of the cell being parsed, for error messages.</summary>
    internal static string DescribeCell(int column, string text)
    {
        var columnName = column >= 0 && column < s_ColumnNames.Length && s_ColumnNames[column].Length > 0
            ? s_ColumnNames[column]
            : "#" + column.ToString(CultureInfo.InvariantCulture);
        if (s_Source == null)
        {
            return string.Format(CultureInfo.InvariantCulture, "Column {0}: \"{1}\"", columnName, text);
        }

        return string.Format(
            CultureInfo.InvariantCulture,
            "{0}, line {1}, column {2}: \"{3}\"",
            s_Source,
            s_Line,
            columnName,
            text);
    }

    /// <summary>The check every parse step makes before it reads a row.</summary>
    internal static void CheckColumnCount(string?[] valuesList, int maxRecord, string file)
    {
        if (valuesList.Length != maxRecord)
        {
            throw new TableLoadException(string.Format(
                CultureInfo.InvariantCulture,
                "Load {0} error as CodeSize:{1} not Equal DataSize:{2}",
                file,
                maxRecord,
                valuesList.Length));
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

    private static string?[] RowValues(string?[] cells)
    {
        var values = new string?[cells.Length];
        var key = cells[0];
        if (string.IsNullOrEmpty(key) || key == "--")
        {
            // A continuation row repeats the previous row wherever it says nothing.
            values[0] = m_Key;
            for (var k = 1; k < cells.Length; k++)
            {
                var cell = cells[k];
                if (string.IsNullOrEmpty(cell) || cell == "--")
                {
                    values[k] = k < m_Value.Length ? m_Value[k] : null;
                }
                else
                {
                    values[k] = cell;
                    if (k < m_Value.Length)
                    {
                        m_Value[k] = cell;
                    }
                }
            }

            return values;
        }

        m_Key = key;
        for (var k = 0; k < cells.Length; k++)
        {
            var cell = cells[k] == "--" ? "0" : cells[k];
            values[k] = cell;
            if (k < m_Value.Length)
            {
                m_Value[k] = cell;
            }
        }

        return values;
    }

    private static string ReadTableText(string name, out string source)
    {
        var path = GetLoadPath(name);
        if (File.Exists(path))
        {
            source = path;
            try
            {
                return File.ReadAllText(path, Encoding.UTF8);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new TableLoadException("Cannot read table file " + path + ": " + e.Message, e);
            }
        }

        source = "packaged Tables/" + name;
        var text = PackagedResources.LoadText("Tables/" + name);
        if (text == null)
        {
            throw new TableLoadException(
                "Table " + name + " not found: no override file " + path + " and no packaged Tables/" + name);
        }

        return text;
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

    private static string TableName(string xmlFile)
    {
        var dot = xmlFile.IndexOf('.', StringComparison.Ordinal);
        var stem = dot < 0 ? xmlFile : xmlFile.Substring(0, dot);
        return stem.Length > 7 ? stem.Substring(7) : string.Empty;
    }

    private static int CountCells(string line, string separator)
    {
        var count = 1;
        var position = line.IndexOf(separator, StringComparison.Ordinal);
        while (position >= 0)
        {
            count++;
            position = line.IndexOf(separator, position + separator.Length, StringComparison.Ordinal);
        }

        return count;
    }

    private static bool IsTextType(string type)
    {
        return string.Equals(type, "string", StringComparison.OrdinalIgnoreCase);
    }

    private static string TrimCarriageReturns(string line)
    {
        return line.TrimEnd('\r');
    }
}
