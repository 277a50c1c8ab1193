namespace Quillbrook.Game.tables;

/// <summary>A named random group (no table of it is shipped).</summary>
public class Tab_MonsterRandomGroup
{
    public const string TAB_FILE_DATA = "Tables/MonsterRandomGroup.txt";

    // Built once and handed to the loader for every load of this table.
    private static readonly SerializableTable<Tab_MonsterRandomGroup> s_Parse = SerializableTable;

    private string m_RandomGroupID = string.Empty;
    private string? m_Name;

    private Tab_MonsterRandomGroup()
    {
    }

    public enum _ID
    {
        INVLAID_INDEX = -1,
        ID_RANDOMGROUPID = 0,
        ID_NAME = 2,
        MAX_RECORD = 3,
    }

    public string RandomGroupID => m_RandomGroupID;
    public string? Name => m_Name;

    public static string GetInstanceFile()
    {
        return TAB_FILE_DATA;
    }

    public static bool LoadTable(Dictionary<string, List<Tab_MonsterRandomGroup>> _tab)
    {
        TableManager.ReaderPList(TAB_FILE_DATA, s_Parse, _tab);
        return true;
    }

    /// <summary>Builds one record from a row's final cell texts and appends it under <paramref name="skey"/>.</summary>
    public static void SerializableTable(string?[] valuesList, string skey, Dictionary<string, List<Tab_MonsterRandomGroup>> _hash)
    {
        TableManager.CheckColumnCount(valuesList, (int)_ID.MAX_RECORD, TAB_FILE_DATA);
        var row = new Tab_MonsterRandomGroup();
        row.m_RandomGroupID = valuesList[(int)_ID.ID_RANDOMGROUPID] ?? string.Empty;
        row.m_Name = valuesList[(int)_ID.ID_NAME];
        TableManager.AddRow(_hash, skey, row);
    }
}
