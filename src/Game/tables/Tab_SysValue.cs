namespace Quillbrook.Game.tables;

/// <summary>A named system value (no table of it is shipped).</summary>
public class Tab_SysValue
{
    public const string TAB_FILE_DATA = "Tables/SysValue.txt";

    // Built once and handed to the loader for every load of this table.
    private static readonly SerializableTable<Tab_SysValue> s_Parse = SerializableTable;

    private int m_SysValueId;
    private string? m_Name;
    private string? m_Value;

    private Tab_SysValue()
    {
    }

    public enum _ID
    {
        INVLAID_INDEX = -1,
        ID_SYSVALUEID = 0,
        ID_NAME = 2,
        ID_VALUE = 3,
        MAX_RECORD = 4,
    }

    public int SysValueId => m_SysValueId;
    public string? Name => m_Name;
    public string? Value => m_Value;

    public static string GetInstanceFile()
    {
        return TAB_FILE_DATA;
    }

    public static bool LoadTable(Dictionary<string, List<Tab_SysValue>> _tab)
    {
        TableManager.ReaderPList(TAB_FILE_DATA, s_Parse, _tab);
        return true;
    }

    /// <summary>Builds one record from a row's final cell texts and appends it under <paramref name="skey"/>.</summary>
    public static void SerializableTable(string?[] valuesList, string skey, Dictionary<string, List<Tab_SysValue>> _hash)
    {
        TableManager.CheckColumnCount(valuesList, (int)_ID.MAX_RECORD, TAB_FILE_DATA);
        var row = new Tab_SysValue();
        row.m_SysValueId = TableValue.ToInt(valuesList[(int)_ID.ID_SYSVALUEID], (int)_ID.ID_SYSVALUEID);
        row.m_Name = valuesList[(int)_ID.ID_NAME];
        row.m_Value = valuesList[(int)_ID.ID_VALUE];
        TableManager.AddRow(_hash, skey, row);
    }
}
