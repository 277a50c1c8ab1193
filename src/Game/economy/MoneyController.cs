using Quillbrook.Engine.Scene;
using Quillbrook.Game.tables;

namespace Quillbrook.Game.economy;

/// <summary>Holds the upgrade steps, built once from the Upgrade table when the component is created.</summary>
public class MoneyController : Behaviour
{
    public static MoneyController? _instance;

    /// <summary>One entry per Upgrade key ("0", "1", ...), in table order.</summary>
    public Dictionary<string, UpGradeData> UpGradeDataDic = new Dictionary<string, UpGradeData>();

    public static MoneyController? GetMe()
    {
        return _instance;
    }

    protected override void Awake()
    {
        _instance = this;
        Initialized();
    }

    public void Initialized()
    {
        UpGradeDataDic.Clear();
        foreach (var pair in TableManager.GetUpgrade())
        {
            var row = pair.Value[0];
            var where = Tab_Upgrade.TAB_FILE_DATA + " key " + pair.Key + " ";
            UpGradeDataDic.Add(pair.Key, new UpGradeData(
                row.UpgradeLevelID,
                TableValue.ToPrefixedNumber(row.PowerEffect, where + "PowerEffect"),
                TableValue.ToPrefixedNumber(row.EarnEffect, where + "EarnEffect"),
                TableValue.ToPrefixedNumber(row.PowerCost, where + "PowerCost"),
                TableValue.ToPrefixedNumber(row.EarnCost, where + "EarnCost")));
        }
    }
}
