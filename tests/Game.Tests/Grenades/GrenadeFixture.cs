using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.scene;
using Quillbrook.Game.screens;
using Quillbrook.Game.Tests.Harness;
using Quillbrook.Game.weapons;
using static Quillbrook.Game.Tests.Spheres.SphereFixture;

namespace Quillbrook.Game.Tests.Grenades;

/// <summary>The real scene with a quiet level running, with the dial, the button and thrown grenades at hand.</summary>
internal sealed class GrenadeFixture : IDisposable
{
    public GrenadeFixture(int seed = 5, bool startLevel = true)
    {
        Game = new GameHarness(seed);
        Game.Step();
        if (startLevel)
        {
            StartQuietLevel(Game);
        }
    }

    public GameHarness Game { get; }

    public Radio Dial => Radio.GetMe()!;

    public GrenadeMgr Marker => GrenadeMgr.GetMe()!;

    public GameObject GrenadeArm => GunSwitchScript.GetMe()!.guns[^1].gameObject;

    public Vector2 Button => ScreenControls.Find("GrenadeButton")!.Value;

    /// <summary>The screen point over the middle of the lane at a distance down it.</summary>
    public static Vector2 ScreenOf(float z)
    {
        var s = Camera.main!.WorldToScreenPoint(new Vector3(LaneLayout.CenterX, LaneLayout.FloorY(z), z));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Fills the dial quickly and runs until the button is ready.</summary>
    public void FillDial()
    {
        Dial.speed = 0.05f;
        Assert.True(Game.RunUntil(() => Dial.IsCanClick, 100));
    }

    /// <summary>A grenade made from a template at a point, with the given values, not yet flying.</summary>
    public static GrenadeScript Loose(Prefab template, Vector3 at, float damage, float timer)
    {
        var go = template.Instantiate(at, Quaternion.Identity);
        var g = go.GetComponent<GrenadeScript>()!;
        g.damage = damage;
        g.grenadeTimer = timer;
        g.radius = 3f;
        return g;
    }

    public static List<GrenadeScript> Thrown()
    {
        var list = new List<GrenadeScript>();
        foreach (var g in EngineObject.FindObjectsOfType<GrenadeScript>())
        {
            if (g.gameObject.activeInHierarchy)
            {
                list.Add(g);
            }
        }

        return list;
    }

    public void Dispose() => Game.Dispose();
}
