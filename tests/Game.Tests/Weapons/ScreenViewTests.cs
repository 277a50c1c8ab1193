using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.autoplay;
using Quillbrook.Game.spheres;

namespace Quillbrook.Game.Tests.Weapons;

/// <summary>What a built-in person sees: the spheres drawn on the screen, and nothing the screen does not show.</summary>
public sealed class ScreenViewTests : IDisposable
{
    private readonly WeaponFixture _w = new WeaponFixture();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_picture_holds_the_drawn_spheres_where_the_camera_draws_them_and_leaves_out_hidden_ones()
    {
        var near = WeaponFixture.Resting("S6", 500, 6f, 0f);
        var far = WeaponFixture.Resting("S2", 90, 14f, 1.2f);
        var behindNear = WeaponFixture.Resting("S1", 40, 7.5f, 0f);
        var offLane = WeaponFixture.Resting("S3", 40, 10f, 60f);
        var hidden = WeaponFixture.Resting("S3", 40, 12f, -1f);
        hidden.GetComponent<MeshRenderer>()!.enabled = false;
        _w.Run(1);

        var picture = new ScreenView().Capture(0);

        Assert.Equal(2, picture.Count);
        var camera = Camera.main!;
        foreach (var sphere in new Enemy[] { near, far })
        {
            var s = camera.WorldToScreenPoint(sphere.transform.position);
            var seen = Nearest(picture, new Vector2(s.X, s.Y));
            Assert.True(Vector2.Distance(seen.Centre, new Vector2(s.X, s.Y)) < 0.5f);

            // The drawn radius: the sphere's top edge lies that far above its centre on the screen.
            var up = camera.transform.up * (sphere.transform.localScale.X * 0.5f);
            var top = camera.WorldToScreenPoint(sphere.transform.position + up);
            Assert.InRange(seen.Radius, (top.Y - s.Y) * 0.9f, (top.Y - s.Y) * 1.1f);
        }

        Assert.True(picture[picture.Lowest()].Radius > picture[1 - picture.Lowest()].Radius);
    }

    [Fact]
    public void A_person_acts_on_what_it_saw_a_moment_ago_and_moves_the_pointer_at_a_bounded_speed()
    {
        var model = SkillModel.Novice;
        var person = new PersonAim(model);
        var dt = 1f / 60f;
        var start = new Vector2(Screen.width * 0.5f, Screen.height * 0.2f);
        var now = 0.0;
        Assert.False(person.Aim(now, dt, start, out _));

        var target = WeaponFixture.Resting("S3", 5000, 9f, -1.2f);
        _w.Run(1);
        var s = Camera.main!.WorldToScreenPoint(target.transform.position);
        var drawn = new Vector2(s.X, s.Y);

        // Until the picture that shows the sphere is old enough, the finger has nothing to go on.
        var pointer = start;
        var firstAim = double.NaN;
        var most = 0f;
        for (var frame = 0; frame < 240; frame++)
        {
            now += dt;
            if (person.Aim(now, dt, pointer, out var next))
            {
                firstAim = double.IsNaN(firstAim) ? now : firstAim;
                most = MathF.Max(most, Vector2.Distance(next, pointer));
                pointer = next;
            }
        }

        Assert.InRange(firstAim, model.PerceptionSeconds, model.PerceptionSeconds + (1.0 / model.LooksPerSecond) + dt);
        Assert.InRange(most, 1f, (model.PointerSpeed * Screen.height * dt) + 0.01f);

        // Four seconds on: on the sphere as drawn, within its error and wobble.
        Assert.True(Vector2.Distance(pointer, drawn) < 0.03f * Screen.height, $"pointer {pointer}, sphere drawn at {drawn}");
    }

    private static SeenSphere Nearest(ScreenSnapshot picture, Vector2 point)
    {
        var best = picture[0];
        for (var i = 1; i < picture.Count; i++)
        {
            if (Vector2.Distance(picture[i].Centre, point) < Vector2.Distance(best.Centre, point))
            {
                best = picture[i];
            }
        }

        return best;
    }
}
