namespace Quillbrook.Game.tables;

/// <summary>Template item with the columns of BallRandom (no table of it is shipped).</summary>
public class Tab_MonsterRandomTemplateItem
{
    public const string TAB_FILE_DATA = "Tables/MonsterRandomTemplateItem.txt";

    // Built once and handed to the loader for every load of this table.
    private static readonly SerializableTable<Tab_MonsterRandomTemplateItem> s_Parse = SerializableTable;

    private string m_RowID = string.Empty;
    private string? m_TemplateID;
    private string? m_MonsterID;
    private int m_RandomRateFirst2;
    private int m_RandomRateNormal;
    private int m_HPRateMin;
    private int m_HPRateMax;

    private Tab_MonsterRandomTemplateItem()
    {
    }

    public enum _ID
    {
        INVLAID_INDEX = -1,
        ID_ROWID = 0,
        ID_TEMPLATEID = 2,
        ID_MONSTERID = 3,
        ID_RANDOMRATEFIRST2 = 4,
        ID_RANDOMRATENORMAL = 5,
        ID_HPRATEMIN = 6,
        ID_HPRATEMAX = 7,
        MAX_RECORD = 8,
    }

    public string RowID => m_RowID;
    public string? TemplateID => m_TemplateID;
    public string? MonsterID => m_MonsterID;
    public int RandomRateFirst2 => m_RandomRateFirst2;
    public int RandomRateNormal => m_RandomRateNormal;
    public int HPRateMin => m_HPRateMin;
    public int HPRateMax => m_HPRateMax;

    public static string GetInstanceFile()
    {
        return TAB_FILE_DATA;
    }

    public static bool LoadTable(Dictionary<string, List<Tab_MonsterRandomTemplateItem>> _tab)
    {
        TableManager.ReaderPList(TAB_FILE_DATA, s_Parse, _tab);
        return true;
    }

    /// <summary>Builds one record from a row's final cell texts and appends it under <paramref name="skey"/>.</summary>
    public static void SerializableTable(string?[] valuesList, string skey, Dictionary<string, List<Tab_MonsterRandomTemplateItem>> _hash)
    {
        TableManager.CheckColumnCount(valuesList, (int)_ID.MAX_RECORD, TAB_FILE_DATA);
        var row = new Tab_MonsterRandomTemplateItem();
        row.m_RowID = valuesList[(int)_ID.ID_ROWID] ?? string.Empty;
        row.m_TemplateID = valuesList[(int)_ID.ID_TEMPLATEID];
        row.m_MonsterID = valuesList[(int)_ID.ID_MONSTERID];
        row.m_RandomRateFirst2 = TableValue.ToInt(valuesList[(int)_ID.ID_RANDOMRATEFIRST2], (int)_ID.ID_RANDOMRATEFIRST2);
        row.m_RandomRateNormal = TableValue.ToInt(valuesList[(int)_ID.ID_RANDOMRATENORMAL], (int)_ID.ID_RANDOMRATENORMAL);
        row.m_HPRateMin = TableValue.ToInt(valuesList[(int)_ID.ID_HPRATEMIN], (int)_ID.ID_HPRATEMIN);
        row.m_HPRateMax = TableValue.ToInt(valuesList[(int)_ID.ID_HPRATEMAX], (int)_ID.ID_HPRATEMAX);
        TableManager.AddRow(_hash, skey, row);
    }
}
