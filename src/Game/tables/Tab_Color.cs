namespace Quillbrook.Game.tables;

/// <summary>A colour band by scaled hit points; MaxHP -1 means no upper limit.</summary>
public class Tab_Color
{
    public const string TAB_FILE_DATA = "Tables/Color.txt";

    // Built once and handed to the loader for every load of this table.
    private static readonly SerializableTable<Tab_Color> s_Parse = SerializableTable;

    private string m_ColorID = string.Empty;
    private int m_MinHP;
    private int m_MaxHP;

    private Tab_Color()
    {
    }

    public enum _ID
    {
        INVLAID_INDEX = -1,
        ID_COLORID = 0,
        ID_MINHP = 2,
        ID_MAXHP = 3,
        MAX_RECORD = 4,
    }

    public string ColorID => m_ColorID;
    public int MinHP => m_MinHP;
    public int MaxHP => m_MaxHP;

    public static string GetInstanceFile()
    {
        return TAB_FILE_DATA;
    }

    public static bool LoadTable(Dictionary<string, List<Tab_Color>> _tab)
    {
        TableManager.ReaderPList(TAB_FILE_DATA, s_Parse, _tab);
        return true;
    }

    /// <summary>Builds one record from a row's final cell texts and appends it under <paramref name="skey"/>.</summary>
    public static void SerializableTable(string?[] valuesList, string skey, Dictionary<string, List<Tab_Color>> _hash)
    {
        TableManager.CheckColumnCount(valuesList, (int)_ID.MAX_RECORD, TAB_FILE_DATA);
        var row = new Tab_Color();
        row.m_ColorID = valuesList[(int)_ID.ID_COLORID] ?? string.Empty;
        row.m_MinHP = TableValue.ToInt(valuesList[(int)_ID.ID_MINHP], (int)_ID.ID_MINHP);
        row.m_MaxHP = TableValue.ToInt(valuesList[(int)_ID.ID_MAXHP], (int)_ID.ID_MAXHP);
        TableManager.AddRow(_hash, skey, row);
    }
}
