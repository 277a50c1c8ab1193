using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.scene;
using Quillbrook.Game.services;
using Quillbrook.Game.settings;
using Quillbrook.Game.spheres;
using Quillbrook.Game.Tests.Harness;

namespace Quillbrook.Game.Tests.Services;

public sealed class MusicTests : IDisposable
{
    public MusicTests()
    {
        MusicDirector.PlayWhenSilent = true;
        AudioBackend.Recording!.Clear();
    }

    public void Dispose() => MusicDirector.PlayWhenSilent = false;

    private static RecordingAudioBackend Recorder => AudioBackend.Recording!;

    public static TheoryData<string> Loops => new() { "menu", "level" };

    private static float[] Render(string loop) => loop == "menu" ? MusicRecipes.MenuTheme() : MusicRecipes.LevelLoop();

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_lasts_a_minute_or_more_joins_without_a_seam_and_sits_at_its_level(string loop)
    {
        var samples = Render(loop);
        var seconds = samples.Length / (float)SoundSynth.SampleRate;
        Assert.InRange(seconds, 60f, 90f);

        // Across the join the wave moves no more than it does from one sample to the next inside.
        var biggestStep = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            biggestStep = MathF.Max(biggestStep, MathF.Abs(samples[i] - samples[i - 1]));
        }

        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= biggestStep, "the loop clicks where it joins");

        var rms = MathF.Sqrt(samples.Select(s => s * s).Average());
        Assert.InRange(rms, MusicRecipes.LoopRms * 0.99f, MusicRecipes.LoopRms * 1.01f);
        Assert.True(samples.Max(MathF.Abs) < 0.9f, "a loop must not clip");

        // A pure function of the score: the same every time.
        Assert.Equal(samples, Render(loop));
    }

    [Fact]
    public void The_layers_are_four_bars_of_the_level_loop_so_they_stay_on_its_chords()
    {
        var music = GameMusic.Wait();
        var fourBars = 16 * music.LevelBeatSeconds;
        Assert.Equal(fourBars, music.Drive.length, 2);
        Assert.Equal(fourBars, music.Lead.length, 2);
        Assert.Equal(0f, music.Level.length % fourBars, 2);
    }

    [Fact]
    public void The_menu_plays_the_theme_and_a_level_its_loop_with_layers_near_the_fail_line()
    {
        GameMusic.Wait();
        using var game = new GameHarness(seed: 1);
        game.RunSeconds(2f);
        var director = MusicDirector.GetMe()!;
        Assert.True(director.ThemePlaying);
        Assert.True(Recorder.CountOf("music_menu") >= 1);

        Assert.True(game.PressControl("StartButton"));
        game.RunSeconds(1.5f);
        Assert.True(director.LevelMusicPlaying);
        Assert.False(director.ThemePlaying);
        Assert.Equal(0f, director.DriveLevel);

        // A sphere inside the band: the drive comes in, the lead over the band's nearer half.
        Assert.True(game.RunUntil(() => EnemyBorn.GetMe()!.liveMonsterList.Count > 0, 600));
        var sphere = EnemyBorn.GetMe()!.liveMonsterList[0];
        var failZ = DeathController.GetMe()!.transform.position.Z;
        game.Root.CallPlaneIng = true;
        for (var i = 0; i < 60; i++)
        {
            var p = sphere.transform.position;
            sphere.transform.position = new System.Numerics.Vector3(p.X, p.Y, failZ + (MusicDirector.DangerBandMetres * 0.3f));
            game.Step();
        }

        Assert.Equal(1f, director.DriveLevel, 2);
        Assert.Equal(1f, director.LeadLevel, 2);
        Assert.Equal(MusicDirector.DuckLevel, director.DuckGain, 2);
    }

    [Fact]
    public void The_end_jingle_waits_for_the_beat_and_the_sound_switch_silences_the_music()
    {
        GameMusic.Wait();
        using var game = new GameHarness(seed: 1);
        game.RunSeconds(1f);
        Assert.True(game.PressControl("StartButton"));
        game.RunSeconds(2.1f);
        var director = MusicDirector.GetMe()!;
        Assert.True(director.LevelMusicPlaying);
        var before = Recorder.CountOf("success");

        game.Root.OnSuccess();
        var at = director.QueuedAt;
        Assert.False(double.IsNaN(at));
        var beat = MusicRecipes.LevelBeatSeconds;
        Assert.InRange(at - game.World.UnscaledTime, 0d, beat + 1e-6);
        Assert.True(game.RunUntil(() => Recorder.CountOf("success") > before, 60));

        Preferences.SetInt(SoundController.SoundKey, 0);
        game.Step();
        Assert.False(director.ThemePlaying || director.LevelMusicPlaying);
        Assert.False(director.theme!.isPlaying || director.loop!.isPlaying || director.drive!.isPlaying || director.lead!.isPlaying);
    }

    [Fact]
    public void The_music_volume_is_kept_and_scales_only_the_music()
    {
        using var game = new GameHarness(seed: 1);
        PlayerSettings.StepMusicVolume(-1);
        PlayerSettings.StepMusicVolume(-1);
        Assert.Equal(80, Preferences.GetInt(PlayerSettings.MusicVolumeKey, 0));
        Assert.Equal(0.8f, AudioMixer.MusicVolume, 3);
        Assert.Equal(AudioMixer.MasterVolume * 0.8f, AudioMixer.ScaleForMusic, 3);
        Assert.Equal(AudioMixer.MasterVolume * AudioMixer.EffectsVolume, AudioMixer.ScaleFor(interfaceSound: false), 3);
        PlayerSettings.StepMusicVolume(2);
    }
}
