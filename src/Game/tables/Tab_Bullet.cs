namespace Quillbrook.Game.tables;

/// <summary>A bullet kind.</summary>
public class Tab_Bullet
{
    public const string TAB_FILE_DATA = "Tables/Bullet.txt";

    // Built once and handed to the loader for every load of this table.
    private static readonly SerializableTable<Tab_Bullet> s_Parse = SerializableTable;

    private string m_BulletID = string.Empty;
    private string? m_Name;
    private string? m_ResourcePath;

    private Tab_Bullet()
    {
    }

    public enum _ID
    {
        INVLAID_INDEX = -1,
        ID_BULLETID = 0,
        ID_NAME = 2,
        ID_RESOURCEPATH = 3,
        MAX_RECORD = 4,
    }

    public string BulletID => m_BulletID;
    public string? Name => m_Name;
    public string? ResourcePath => m_ResourcePath;

    public static string GetInstanceFile()
    {
        return TAB_FILE_DATA;
    }

    public static bool LoadTable(Dictionary<string, List<Tab_Bullet>> _tab)
    {
        TableManager.ReaderPList(TAB_FILE_DATA, s_Parse, _tab);
        return true;
    }

    /// <summary>Builds one record from a row's final cell texts and appends it under <paramref name="skey"/>.</summary>
    public static void SerializableTable(string?[] valuesList, string skey, Dictionary<string, List<Tab_Bullet>> _hash)
    {
        TableManager.CheckColumnCount(valuesList, (int)_ID.MAX_RECORD, TAB_FILE_DATA);
        var row = new Tab_Bullet();
        row.m_BulletID = valuesList[(int)_ID.ID_BULLETID] ?? string.Empty;
        row.m_Name = valuesList[(int)_ID.ID_NAME];
        row.m_ResourcePath = valuesList[(int)_ID.ID_RESOURCEPATH];
        TableManager.AddRow(_hash, skey, row);
    }
}
