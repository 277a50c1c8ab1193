/*
 * Tests sounds and camera shake: which clip plays at what volume, what the SOUND and ZHENDONG
 * switches silence, and whether the clips are audible. Each test gets a new instance with a
 * freshly booted scene, and the recording backend lists the clips played instead of sounding them.
 * Log counts are checked next to that list, because some calls log a line even when nothing plays.
 */
using System.Globalization;
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.scene;
using Quillbrook.Game.services;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.Tests.Services;

public sealed class SoundTests : IDisposable
{
    private readonly ServicesFixture _f = new();

    public SoundTests()
    {
        // The fixture field is built before this body runs, so this clears whatever the scene
        // played while it booted.
        Recorder.Clear();
    }

    private static RecordingAudioBackend Recorder => AudioBackend.Recording ?? throw new InvalidOperationException("the tests expect the recording backend");

    private static SoundManager Manager => SoundManager.Sound ?? throw new InvalidOperationException("no sound manager");

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_first_start_writes_both_switches_on()
    {
        Assert.True(Preferences.HasKey("SOUND"));
        Assert.True(Preferences.HasKey("ZHENDONG"));
        Assert.True(SoundController.SoundEnable());
        Assert.True(SoundController.ZhenDongEnable());
        // Reads the file itself, which shows that the default was written to disk and not just
        // held in memory.
        Assert.Contains("\"SOUND\"", File.ReadAllText(Path.Combine(_f.Harness.DataDirectory, "prefs.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void With_the_sound_switch_off_nothing_plays_and_nothing_is_logged()
    {
        // The switch is read on each call, so it works without a restart.
        Preferences.SetInt("SOUND", 0);
        var m = Manager;

        m.ClickButton();
        m.OnSuccessPlay();
        m.Win();
        m.Lose();
        m.StarIn();
        m.PlayOnWinBall(20f);
        m.PlayEleSound(2);
        m.PlayEleSoundDelay(2);
        m.PlayBmg(4);
        m.PlayBloom(0f, 0f, 5f);
        m.PlayHurt();
        SoundManagerTwo.Sound!.PlayEleSound(0);
        _f.Harness.Step();

        Assert.Empty(Recorder.Played);
        // The switch is tested before the log lines are written, so a silenced call leaves no
        // trace at all.
        Assert.Equal(0, _f.LogCount("zzzzzzzzzzzzz"));
        Assert.Equal(0, _f.LogCount("sounde::"));

        // Shows that the silence above came from the switch and not from a recorder that misses
        // calls.
        Preferences.SetInt("SOUND", 1);
        m.ClickButton();
        Assert.Equal("click", Assert.Single(Recorder.Played).Clip);
    }

    [Theory]
    [InlineData(15f, 0.5f)]
    [InlineData(40f, 0f)]
    [InlineData(30f, 0f)]
    [InlineData(1f, 29f / 30f)]
    [InlineData(-4f, 29f / 30f)]
    public void A_burst_is_quieter_the_further_down_the_lane(float distance, float volume)
    {
        var playerZ = Player.GetMe()!.transform.position.Z;

        // The volume is (30 - distance) / 30, with the distance held to at least 1 and the result
        // to at least 0. So 15 gives 0.5, 40 gives 0, and -4 counts as 1 and gives 29/30. A burst
        // at volume 0 is still played and logged.
        Manager.PlayBloom(0f, 0f, playerZ + distance);

        var played = Assert.Single(Recorder.Played);
        Assert.Equal("burst", played.Clip);
        Assert.Equal(volume, played.Volume, 4);
        Assert.Equal(1, _f.LogCount("zzzzzzzzzzzzz "));
    }

    [Fact]
    public void Clip_indices_outside_the_list_play_nothing_but_are_logged()
    {
        var m = Manager;

        // Length is the first index past the end. Both bad indices are logged before the range
        // check drops them.
        m.PlayEleSound(m.SoundClips.Length);
        m.PlayEleSound(-1);

        Assert.Empty(Recorder.Played);
        Assert.Equal(1, _f.LogCount("sounde::" + m.SoundClips.Length.ToString(CultureInfo.InvariantCulture)));
        Assert.Equal(1, _f.LogCount("sounde::-1"));
    }

    [Fact]
    public void The_clip_on_the_source_is_not_played_again_as_a_one_shot()
    {
        var m = Manager;
        // Puts clip 2 on the source. The recorder is then cleared, so the list holds what the two
        // calls below add: clip 2 is skipped, clip 4 plays, and both are logged.
        m.PlayBmg(2);
        Recorder.Clear();

        m.PlayEleSound(2);
        m.PlayEleSound(4);

        Assert.Equal(["win"], Recorder.Played.Select(p => p.Clip));
        Assert.Equal(2, _f.LogCount("sounde::"));
    }

    [Fact]
    public void The_rate_limited_player_plays_the_first_and_then_every_seventh_call()
    {
        for (var i = 0; i < 15; i++)
        {
            Manager.PlayEleSoundDelay(6);
        }

        // Calls 1, 8 and 15 play, which makes three.
        Assert.Equal(3, Recorder.CountOf("star"));
    }

    [Theory]
    [InlineData(0, "click")]
    [InlineData(2, "success")]
    [InlineData(4, "win")]
    [InlineData(5, "lose")]
    [InlineData(6, "star")]
    [InlineData(10, "ball_hit_fast")]
    [InlineData(11, "ball_hit_slow")]
    public void Every_index_the_game_plays_has_an_audible_clip(int index, string name)
    {
        var clip = Manager.SoundClips[index]!;

        Assert.Equal(name, clip.name);
        Assert.InRange(clip.length, 0.02f, 1.5f);
        // The lower bound catches a clip too faint to hear, the upper one a clip close to full
        // scale.
        Assert.InRange(Peak(clip), 0.2f, 0.9f);
    }

    [Fact]
    public void Weapon_and_scene_sounds_are_short_audible_and_never_clipped()
    {
        AudioClip[] clips = [GameSounds.Burst, GameSounds.Hurt, GameSounds.Reload, GameSounds.Explosion, GameSounds.Casing, GameSounds.GrenadeThrow, GameSounds.GrenadeBounce, GameSounds.BombWhistle, .. GameSounds.GunFamilies.Select(GameSounds.Shot)];

        Assert.All(clips, c =>
        {
            Assert.InRange(c.length, 0.02f, 1f);
            Assert.InRange(Peak(c), 0.2f, 0.9f);
        });
        Assert.InRange(Peak(GameSounds.PlaneHum), 0.2f, 0.9f);
        // Some gun names share a clip, and a clip is built once and then reused, so both checks
        // compare the instances themselves.
        Assert.Same(GameSounds.Shot("Rifle"), GameSounds.Shot("Laser"));
        Assert.Same(GameSounds.Burst, GameSounds.Burst);
    }

    [Fact]
    public void The_light_tap_shakes_the_camera_only_while_vibration_is_on()
    {
        var camera = Camera.main!;
        var rest = camera.transform.localPosition;
        var taps = Vibrate_Light.TapCount;

        Vibrate_Light.Vibrate();
        _f.Harness.Step();
        var shake = camera.GetComponent<CameraShake>()!;
        Assert.True(shake.IsShaking);
        Assert.NotEqual(rest, camera.transform.localPosition);
        _f.Harness.RunFrames(30);
        Assert.False(shake.IsShaking);
        // Exact equality: the shake must put the camera back where it was, or repeated taps would
        // make it drift.
        Assert.Equal(rest, camera.transform.localPosition);

        Preferences.SetInt("ZHENDONG", 0);
        Vibrate_Light.Vibrate();
        _f.Harness.Step();
        Assert.False(shake.IsShaking);
        // Two taps were asked for but the count rises by one, because a tap with vibration off is
        // not counted.
        Assert.Equal(taps + 1, Vibrate_Light.TapCount);
    }

    [Fact]
    public void A_blast_shakes_the_camera_harder_than_the_tap_within_the_cap_and_only_while_vibration_is_on()
    {
        var camera = Camera.main!.transform;
        var rest = camera.localPosition;

        // Runs the action, then returns the camera's greatest distance from rest over 40 frames.
        // It also demands that the camera has settled by then, so that one measurement does not
        // leak into the next.
        float Largest(Action start)
        {
            start();
            var most = 0f;
            for (var i = 0; i < 40; i++)
            {
                _f.Harness.Step();
                most = MathF.Max(most, (camera.localPosition - rest).Length());
            }

            Assert.True((camera.localPosition - rest).Length() < 1e-4f, "the camera should settle back where it was");
            return most;
        }

        var template = new Prefab("TestBlast", () => GrenadeEffects.Blast("TestBlast", GrenadeLayout.BlastScale, 9f, 2.2f, GameSounds.Explosion));
        var tap = Largest(Vibrate_Light.Vibrate);
        var blast = Largest(() => template.Instantiate(new System.Numerics.Vector3(0f, 0f, 10f), System.Numerics.Quaternion.Identity));
        Assert.True(blast > tap * 2.5f, $"blast {blast:0.000} against tap {tap:0.000}");
        Assert.True(blast <= CameraShake.MaxAmplitude * 1.5f);

        // A tap during a blast's shake does not cut it short.
        var shake = camera.GetComponent<CameraShake>()!;
        // Asks for four times the cap over half a second, about 30 frames. The shake must still
        // run 13 frames in, despite the tap, and the 40 frames after that let it end before the
        // last measurement.
        Vibrate_Light.Shake(CameraShake.MaxAmplitude * 4f, 0.5f);
        _f.Harness.Step();
        Vibrate_Light.Vibrate();
        _f.Harness.RunFrames(12);
        Assert.True(shake.IsShaking);
        _f.Harness.RunFrames(40);

        Preferences.SetInt("ZHENDONG", 0);
        Assert.True(Largest(() => template.Instantiate(new System.Numerics.Vector3(0f, 0f, 10f), System.Numerics.Quaternion.Identity)) < 1e-4f);
    }

    /// <summary>
    /// Takes the largest absolute sample, so negative swings count too. A clip without samples
    /// gives 0 and fails the lower bound.
    /// </summary>
    private static float Peak(AudioClip clip)
    {
        var peak = 0f;
        foreach (var s in clip.Samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }
}
