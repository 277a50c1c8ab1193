using Quillbrook.Game.core;
using Quillbrook.Game.tables;

namespace Quillbrook.Game.economy;

/// <summary>Holds the upgrade steps, built once from the Upgrade table when the component is created.</summary>
public class MoneyController : SingleInstance<MoneyController>
{
    /// <summary>One entry per Upgrade key ("0", "1", ...), in table order.</summary>
    public Dictionary<string, UpGradeData> UpGradeDataDic = new Dictionary<string, UpGradeData>();

    protected override void Awake()
    {
        ClaimInstance();
        Initialized();
    }

    public void Initialized()
    {
        UpGradeDataDic.Clear();
        foreach (var pair in TableManager.GetUpgrade())
        {
            var row = pair.Value[0];
            const string file = Tab_Upgrade.TAB_FILE_DATA;
            UpGradeDataDic.Add(pair.Key, new UpGradeData(
                row.UpgradeLevelID,
                TableValue.ToPrefixedNumber(row.PowerEffect, file, pair.Key, "PowerEffect"),
                TableValue.ToPrefixedNumber(row.EarnEffect, file, pair.Key, "EarnEffect"),
                TableValue.ToPrefixedNumber(row.PowerCost, file, pair.Key, "PowerCost"),
                TableValue.ToPrefixedNumber(row.EarnCost, file, pair.Key, "EarnCost")));
        }
    }
}
