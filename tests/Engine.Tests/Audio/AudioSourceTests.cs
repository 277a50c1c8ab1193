/*
 * Checks which sounds an audio source starts, how loud they are and when they end, without playing
 * any. Fresh puts a recording backend into the static AudioBackend.Current, and each test then
 * drives a source and reads the recorder's list of plays and its live voices. Clip lengths follow
 * from samples divided by rate, and time passes only when the host steps.
 */
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void Plays_are_recorded_with_clip_volume_and_source_and_last_the_clip_length()
    {
        using var t = new TestWorld();
        var recorder = Fresh();
        AudioSource? source = null;
        // 5000 samples at 10000 a second make 0.5 s.
        var clip = AudioClip.Create("pop", 5000, 1, 10000);
        t.Host.Boot(_ => source = new GameObject("burst").AddComponent<AudioSource>());
        t.Host.Step();
        Assert.Empty(recorder.Played);

        source!.clip = clip;
        source.volume = 0.5f;
        source.Play();
        var played = Assert.Single(recorder.Played);
        Assert.Equal(("pop", 0.5f, "burst", false, false), (played.Clip, played.Volume, played.Source, played.Muted, played.OneShot));
        Assert.True(source.isPlaying);

        // Half a second at 50 frames a second, then it is over.
        t.Host.RunFrames(24);
        // 24 frames are 0.48 s, just inside the clip; two more make 0.52 s, just past it.
        Assert.True(source.isPlaying);
        t.Host.RunFrames(2);
        Assert.False(source.isPlaying);

        source.Play();
        source.Play();
        // A second Play on the same source replaces the first voice, unlike the one-shots in the
        // next test, which add up.
        Assert.Equal(1, recorder.PlayingCount);
        source.Stop();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_scale_the_volume_and_muted_sources_play_silently()
    {
        using var t = new TestWorld();
        var recorder = Fresh();
        AudioSource? source = null;
        t.Host.Boot(_ => source = new GameObject("ui").AddComponent<AudioSource>());
        t.Host.Step();
        var click = AudioClip.Create("click", 1000, 1, 10000);
        source!.volume = 0.8f;
        source.PlayOneShot(click);
        source.PlayOneShot(click, 0.5f);
        Assert.Equal(2, recorder.PlayingCount);
        // The source's volume is multiplied by the scale of the shot: 0.8 alone, then 0.8 × 0.5 =
        // 0.4.
        Assert.Equal([0.8f, 0.4f], recorder.Played.Select(p => p.Volume));
        Assert.All(recorder.Played, p => Assert.True(p.OneShot));

        source.mute = true;
        source.PlayOneShot(click);
        Assert.True(recorder.Played[^1].Muted);
        // Muting acts on the live voice and not on whether it starts, so the same voice is back at
        // 0.8 once the mute is lifted.
        Assert.Equal(0f, recorder.VolumeOf(recorder.Played[^1].Voice));
        source.mute = false;
        Assert.Equal(0.8f, recorder.VolumeOf(recorder.Played[^1].Voice));
        Assert.Equal(3, recorder.CountOf("click"));
    }

    [Fact]
    public void Disabled_sources_do_not_play_and_disabling_stops_a_loop()
    {
        using var t = new TestWorld();
        var recorder = Fresh();
        AudioSource? source = null;
        // 100 samples last 0.01 s, less than one frame, so a source still playing after 10 frames
        // must be looping.
        var hum = AudioClip.Create("hum", 100, 1, 10000);
        t.Host.Boot(_ =>
        {
            source = new GameObject("plane").AddComponent<AudioSource>();
            source.clip = hum;
            source.loop = true;
            source.playOnAwake = true;
        });
        t.Host.RunFrames(10);
        Assert.True(source!.isPlaying);
        Assert.True(Assert.Single(recorder.Played).Loop);

        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        source.Play();
        // Still the single play from before: on a disabled source Play logs a message and starts
        // nothing.
        Assert.Single(recorder.Played);
        Assert.True(t.Log.Contains("disabled audio source"));
    }

    /// <summary>
    /// Call it before anything plays, since sounds go to whichever backend is current.
    /// </summary>
    private static RecordingAudioBackend Fresh()
    {
        var recorder = new RecordingAudioBackend();
        AudioBackend.Current = recorder;
        return recorder;
    }
}
