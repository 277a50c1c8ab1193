namespace Quillbrook.Game.tables;

/// <summary>One sphere kind by size ("S1" to "S6").</summary>
public class Tab_Monster
{
    public const string TAB_FILE_DATA = "Tables/Monster.txt";

    // Built once and handed to the loader for every load of this table.
    private static readonly SerializableTable<Tab_Monster> s_Parse = SerializableTable;

    private string m_MonsterID = string.Empty;
    private string? m_ShowName;
    private int m_Size;
    private int m_Speed;
    private int m_KnockbackRes;
    private float m_RewardNumBase;
    private string? m_ResourcePath;

    private Tab_Monster()
    {
    }

    public enum _ID
    {
        INVLAID_INDEX = -1,
        ID_MONSTERID = 0,
        ID_SHOWNAME = 2,
        ID_SIZE = 3,
        ID_SPEED = 4,
        ID_KNOCKBACKRES = 5,
        ID_REWARDNUMBASE = 6,
        ID_RESOURCEPATH = 7,
        MAX_RECORD = 8,
    }

    public string MonsterID => m_MonsterID;
    public string? ShowName => m_ShowName;
    public int Size => m_Size;
    public int Speed => m_Speed;
    public int KnockbackRes => m_KnockbackRes;
    public float RewardNumBase => m_RewardNumBase;
    public string? ResourcePath => m_ResourcePath;

    public static string GetInstanceFile()
    {
        return TAB_FILE_DATA;
    }

    public static bool LoadTable(Dictionary<string, List<Tab_Monster>> _tab)
    {
        TableManager.ReaderPList(TAB_FILE_DATA, s_Parse, _tab);
        return true;
    }

    /// <summary>Builds one record from a row's final cell texts and appends it under <paramref name="skey"/>.</summary>
    public static void SerializableTable(string?[] valuesList, string skey, Dictionary<string, List<Tab_Monster>> _hash)
    {
        TableManager.CheckColumnCount(valuesList, (int)_ID.MAX_RECORD, TAB_FILE_DATA);
        var row = new Tab_Monster();
        row.m_MonsterID = valuesList[(int)_ID.ID_MONSTERID] ?? string.Empty;
        row.m_ShowName = valuesList[(int)_ID.ID_SHOWNAME];
        row.m_Size = TableValue.ToInt(valuesList[(int)_ID.ID_SIZE], (int)_ID.ID_SIZE);
        row.m_Speed = TableValue.ToInt(valuesList[(int)_ID.ID_SPEED], (int)_ID.ID_SPEED);
        row.m_KnockbackRes = TableValue.ToInt(valuesList[(int)_ID.ID_KNOCKBACKRES], (int)_ID.ID_KNOCKBACKRES);
        row.m_RewardNumBase = TableValue.ToFloat(valuesList[(int)_ID.ID_REWARDNUMBASE], (int)_ID.ID_REWARDNUMBASE);
        row.m_ResourcePath = valuesList[(int)_ID.ID_RESOURCEPATH];
        TableManager.AddRow(_hash, skey, row);
    }
}
