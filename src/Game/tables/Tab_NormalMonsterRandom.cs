namespace Quillbrook.Game.tables;

/// <summary>A weighted normal candidate of a random group (no table of it is shipped).</summary>
public class Tab_NormalMonsterRandom
{
    public const string TAB_FILE_DATA = "Tables/NormalMonsterRandom.txt";

    // Built once and handed to the loader for every load of this table.
    private static readonly SerializableTable<Tab_NormalMonsterRandom> s_Parse = SerializableTable;

    private string m_RowID = string.Empty;
    private string? m_RandomGroupID;
    private string? m_MonsterID;
    private int m_Rate;

    private Tab_NormalMonsterRandom()
    {
    }

    public enum _ID
    {
        INVLAID_INDEX = -1,
        ID_ROWID = 0,
        ID_RANDOMGROUPID = 2,
        ID_MONSTERID = 3,
        ID_RATE = 4,
        MAX_RECORD = 5,
    }

    public string RowID => m_RowID;
    public string? RandomGroupID => m_RandomGroupID;
    public string? MonsterID => m_MonsterID;
    public int Rate => m_Rate;

    public static string GetInstanceFile()
    {
        return TAB_FILE_DATA;
    }

    public static bool LoadTable(Dictionary<string, List<Tab_NormalMonsterRandom>> _tab)
    {
        TableManager.ReaderPList(TAB_FILE_DATA, s_Parse, _tab);
        return true;
    }

    /// <summary>Builds one record from a row's final cell texts and appends it under <paramref name="skey"/>.</summary>
    public static void SerializableTable(string?[] valuesList, string skey, Dictionary<string, List<Tab_NormalMonsterRandom>> _hash)
    {
        TableManager.CheckColumnCount(valuesList, (int)_ID.MAX_RECORD, TAB_FILE_DATA);
        var row = new Tab_NormalMonsterRandom();
        row.m_RowID = valuesList[(int)_ID.ID_ROWID] ?? string.Empty;
        row.m_RandomGroupID = valuesList[(int)_ID.ID_RANDOMGROUPID];
        row.m_MonsterID = valuesList[(int)_ID.ID_MONSTERID];
        row.m_Rate = TableValue.ToInt(valuesList[(int)_ID.ID_RATE], (int)_ID.ID_RATE);
        TableManager.AddRow(_hash, skey, row);
    }
}
