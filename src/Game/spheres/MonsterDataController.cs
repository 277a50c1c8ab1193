using Quillbrook.Engine.Scene;
using Quillbrook.Game.tables;

namespace Quillbrook.Game.spheres;

/// <summary>Copies the template's row of the monster table into its <see cref="Enemy"/>.</summary>
public class MonsterDataController : Behaviour
{
    public string MonsterId = string.Empty;

    public Tab_Monster? monsterData;

    public Enemy? enemy;

    public void Init()
    {
        enemy = GetComponent<Enemy>();
        var row = TableManager.GetMonsterByID(MonsterId, 0);
        if (row != null)
        {
            monsterData = row;
        }

        if (enemy != null && monsterData != null)
        {
            enemy.monsterName = monsterData.ShowName ?? string.Empty;
            enemy.speed = monsterData.Speed;
            enemy.KnockbackRes = monsterData.KnockbackRes;
            enemy.size = monsterData.Size;
        }
    }
}
