/*
 * Tests the settings card by pressing its controls in a running game and then reading what the
 * engine does. The rows pair a control with an effect name, and InForce turns that name into a
 * check on engine state, so a setting that is stored but not applied fails. The harness keeps its
 * saved data in a folder, and reopening that folder stands for a restart. The engine state is
 * static and outlives a harness, which matters for the order of runs.
 */
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.scene;
using Quillbrook.Game.services;
using Quillbrook.Game.settings;
using Quillbrook.Game.Tests.Harness;

namespace Quillbrook.Game.Tests.Settings;

public sealed class PlayerSettingsTests
{
    /// <summary>Per setting: the control pressed on the card and what the game then does.</summary>
    public static TheoryData<string, string> Rows => new()
    {
        { "MasterVolumeDown", "master volume 90 %" },
        { "EffectsVolumeDown", "effects volume 90 %" },
        { "FullScreenSwitch", "full screen" },
        { "FrameCapUp", "frame cap 120" },
        { "VSyncSwitch", "vertical sync" },
        { "ScreenShakeSwitch", "no screen shake" },
        { "NumberSizeUp", "numbers at 110 %" },
        { "ColourSafeSwitch", "colour-safe palette" },
    };

    /// <summary>
    /// Looks at the mixer, screen and renderer instead of PlayerSettings. ScaleFor(true) is the
    /// level of interface sounds and ScaleFor(false) that of effects, so the effects row also
    /// checks that the interface stays at 1. An unknown name throws, so a misspelt row cannot pass
    /// unnoticed.
    /// </summary>
    private static bool InForce(string effect) => effect switch
    {
        "master volume 90 %" => AudioMixer.MasterVolume == 0.9f && AudioMixer.ScaleFor(true) == 0.9f,
        "effects volume 90 %" => AudioMixer.EffectsVolume == 0.9f && AudioMixer.ScaleFor(false) == 0.9f && AudioMixer.ScaleFor(true) == 1f,
        "full screen" => Screen.fullScreen,
        "frame cap 120" => Application.targetFrameRate == 120,
        "vertical sync" => QualitySettings.vSyncCount == 1,
        "no screen shake" => !CameraShake.Allowed,
        "numbers at 110 %" => MathF.Abs(RenderSettings.labelScale - 1.1f) < 1e-5f,
        "colour-safe palette" => SphereContent.BandMaterials()[0].color == SpherePalette.SafeBandColours[0],
        _ => throw new ArgumentException(effect),
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_setting_takes_effect_at_once_and_survives_a_restart(string control, string effect)
    {
        // A new folder for each row, so that no row starts with the setting another one saved.
        var folder = Path.Combine(Path.GetTempPath(), "quillbrook-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using (var game = new GameHarness(seed: 1, dataDirectory: folder))
            {
                game.RunFrames(90);
                // The effect must be absent before the press, or the check after it would prove
                // nothing.
                Assert.False(InForce(effect));
                Assert.True(game.PressControl("TabSettings"));
                Assert.True(game.PressControl(control));
                Assert.True(InForce(effect));
            }

            // Another run: the harness's teardown left the statics, so put them back to the defaults first.
            using (var fresh = new GameHarness(seed: 1))
            {
                // This run has no saved folder and must show the default. Without it, the next run
                // could pass on static state left over from the first.
                Assert.False(InForce(effect));
            }

            using (var again = new GameHarness(seed: 1, dataDirectory: folder))
            {
                Assert.True(InForce(effect));

                // Nothing the scene does as it starts (the loader, the menu) undoes it.
                again.RunFrames(120);
                Assert.True(InForce(effect));
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_defaults_are_the_game_as_it_was_and_the_rows_show_them()
    {
        using var game = new GameHarness(seed: 1);
        // Gives the scene time to reach the menu, where the settings tab can be pressed.
        game.RunFrames(90);
        Assert.Equal(1f, AudioMixer.ScaleFor(false));
        Assert.False(Screen.fullScreen);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.Equal(0, QualitySettings.vSyncCount);
        Assert.True(CameraShake.Allowed);
        Assert.Equal(1f, RenderSettings.labelScale);
        Assert.Equal(SphereContent.BandColours[0], SphereContent.BandMaterials()[0].color);
        Assert.True(game.PressControl("TabSettings"));
        Assert.Equal("100%", Text("MasterVolumeValue"));
        Assert.Equal("60", Text("FrameCapValue"));
        Assert.Equal("100%", Text("NumberSizeValue"));
    }

    [Fact]
    public void Steppers_stop_at_their_ends_and_the_rows_follow()
    {
        using var game = new GameHarness(seed: 1);
        game.RunFrames(90);
        Assert.True(game.PressControl("TabSettings"));
        // Twelve presses go past every end: number size needs five from 100 % to 150 %, and
        // effects volume ten from 100 % to 0 %. The results are not asserted, since the later
        // presses have nothing left to change.
        for (var i = 0; i < 12; i++)
        {
            game.PressControl("NumberSizeUp");
            game.PressControl("FrameCapUp");
            game.PressControl("EffectsVolumeDown");
        }

        Assert.Equal(PlayerSettings.NumberSizeMax, PlayerSettings.NumberSize);
        Assert.Equal("150%", Text("NumberSizeValue"));
        // A target of 0 means no cap, which the row shows as NONE.
        Assert.Equal(0, Application.targetFrameRate);
        Assert.Equal("NONE", Text("FrameCapValue"));
        Assert.Equal(0f, AudioMixer.ScaleFor(false));
        Assert.Equal(1f, AudioMixer.ScaleFor(true));
        Assert.Equal("0%", Text("EffectsVolumeValue"));
    }

    [Fact]
    public void The_master_volume_scales_every_sound_and_the_effects_volume_all_but_the_interface()
    {
        using var game = new GameHarness(seed: 1);
        game.RunFrames(90);
        Assert.True(game.PressControl("TabSettings"));
        // Five steps of 10 % bring the master volume to 0.5, and the ten below bring the effects
        // volume to 0.
        for (var i = 0; i < 5; i++)
        {
            game.PressControl("MasterVolumeDown");
        }

        for (var i = 0; i < 10; i++)
        {
            game.PressControl("EffectsVolumeDown");
        }

        // The click is the interface's: at the master level. A burst is an effect: silent now.
        var recording = AudioBackend.Recording!;
        // Remembers the position of the next sound, so the close click is found whatever the
        // earlier presses played.
        var before = recording.Played.Count;
        Assert.True(game.PressControl("SettingsClose"));
        Assert.Equal(0.5f, recording.Played[before].Volume, 3);
        Quillbrook.Game.services.SoundManager.Sound!.PlayEleSound(0);
        // A silenced effect is still handed to the backend, at volume 0, so it is the last entry
        // in the list.
        Assert.Equal(0f, recording.Played[^1].Volume);
    }

    [Fact]
    public void A_shake_under_way_stops_when_shaking_is_switched_off()
    {
        using var game = new GameHarness(seed: 1);
        game.RunFrames(90);
        var camera = Camera.main!;
        var rest = camera.transform.localPosition;
        Vibrate_Light.Vibrate();
        var shake = camera.GetComponent<CameraShake>()!;
        game.Step();
        // Confirms that the shake has begun, so that the stop below is not merely a shake that
        // never started.
        Assert.NotEqual(rest, camera.transform.localPosition);

        PlayerSettings.ToggleScreenShake();
        // One frame is enough to end the shake and bring the camera back exactly to rest, instead
        // of letting it fade out.
        game.Step();
        Assert.False(shake.IsShaking);
        Assert.Equal(rest, camera.transform.localPosition);
    }

    /// <summary>
    /// Returns the text of the first label whose object has this name. Callers open the settings
    /// card first. A missing label throws with its name, which tells more than a failed comparison.
    /// </summary>
    private static string Text(string name)
    {
        foreach (var t in Quillbrook.Engine.Scene.EngineObject.FindObjectsOfType<Quillbrook.Engine.UI.Text>())
        {
            if (t.gameObject.name == name)
            {
                return t.text;
            }
        }

        throw new InvalidOperationException(name);
    }
}
