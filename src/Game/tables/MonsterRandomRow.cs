namespace Quillbrook.Game.tables;

/// <summary>The columns of a weighted monster candidate of a random group, shared by the boss, normal and rare tables.</summary>
public abstract class MonsterRandomRow
{
    private string m_RowID = string.Empty;
    private string? m_RandomGroupID;
    private string? m_MonsterID;
    private int m_Rate;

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

    /// <summary>Fills the columns from a row's final cell texts.</summary>
    protected void Fill(string?[] valuesList)
    {
        m_RowID = valuesList[(int)_ID.ID_ROWID] ?? string.Empty;
        m_RandomGroupID = valuesList[(int)_ID.ID_RANDOMGROUPID];
        m_MonsterID = valuesList[(int)_ID.ID_MONSTERID];
        m_Rate = TableValue.ToInt(valuesList[(int)_ID.ID_RATE], (int)_ID.ID_RATE);
    }
}
