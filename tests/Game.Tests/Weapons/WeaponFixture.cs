using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.scene;
using Quillbrook.Game.spheres;
using Quillbrook.Game.Tests.Harness;
using Quillbrook.Game.weapons;
using static Quillbrook.Game.Tests.Spheres.SphereFixture;

namespace Quillbrook.Game.Tests.Weapons;

/// <summary>The real scene with a quiet level running and the equipped gun shown, plus helpers to aim and read the gun.</summary>
internal sealed class WeaponFixture : IDisposable
{
    public WeaponFixture(int seed = 3, bool startLevel = true, int screenWidth = 540, int screenHeight = 960)
    {
        Game = new GameHarness(seed, screenWidth: screenWidth, screenHeight: screenHeight);
        Game.Step();
        if (startLevel)
        {
            StartQuietLevel(Game);
        }
    }

    public GameHarness Game { get; }

    public Transform Gun => GunSwitchScript.GetMe()!.currentGunObject!;

    public ArmControllerScript Arm => Gun.GetComponent<ArmControllerScript>()!;

    public AimScript Aim => Gun.GetComponent<AimScript>()!;

    /// <summary>A still sphere resting on the floor at a distance down the lane and a sideways offset.</summary>
    public static Enemy Resting(string id, int hp, float z, float x = 0f)
    {
        var radius = MonsterResList.GetMe()!.MonsterDic[id].Template.transform.localScale.X * 0.5f;
        return Place(id, hp, new Vector3(LaneLayout.CenterX + x, LaneLayout.FloorY(z) + radius, z));
    }

    /// <summary>Where the sphere's centre is drawn: a finger put on the sphere.</summary>
    public static Vector2 PointAt(Enemy sphere)
    {
        var s = Camera.main!.WorldToScreenPoint(sphere.transform.position);
        return new Vector2(s.X, s.Y);
    }

    public void Equip(string gunId)
    {
        GunSwitchScript.GetMe()!.ChangeGunByName(gunId);
        Game.Step();
    }

    /// <summary>Steps frames with the wall clock moving along, as it does in a real run.</summary>
    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Game.Step();
            Game.Clock.Advance(TimeSpan.FromSeconds(Game.FrameSeconds));
        }
    }

    public static Pool PoolOf(string templateName)
    {
        foreach (var pool in ObjectPoolManager.GetMe()!.poolList)
        {
            if (pool.prefab != null && pool.prefab.Name == templateName)
            {
                return pool;
            }
        }

        throw new InvalidOperationException("No pool for " + templateName);
    }

    public static List<ProjectileScript> LiveBullets(string templateName = "Bullet")
    {
        var list = new List<ProjectileScript>();
        foreach (var go in PoolOf(templateName).activeList)
        {
            if (go != null && go.activeInHierarchy)
            {
                list.Add(go.GetComponent<ProjectileScript>()!);
            }
        }

        return list;
    }

    public void Dispose()
    {
        InputOverride.Clear();
        Game.Dispose();
    }
}
