namespace Quillbrook.Game.economy;

/// <summary>One upgrade level: the power and offline-earnings effects in force there and the prices of reaching it.</summary>
public class UpGradeData
{
    public int id;
    public float powerEffect;
    public float EarnEffect;
    public float PowerCost;
    public float EarnCost;

    public UpGradeData(int id, float powerEffect, float EarnEffect, float PowerCost, float EarnCost)
    {
        this.id = id;
        this.powerEffect = powerEffect;
        this.EarnEffect = EarnEffect;
        this.PowerCost = PowerCost;
        this.EarnCost = EarnCost;
    }
}
