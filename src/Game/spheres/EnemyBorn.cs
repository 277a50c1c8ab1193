using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.spheres;

/// <summary>Plans a level and releases its spheres.</summary>
public class EnemyBorn : Behaviour
{
    public static EnemyBorn? _instance;

    public int TotleHP;

    public int HurtHP;

    public int PlaneHurtHP;

    public void SetUp(int levelId)
    {
        _ = levelId;
    }

    public void CheckSphereList()
    {
    }

    public void CheckSuccess()
    {
    }

    public static EnemyBorn? GetMe()
    {
        return _instance;
    }

    protected override void Awake()
    {
        _instance = this;
    }
}
