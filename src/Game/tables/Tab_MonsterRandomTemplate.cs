namespace Quillbrook.Game.tables;

/// <summary>A level composition template: the share of the budget given to the first two spheres.</summary>
public class Tab_MonsterRandomTemplate
{
    public const string TAB_FILE_DATA = "Tables/MonsterRandomTemplate.txt";

    // Built once and handed to the loader for every load of this table.
    private static readonly SerializableTable<Tab_MonsterRandomTemplate> s_Parse = SerializableTable;

    private string m_TemplateID = string.Empty;
    private int m_First2Percent;

    private Tab_MonsterRandomTemplate()
    {
    }

    public enum _ID
    {
        INVLAID_INDEX = -1,
        ID_TEMPLATEID = 0,
        ID_FIRST2PERCENT = 2,
        MAX_RECORD = 3,
    }

    public string TemplateID => m_TemplateID;
    public int First2Percent => m_First2Percent;

    public static string GetInstanceFile()
    {
        return TAB_FILE_DATA;
    }

    public static bool LoadTable(Dictionary<string, List<Tab_MonsterRandomTemplate>> _tab)
    {
        TableManager.ReaderPList(TAB_FILE_DATA, s_Parse, _tab);
        return true;
    }

    /// <summary>Builds one record from a row's final cell texts and appends it under <paramref name="skey"/>.</summary>
    public static void SerializableTable(string?[] valuesList, string skey, Dictionary<string, List<Tab_MonsterRandomTemplate>> _hash)
    {
        TableManager.CheckColumnCount(valuesList, (int)_ID.MAX_RECORD, TAB_FILE_DATA);
        var row = new Tab_MonsterRandomTemplate();
        row.m_TemplateID = valuesList[(int)_ID.ID_TEMPLATEID] ?? string.Empty;
        row.m_First2Percent = TableValue.ToInt(valuesList[(int)_ID.ID_FIRST2PERCENT], (int)_ID.ID_FIRST2PERCENT);
        TableManager.AddRow(_hash, skey, row);
    }
}
