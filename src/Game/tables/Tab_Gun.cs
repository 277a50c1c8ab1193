namespace Quillbrook.Game.tables;

/// <summary>One gun of the shop (and the grenade arm's row). Order is the unlock position as text; Price is a prefixed number.</summary>
public class Tab_Gun
{
    public const string TAB_FILE_DATA = "Tables/Gun.txt";

    // Built once and handed to the loader for every load of this table.
    private static readonly SerializableTable<Tab_Gun> s_Parse = SerializableTable;

    private string m_GunID = string.Empty;
    private string? m_Name;
    private string? m_Order;
    private string? m_GunTypeID;
    private int m_Damage;
    private float m_KnockbackRate;
    private string? m_Bullet;
    private int m_RPM;
    private int m_WarheadPerShot;
    private int m_BulletOffset;
    private int m_ExplosionArea;
    private int m_ShotRange;
    private int m_DamRate;
    private int m_SpdRate;
    private int m_AccRate;
    private int m_GunTotalRate;
    private string? m_Price;
    private string? m_ResourcePath;

    private Tab_Gun()
    {
    }

    public enum _ID
    {
        INVLAID_INDEX = -1,
        ID_GUNID = 0,
        ID_NAME = 2,
        ID_ORDER = 3,
        ID_GUNTYPEID = 4,
        ID_DAMAGE = 5,
        ID_KNOCKBACKRATE = 6,
        ID_BULLET = 7,
        ID_RPM = 8,
        ID_WARHEADPERSHOT = 9,
        ID_BULLETOFFSET = 10,
        ID_EXPLOSIONAREA = 11,
        ID_SHOTRANGE = 12,
        ID_DAMRATE = 13,
        ID_SPDRATE = 14,
        ID_ACCRATE = 15,
        ID_GUNTOTALRATE = 16,
        ID_PRICE = 17,
        ID_RESOURCEPATH = 18,
        MAX_RECORD = 19,
    }

    public string GunID => m_GunID;
    public string? Name => m_Name;
    public string? Order => m_Order;
    public string? GunTypeID => m_GunTypeID;
    public int Damage => m_Damage;
    public float KnockbackRate => m_KnockbackRate;
    public string? Bullet => m_Bullet;
    public int RPM => m_RPM;
    public int WarheadPerShot => m_WarheadPerShot;
    public int BulletOffset => m_BulletOffset;
    public int ExplosionArea => m_ExplosionArea;
    public int ShotRange => m_ShotRange;
    public int DamRate => m_DamRate;
    public int SpdRate => m_SpdRate;
    public int AccRate => m_AccRate;
    public int GunTotalRate => m_GunTotalRate;
    public string? Price => m_Price;
    public string? ResourcePath => m_ResourcePath;

    public static string GetInstanceFile()
    {
        return TAB_FILE_DATA;
    }

    public static bool LoadTable(Dictionary<string, List<Tab_Gun>> _tab)
    {
        TableManager.ReaderPList(TAB_FILE_DATA, s_Parse, _tab);
        return true;
    }

    /// <summary>Builds one record from a row's final cell texts and appends it under <paramref name="skey"/>.</summary>
    public static void SerializableTable(string?[] valuesList, string skey, Dictionary<string, List<Tab_Gun>> _hash)
    {
        TableManager.CheckColumnCount(valuesList, (int)_ID.MAX_RECORD, TAB_FILE_DATA);
        var row = new Tab_Gun();
        row.m_GunID = valuesList[(int)_ID.ID_GUNID] ?? string.Empty;
        row.m_Name = valuesList[(int)_ID.ID_NAME];
        row.m_Order = valuesList[(int)_ID.ID_ORDER];
        row.m_GunTypeID = valuesList[(int)_ID.ID_GUNTYPEID];
        row.m_Damage = TableValue.ToInt(valuesList[(int)_ID.ID_DAMAGE], (int)_ID.ID_DAMAGE);
        row.m_KnockbackRate = TableValue.ToFloat(valuesList[(int)_ID.ID_KNOCKBACKRATE], (int)_ID.ID_KNOCKBACKRATE);
        row.m_Bullet = valuesList[(int)_ID.ID_BULLET];
        row.m_RPM = TableValue.ToInt(valuesList[(int)_ID.ID_RPM], (int)_ID.ID_RPM);
        row.m_WarheadPerShot = TableValue.ToInt(valuesList[(int)_ID.ID_WARHEADPERSHOT], (int)_ID.ID_WARHEADPERSHOT);
        row.m_BulletOffset = TableValue.ToInt(valuesList[(int)_ID.ID_BULLETOFFSET], (int)_ID.ID_BULLETOFFSET);
        row.m_ExplosionArea = TableValue.ToInt(valuesList[(int)_ID.ID_EXPLOSIONAREA], (int)_ID.ID_EXPLOSIONAREA);
        row.m_ShotRange = TableValue.ToInt(valuesList[(int)_ID.ID_SHOTRANGE], (int)_ID.ID_SHOTRANGE);
        row.m_DamRate = TableValue.ToInt(valuesList[(int)_ID.ID_DAMRATE], (int)_ID.ID_DAMRATE);
        row.m_SpdRate = TableValue.ToInt(valuesList[(int)_ID.ID_SPDRATE], (int)_ID.ID_SPDRATE);
        row.m_AccRate = TableValue.ToInt(valuesList[(int)_ID.ID_ACCRATE], (int)_ID.ID_ACCRATE);
        row.m_GunTotalRate = TableValue.ToInt(valuesList[(int)_ID.ID_GUNTOTALRATE], (int)_ID.ID_GUNTOTALRATE);
        row.m_Price = valuesList[(int)_ID.ID_PRICE];
        row.m_ResourcePath = valuesList[(int)_ID.ID_RESOURCEPATH];
        TableManager.AddRow(_hash, skey, row);
    }
}
