/*
 * Holds one row's values behind read-only properties that only Fill sets. Tab_BallRandom checks
 * the column count against MAX_RECORD, calls Fill, then files the row under its key.
 */
namespace Quillbrook.Game.tables;

/// <summary>The columns of a candidate sphere of a composition template, shared by BallRandom and MonsterRandomTemplateItem.</summary>
public abstract class BallRandomRow
{
    private string m_RowID = string.Empty;
    private string? m_TemplateID;
    private string? m_MonsterID;
    private int m_RandomRateFirst2;
    private int m_RandomRateNormal;
    private int m_HPRateMin;
    private int m_HPRateMax;

    /// <summary>
    /// Values are positions in the cell array, so they must match the table file's column order.
    /// Cell 1 is never read here but still counts: MAX_RECORD is 8 for seven columns read.
    /// </summary>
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

    /// <summary>Fills the columns from a row's final cell texts.</summary>
    protected void Fill(string?[] valuesList)
    {
        // Fill indexes up to cell 7 without a length check of its own, so callers check the count
        // first. A null id becomes empty, while null template and monster ids stay null.
        m_RowID = valuesList[(int)_ID.ID_ROWID] ?? string.Empty;
        m_TemplateID = valuesList[(int)_ID.ID_TEMPLATEID];
        m_MonsterID = valuesList[(int)_ID.ID_MONSTERID];
        m_RandomRateFirst2 = TableValue.ToInt(valuesList[(int)_ID.ID_RANDOMRATEFIRST2], (int)_ID.ID_RANDOMRATEFIRST2);
        m_RandomRateNormal = TableValue.ToInt(valuesList[(int)_ID.ID_RANDOMRATENORMAL], (int)_ID.ID_RANDOMRATENORMAL);
        m_HPRateMin = TableValue.ToInt(valuesList[(int)_ID.ID_HPRATEMIN], (int)_ID.ID_HPRATEMIN);
        m_HPRateMax = TableValue.ToInt(valuesList[(int)_ID.ID_HPRATEMAX], (int)_ID.ID_HPRATEMAX);
    }
}
