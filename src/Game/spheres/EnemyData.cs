namespace Quillbrook.Game.spheres;

/// <summary>One planned sphere of a level.</summary>
public class EnemyData
{
    /// <summary>Key of the sphere template and of the monster table.</summary>
    public string monsterId = string.Empty;

    /// <summary>Hit points of the released sphere.</summary>
    public int Hp;

    /// <summary>Generations including itself.</summary>
    public int Size;

    /// <summary>Random weight of its share of the budget.</summary>
    public int HpWeight;

    /// <summary>Hit points of the sphere and all its descendants.</summary>
    public int WholeHP;
}
