using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Game.core;
using Quillbrook.Game.economy;
using Quillbrook.Game.scene;
using Quillbrook.Game.spheres;
using Quillbrook.Game.Tests.Harness;

namespace Quillbrook.Game.Tests.Spheres;

/// <summary>Puts spheres on the real lane by hand, the way the spawner does, for the hit and boundary cases.</summary>
internal static class SphereFixture
{
    public static EnemyBorn Spawner => EnemyBorn.GetMe()!;

    public static GameRoot Root => GameRoot.GetMe()!;

    /// <summary>A point on the lane's centre line, resting height above the floor at that distance.</summary>
    public static Vector3 OnLane(float z, float x = 0f) => new Vector3(LaneLayout.CenterX + x, LaneLayout.FloorY(z) + 0.8f, z);

    /// <summary>Starts a level with the spawner's release held back, so the field holds only what a test puts there.</summary>
    public static void StartQuietLevel(GameHarness game, int level = 1)
    {
        Root.levleid = level;
        Root.StartLevel();
        Spawner.StartBornEnemy = false;
        game.Step();
    }

    /// <summary>A sphere of the monster id with the given hit points, counted on the field like a released one.</summary>
    public static Enemy Place(string id, int hp, Vector3 position, bool frozen = true)
    {
        var template = MonsterResList.GetMe()!.MonsterDic[id];
        var sphere = SphereObjPoolMgr.Spawn(template, position, Quaternion.Identity, -1f)!;
        sphere.transform.localScale = template.Template.transform.localScale;
        if (frozen)
        {
            var body = sphere.GetComponent<Rigidbody>()!;
            body.useGravity = false;
            body.velocity = Vector3.Zero;
        }

        Spawner.AddSphereList(sphere);
        Spawner.AddEnemy(sphere);
        var enemy = sphere.GetComponent<Enemy>()!;
        sphere.GetComponent<MonsterDataController>()!.Init();
        enemy.hp = hp;
        enemy.hpmax = hp;
        enemy.Totlehp = hp * enemy.size;
        enemy.TotleCount = (1 << enemy.size) - 1;
        enemy.TotleMoney = UIDataController.GetMe().GetSphereTotelMoneyBySize(enemy.size);
        enemy.Init(true);
        return enemy;
    }

    public static SphereBlader Blader(this Enemy enemy) => enemy.GetComponent<SphereBlader>()!;

    /// <summary>Live spheres of the level that still exist.</summary>
    public static List<Enemy> Live()
    {
        var list = new List<Enemy>();
        foreach (var go in Spawner.liveMonsterList)
        {
            if (go != null)
            {
                list.Add(go.GetComponent<Enemy>()!);
            }
        }

        return list;
    }
}
