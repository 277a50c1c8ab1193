/*
 * Checks when particles are born, age and die, how play, stop, clear and deactivation act on them,
 * and which renderer draws them. Systems are set up inside the Boot callback, so their settings
 * are in place before the first frame; the tests then advance frames and read particleCount. A
 * default frame lasts 0.02 seconds, and the expected counts follow from burst, rate and lifetime
 * over that time.
 */
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;

namespace Quillbrook.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private static ParticleSystem MakeBurst(TestWorld t, bool playOnAwake = true)
    {
        ParticleSystem ps = null!;
        t.Host.Boot(_ =>
        {
            ps = new GameObject("burst").AddComponent<ParticleSystem>();
            ps.playOnAwake = playOnAwake;
            ps.loop = false;
            ps.duration = 0.5f;
            ps.burstCount = 24;
            // With no steady rate, every particle comes from the burst, which keeps the count
            // exact.
            ps.emissionRate = 0f;
            ps.startLifetime = new ParticleRange(0.6f, 1f);
            ps.startSpeed = new ParticleRange(2f, 4f);
            ps.gravityModifier = 1f;
        });
        return ps;
    }

    [Fact]
    public void A_burst_emits_its_count_once_and_every_particle_dies_within_its_lifetime()
    {
        using var t = new TestWorld();
        var ps = MakeBurst(t);
        Assert.True(ps.isPlaying);
        Assert.NotNull(ps.GetComponent<ParticleSystemRenderer>());

        t.Host.Step();
        Assert.Equal(24, ps.particleCount);
        foreach (var p in ps.particles)
        {
            Assert.InRange(p.lifetime, 0.6f, 1f);
        }

        t.Host.RunFrames(25); // 0.52 s: none older than its shortest lifetime yet
        Assert.Equal(24, ps.particleCount);
        t.Host.RunFrames(26); // past 1 s
        Assert.Equal(0, ps.particleCount);
        // Play ends without a call to Stop, since the system does not loop: its 0.5 second cycle
        // is over and the last particle is gone.
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Particles_stand_still_while_time_is_stopped_and_replay_from_a_pool()
    {
        using var t = new TestWorld();
        var ps = MakeBurst(t);
        t.Host.Step();
        Time.timeScale = 0f;
        try
        {
            // At normal speed 100 frames are 2 seconds, more than the longest lifetime, so 24
            // living particles at age 0.02 prove that time stood still.
            t.Host.RunFrames(100);
            Assert.Equal(24, ps.particleCount);
            Assert.All(ps.particles.ToArray(), p => Assert.Equal(0.02f, p.age, 4));
        }
        finally
        {
            // timeScale is static, so a failed assertion must not leave it at 0.
            Time.timeScale = 1f;
        }

        // Parked and reused: deactivation clears, activation plays again.
        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        ps.gameObject.SetActive(true);
        t.Host.Step();
        Assert.Equal(24, ps.particleCount);
    }

    [Fact]
    public void Looping_emission_follows_the_rate_and_stop_lets_particles_live_out()
    {
        using var t = new TestWorld();
        ParticleSystem ps = null!;
        t.Host.Boot(_ =>
        {
            ps = new GameObject("smoke").AddComponent<ParticleSystem>();
            ps.playOnAwake = false;
            ps.emissionRate = 50f;
            ps.startLifetime = 10f;
        });

        t.Host.Step();
        Assert.Equal(0, ps.particleCount);
        ps.Play();
        t.Host.RunFrames(50); // one second
        // 50 a second for one second, with one either way for rounding at frame boundaries. A
        // lifetime of 10 seconds means that none die during the test.
        Assert.InRange(ps.particleCount, 49, 51);
        ps.Stop();
        // Stop ends emission at once but spares living particles; Clear removes them without
        // waiting for a frame.
        Assert.False(ps.isPlaying);
        t.Host.RunFrames(10);
        Assert.InRange(ps.particleCount, 49, 51);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void A_renderer_added_on_purpose_replaces_the_one_that_came_with_the_system()
    {
        using var t = new TestWorld();
        ParticleSystemRenderer chosen = null!;
        t.Host.Boot(_ =>
        {
            var go = new GameObject("sparks");
            var ps = go.AddComponent<ParticleSystem>();
            // Coloured through the system before the second renderer is added, so the chosen one
            // must take over this material.
            ps.material.color = Color.red;
            chosen = go.AddComponent<ParticleSystemRenderer>();
            chosen.additive = true;
        });

        var renderers = chosen.gameObject.GetComponentsInChildren<ParticleSystemRenderer>();
        Assert.Equal([chosen], renderers);
        Assert.Equal(Color.red, chosen.material.color);
        // The replaced renderer must leave the registry as well as the object.
        Assert.Equal([chosen], t.World.GetSystem<RenderRegistry>()!.Renderers);
    }

    /// <summary>
    /// With a cycle of 0.5 and a lifetime of 0.7, two bursts overlap and 2 * 18 = 36 live at once.
    /// The case without a loop holds about 18 + 60 * 1.5 = 108 at its peak.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 0.7f, 0f)] // each burst outlives its cycle: two alive at once
    [InlineData(true, 0.7f, 0.7f, 0f)] // lives exactly a cycle: the next comes before it ages out
    [InlineData(true, 0.3f, 1f, 40f)] // bursts and a steady stream
    [InlineData(false, 2f, 1.5f, 60f)] // one cycle of emission
    public void Play_makes_room_for_all_it_will_hold_so_play_never_grows_the_array(bool loop, float duration, float lifetime, float rate)
    {
        using var t = new TestWorld();
        ParticleSystem ps = null!;
        t.Host.Boot(_ =>
        {
            ps = new GameObject("sparks").AddComponent<ParticleSystem>();
            ps.loop = loop;
            ps.duration = duration;
            ps.burstCount = 18;
            ps.emissionRate = rate;
            ps.startLifetime = lifetime;
        });

        // Read before the first frame, so the room has to be made when play starts, not as
        // particles arrive.
        var room = ps.Capacity;
        var peak = 0;
        for (var i = 0; i < 300; i++)
        {
            // Uneven frames, as a window has: a burst's end and the next cycle fall in one frame.
            t.Host.Step(i % 3 == 0 ? 0.031f : 0.013f);
            peak = Math.Max(peak, ps.particleCount);
        }

        Assert.Equal(room, ps.Capacity);
        // Guards the test itself: with a peak of one burst, an unchanged capacity would say
        // nothing about overlapping cycles.
        Assert.True(peak > 18, "the fixture should hold more than one burst at some point");
    }
}
