using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.Tests.Weapons;

/// <summary>
/// A pointer held on the centre of a sphere as it is drawn kills that sphere, wherever it stands on
/// the lane and whatever the window's size and shape: the press goes through the host's input, the
/// gun's own aim and firing controller, real bullets and the sphere's damage.
/// </summary>
public sealed class PointAndHitTests
{
    // Three hits of the first gun (20 a bullet, ten bullets a second): well inside a second and a half
    // once the gun points at the sphere, with the bullets' flight to the far end of the lane.
    private const int HitPoints = 60;

    private const int FrameBound = 90;

    public static TheoryData<int, int, string, float, float> Cases()
    {
        var data = new TheoryData<int, int, string, float, float>();
        (int W, int H)[] windows = [(540, 960), (1080, 1920), (1280, 720), (1920, 1080)];
        (string Id, float Z, float X)[] spheres =
        [
            ("S1", 4f, -1.4f),
            ("S4", 4f, 1.2f),
            ("S2", 10f, 0f),
            ("S1", 11f, 1.5f),
            ("S5", 15f, -1.1f),
            ("S3", 22f, 1.3f),
        ];
        foreach (var (w, h) in windows)
        {
            foreach (var (id, z, x) in spheres)
            {
                data.Add(w, h, id, z, x);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_pointer_held_on_a_sphere_as_drawn_kills_it(int width, int height, string id, float z, float x)
    {
        using var w = new WeaponFixture(screenWidth: width, screenHeight: height);
        var target = WeaponFixture.Resting(id, HitPoints, z, x);
        var drawn = Camera.main!.WorldToScreenPoint(target.transform.position);
        Assert.InRange(drawn.X, 0f, width);
        Assert.InRange(drawn.Y, 0f, height);

        w.Game.Host.Input.Press(new Vector2(drawn.X, drawn.Y));
        var frames = 0;
        while (target.gameObject.activeSelf && frames < FrameBound)
        {
            w.Run(1);
            frames++;
        }

        Assert.False(target.gameObject.activeSelf, $"{id} at z {z}, x {x} in {width}x{height}: still alive with {target.hp} after {FrameBound} frames, gun yaw {w.Gun.localEulerAngles.Y:0.0}");
    }
}
