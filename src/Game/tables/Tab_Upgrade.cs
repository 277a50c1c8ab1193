namespace Quillbrook.Game.tables;

/// <summary>One upgrade level: power and offline-earnings effects and the prices of reaching them, all prefixed numbers.</summary>
public class Tab_Upgrade
{
    public const string TAB_FILE_DATA = "Tables/Upgrade.txt";

    // Built once and handed to the loader for every load of this table.
    private static readonly SerializableTable<Tab_Upgrade> s_Parse = SerializableTable;

    private int m_UpgradeLevelID;
    private string? m_PowerEffect;
    private string? m_EarnEffect;
    private string? m_PowerCost;
    private string? m_EarnCost;

    private Tab_Upgrade()
    {
    }

    public enum _ID
    {
        INVLAID_INDEX = -1,
        ID_UPGRADELEVELID = 0,
        ID_POWEREFFECT = 2,
        ID_EARNEFFECT = 3,
        ID_POWERCOST = 4,
        ID_EARNCOST = 5,
        MAX_RECORD = 6,
    }

    public int UpgradeLevelID => m_UpgradeLevelID;
    public string? PowerEffect => m_PowerEffect;
    public string? EarnEffect => m_EarnEffect;
    public string? PowerCost => m_PowerCost;
    public string? EarnCost => m_EarnCost;

    public static string GetInstanceFile()
    {
        return TAB_FILE_DATA;
    }

    public static bool LoadTable(Dictionary<string, List<Tab_Upgrade>> _tab)
    {
        TableManager.ReaderPList(TAB_FILE_DATA, s_Parse, _tab);
        return true;
    }

    /// <summary>Builds one record from a row's final cell texts and appends it under <paramref name="skey"/>.</summary>
    public static void SerializableTable(string?[] valuesList, string skey, Dictionary<string, List<Tab_Upgrade>> _hash)
    {
        TableManager.CheckColumnCount(valuesList, (int)_ID.MAX_RECORD, TAB_FILE_DATA);
        var row = new Tab_Upgrade();
        row.m_UpgradeLevelID = TableValue.ToInt(valuesList[(int)_ID.ID_UPGRADELEVELID], (int)_ID.ID_UPGRADELEVELID);
        row.m_PowerEffect = valuesList[(int)_ID.ID_POWEREFFECT];
        row.m_EarnEffect = valuesList[(int)_ID.ID_EARNEFFECT];
        row.m_PowerCost = valuesList[(int)_ID.ID_POWERCOST];
        row.m_EarnCost = valuesList[(int)_ID.ID_EARNCOST];
        TableManager.AddRow(_hash, skey, row);
    }
}
