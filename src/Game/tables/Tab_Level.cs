namespace Quillbrook.Game.tables;

/// <summary>One level: how many spheres, their hit-point budget, composition template, release pace and reward rate.</summary>
public class Tab_Level
{
    public const string TAB_FILE_DATA = "Tables/Level.txt";

    // Built once and handed to the loader for every load of this table.
    private static readonly SerializableTable<Tab_Level> s_Parse = SerializableTable;

    private string m_LevelID = string.Empty;
    private string? m_ShowName;
    private string? m_MapTemplate;
    private int m_Order;
    private int m_MonsterNumMin;
    private int m_MonsterNumMax;
    private int m_MonsterHPMin;
    private int m_MonsterHPMax;
    private string? m_MonsterRandomTemplate;
    private int m_MinInterval;
    private int m_MonsterGenerateHP;
    private int m_ShowColorMulti;
    private int m_RewardRate;
    private int m_PlayerRate;

    private Tab_Level()
    {
    }

    public enum _ID
    {
        INVLAID_INDEX = -1,
        ID_LEVELID = 0,
        ID_SHOWNAME = 2,
        ID_MAPTEMPLATE = 3,
        ID_ORDER = 4,
        ID_MONSTERNUMMIN = 5,
        ID_MONSTERNUMMAX = 6,
        ID_MONSTERHPMIN = 7,
        ID_MONSTERHPMAX = 8,
        ID_MONSTERRANDOMTEMPLATE = 9,
        ID_MININTERVAL = 10,
        ID_MONSTERGENERATEHP = 11,
        ID_SHOWCOLORMULTI = 12,
        ID_REWARDRATE = 13,
        ID_PLAYERRATE = 14,
        MAX_RECORD = 15,
    }

    public string LevelID => m_LevelID;
    public string? ShowName => m_ShowName;
    public string? MapTemplate => m_MapTemplate;
    public int Order => m_Order;
    public int MonsterNumMin => m_MonsterNumMin;
    public int MonsterNumMax => m_MonsterNumMax;
    public int MonsterHPMin => m_MonsterHPMin;
    public int MonsterHPMax => m_MonsterHPMax;
    public string? MonsterRandomTemplate => m_MonsterRandomTemplate;
    public int MinInterval => m_MinInterval;
    public int MonsterGenerateHP => m_MonsterGenerateHP;
    public int ShowColorMulti => m_ShowColorMulti;
    public int RewardRate => m_RewardRate;
    public int PlayerRate => m_PlayerRate;

    public static string GetInstanceFile()
    {
        return TAB_FILE_DATA;
    }

    public static bool LoadTable(Dictionary<string, List<Tab_Level>> _tab)
    {
        TableManager.ReaderPList(TAB_FILE_DATA, s_Parse, _tab);
        return true;
    }

    /// <summary>Builds one record from a row's final cell texts and appends it under <paramref name="skey"/>.</summary>
    public static void SerializableTable(string?[] valuesList, string skey, Dictionary<string, List<Tab_Level>> _hash)
    {
        TableManager.CheckColumnCount(valuesList, (int)_ID.MAX_RECORD, TAB_FILE_DATA);
        var row = new Tab_Level();
        row.m_LevelID = valuesList[(int)_ID.ID_LEVELID] ?? string.Empty;
        row.m_ShowName = valuesList[(int)_ID.ID_SHOWNAME];
        row.m_MapTemplate = valuesList[(int)_ID.ID_MAPTEMPLATE];
        row.m_Order = TableValue.ToInt(valuesList[(int)_ID.ID_ORDER], (int)_ID.ID_ORDER);
        row.m_MonsterNumMin = TableValue.ToInt(valuesList[(int)_ID.ID_MONSTERNUMMIN], (int)_ID.ID_MONSTERNUMMIN);
        row.m_MonsterNumMax = TableValue.ToInt(valuesList[(int)_ID.ID_MONSTERNUMMAX], (int)_ID.ID_MONSTERNUMMAX);
        row.m_MonsterHPMin = TableValue.ToInt(valuesList[(int)_ID.ID_MONSTERHPMIN], (int)_ID.ID_MONSTERHPMIN);
        row.m_MonsterHPMax = TableValue.ToInt(valuesList[(int)_ID.ID_MONSTERHPMAX], (int)_ID.ID_MONSTERHPMAX);
        row.m_MonsterRandomTemplate = valuesList[(int)_ID.ID_MONSTERRANDOMTEMPLATE];
        row.m_MinInterval = TableValue.ToInt(valuesList[(int)_ID.ID_MININTERVAL], (int)_ID.ID_MININTERVAL);
        row.m_MonsterGenerateHP = TableValue.ToInt(valuesList[(int)_ID.ID_MONSTERGENERATEHP], (int)_ID.ID_MONSTERGENERATEHP);
        row.m_ShowColorMulti = TableValue.ToInt(valuesList[(int)_ID.ID_SHOWCOLORMULTI], (int)_ID.ID_SHOWCOLORMULTI);
        row.m_RewardRate = TableValue.ToInt(valuesList[(int)_ID.ID_REWARDRATE], (int)_ID.ID_REWARDRATE);
        row.m_PlayerRate = TableValue.ToInt(valuesList[(int)_ID.ID_PLAYERRATE], (int)_ID.ID_PLAYERRATE);
        TableManager.AddRow(_hash, skey, row);
    }

    /// <summary>A level past the table's last row: <paramref name="source"/> with its growing columns given anew.</summary>
    internal static Tab_Level Continued(Tab_Level source, int level, int hpMin, int hpMax, int generateHp, int colorMulti, int rewardRate)
    {
        var row = (Tab_Level)source.MemberwiseClone();
        row.m_LevelID = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        row.m_ShowName = "Level " + row.m_LevelID;
        row.m_Order = level;
        row.m_MonsterHPMin = hpMin;
        row.m_MonsterHPMax = hpMax;
        row.m_MonsterGenerateHP = generateHp;
        row.m_ShowColorMulti = colorMulti;
        row.m_RewardRate = rewardRate;
        return row;
    }
}
