using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.Tests.Weapons;

public sealed class AimTests : IDisposable
{
    private readonly WeaponFixture _w = new WeaponFixture();

    public void Dispose() => _w.Dispose();

    // Pointer positions as shares of the window, over the lane and beside it.
    [Theory]
    [InlineData(540, 960, 0.5f, 0.4f)]
    [InlineData(540, 960, 0.15f, 0.5f)]
    [InlineData(540, 960, 0.9f, 0.45f)]
    [InlineData(540, 960, 0.35f, 0.25f)]
    [InlineData(1280, 720, 0.3f, 0.4f)]
    [InlineData(1280, 720, 0.75f, 0.55f)]
    [InlineData(1920, 1080, 0.6f, 0.3f)]
    public void A_press_turns_the_line_of_fire_through_the_point_under_the_pointer(int width, int height, float sx, float sy)
    {
        using var w = new WeaponFixture(screenWidth: width, screenHeight: height);
        var pointer = new Vector2(width * sx, height * sy);
        w.Game.Host.Input.Press(pointer);
        w.Run(3);

        Assert.True(w.Aim.isAim);
        Assert.InRange(PixelsOffLineOfFire(w, pointer), 0f, 1.5f);
    }

    [Fact]
    public void A_press_above_the_lane_s_horizon_aims_along_the_pointer_s_direction()
    {
        _w.Game.Host.Input.Press(new Vector2(Screen.width * 0.5f, Screen.height * 0.97f));
        _w.Run(3);

        Assert.True(_w.Aim.isAim);
        var yaw = _w.Gun.localEulerAngles.Y;
        Assert.InRange(yaw > 180f ? yaw - 360f : yaw, -3f, 3f);
    }

    [Fact]
    public void Past_the_range_a_press_neither_turns_nor_aims_and_a_drag_back_inside_does_both_and_a_release_stops_the_aim()
    {
        // In a wide window, low on the screen and to the side, the point under the pointer lies past
        // 33 degrees from the gun (a portrait window shows little of the lane that far out).
        using var w = new WeaponFixture(screenWidth: 1920, screenHeight: 1080);
        var y = Screen.height * 0.2f;
        var outside = BoundOnRow(w, y);
        w.Game.Host.Input.Press(new Vector2(outside, y));
        w.Run(3);
        Assert.False(w.Aim.isAim);
        Assert.Equal(0f, w.Gun.localEulerAngles.Y, 0.01f);

        var inside = new Vector2(outside - 3f, y);
        w.Game.Host.Input.MoveTo(inside);
        w.Run(3);
        Assert.True(w.Aim.isAim);
        Assert.InRange(w.Gun.localEulerAngles.Y, 32f, 33f);
        Assert.InRange(PixelsOffLineOfFire(w, inside), 0f, 1.5f);

        w.Game.Host.Input.Release();
        w.Run(3);
        Assert.False(w.Aim.isAim);
    }

    // The first pixel of the row, going right from the centre, whose point lies 33 degrees or more from the gun.
    private static float BoundOnRow(WeaponFixture w, float y)
    {
        for (var x = Screen.width / 2f; x < Screen.width; x += 0.5f)
        {
            if (w.Aim.TryYawForPointer(x, y, out var yaw) && yaw >= AimScript.MaxYaw)
            {
                return x;
            }
        }

        throw new InvalidOperationException("No point on the row lies past the range.");
    }

    // How far the drawn line of fire passes from the pointer, in pixels: bullets leave the muzzle along its forward.
    private static float PixelsOffLineOfFire(WeaponFixture w, Vector2 pointer)
    {
        var muzzle = w.Arm.Spawnpoints.bulletSpawnPoint!;
        var camera = Quillbrook.Engine.Rendering.Camera.main!;
        var best = float.MaxValue;
        Vector2? last = null;
        for (var t = 0.5f; t < 120f; t += 0.25f)
        {
            var s = camera.WorldToScreenPoint(muzzle.position + (muzzle.forward * t));
            var p = new Vector2(s.X, s.Y);
            if (last is Vector2 a)
            {
                var ab = p - a;
                var along = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(pointer - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
                best = MathF.Min(best, Vector2.Distance(pointer, a + (ab * along)));
            }

            last = p;
        }

        return best;
    }

    [Fact]
    public void The_end_of_a_level_straightens_the_gun()
    {
        _w.Game.Host.Input.Press(new Vector2((Screen.width / 2) - 150f, 350f));
        _w.Run(3);
        // 150 / 350 is about 23 degrees, inside the range. This check proves there is a turn for
        // Reset to undo.
        Assert.NotEqual(0f, _w.Gun.localEulerAngles.Y);

        GunSwitchScript.GetMe()!.Reset();
        Assert.Equal(Vector3.Zero, _w.Gun.localEulerAngles);
    }

    [Fact]
    public void Slide_mode_follows_a_drag_across_the_whole_width_and_keeps_the_gun_on_the_lane()
    {
        // A sphere between the finger and the lane must not hide the aiming surface.
        WeaponFixture.Resting("S5", 1000, 8f, 0.6f);
        var muzzle = _w.Arm.Spawnpoints.bulletSpawnPoint!;
        var start = muzzle.position.X;
        _w.Game.Host.Input.TapKey(KeyCode.W);
        _w.Run(1);
        Assert.True(Player.GetMe()!.isMove);

        var y = Screen.height * 0.45f;
        var minX = float.MaxValue;
        var maxX = float.MinValue;
        void Drag(float fromX, float toX)
        {
            _w.Game.Host.Input.Press(new Vector2(fromX, y));
            for (var i = 0; i <= 120; i++)
            {
                _w.Game.Host.Input.MoveTo(new Vector2(fromX + ((toX - fromX) * i / 120f), y));
                _w.Run(1);
                var x = muzzle.position.X;
                Assert.InRange(x, Quillbrook.Game.scene.LaneLayout.LeftEdgeX, Quillbrook.Game.scene.LaneLayout.RightEdgeX);
                minX = MathF.Min(minX, x);
                maxX = MathF.Max(maxX, x);
            }

            _w.Run(60);
            _w.Game.Host.Input.Release();
            _w.Run(1);
        }

        Drag(0f, Screen.width);
        Drag(Screen.width, 0f);
        Assert.False(_w.Aim.isAim);

        // It went from one edge of the view to the other, and after the drag it stays where the finger left it.
        var limit = Quillbrook.Game.scene.WeaponLayout.SlideLimit;
        Assert.InRange(minX, start - limit - 0.01f, start - limit + 0.06f);
        Assert.InRange(maxX, start + limit - 0.06f, start + limit + 0.01f);
        var rest = muzzle.position.X;
        _w.Run(30);
        Assert.Equal(rest, muzzle.position.X);

        // Back in the turn mode it aims and fires from where it stands, level after level.
        _w.Game.Host.Input.TapKey(KeyCode.W);
        _w.Run(1);
        Assert.False(Player.GetMe()!.isMove);
        Spheres.SphereFixture.Root.OnSuccess();
        _w.Game.PressOnCard("Continue");
        _w.Run(2);
        _w.Game.PressControl("StartButton");
        _w.Run(2);
        Assert.True(_w.Gun.gameObject.activeSelf);
        Assert.InRange(muzzle.position.X, Quillbrook.Game.scene.LaneLayout.LeftEdgeX, Quillbrook.Game.scene.LaneLayout.RightEdgeX);
        _w.Game.Host.Input.Press(new Vector2(Screen.width / 2, y));
        Assert.True(_w.Game.RunUntil(() => _w.Aim.isAim && Quillbrook.Engine.Scene.EngineObject.FindObjectsOfType<ProjectileScript>().Any(b => b.gameObject.activeInHierarchy), 60));
        _w.Game.Host.Input.Release();
    }
}
