using Quillbrook.Game.economy;
using Quillbrook.Game.save;
using Quillbrook.Game.Tests.Tables;

namespace Quillbrook.Game.Tests.Economy;

/// <summary>
/// A fresh player record, rules holder and upgrade list for one test, over a temp data folder
/// (so override tables can be written); everything is put back on dispose.
/// </summary>
public sealed class EconomyState : IDisposable
{
    private readonly DataController? _previousData = DataController._instance;
    private readonly MoneyController? _previousMoney = MoneyController._instance;
    private readonly UIDataController? _previousRules = UIDataController._intance;

    public EconomyState()
    {
        Tables = new TableFolder();
        DataController._instance = new DataController { gameData = new GameData() };
        Money = new MoneyController();
        MoneyController._instance = Money;
        UIDataController._intance = null;
    }

    public TableFolder Tables { get; }

    public MoneyController Money { get; }

    public PlayerData Player => DataController.GetMe().gameData.playerData;

    public UIDataController Rules => UIDataController.GetMe();

    /// <summary>Upgrade levels 0..n-1 given as (power effect, earn effect, power cost, earn cost).</summary>
    public void Steps(params (float Power, float Earn, float PowerCost, float EarnCost)[] steps)
    {
        Money.UpGradeDataDic.Clear();
        for (var i = 0; i < steps.Length; i++)
        {
            var s = steps[i];
            Money.UpGradeDataDic.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture), new UpGradeData(i, s.Power, s.Earn, s.PowerCost, s.EarnCost));
        }
    }

    public void Dispose()
    {
        DataController._instance = _previousData;
        MoneyController._instance = _previousMoney;
        UIDataController._intance = _previousRules;
        Tables.Dispose();
    }
}
