using Quillbrook.Engine.Storage;
using Quillbrook.Engine.UI;
using Quillbrook.Game.core;
using Quillbrook.Game.screens;
using Quillbrook.Game.settings;
using Quillbrook.Game.Tests.Harness;
using Quillbrook.Game.texts;

namespace Quillbrook.Game.Tests.Languages;

/// <summary>The LANGUAGE setting changes every label at once and is kept; --lang wins over it, the system's language comes after it.</summary>
public sealed class LanguageSettingTests
{
    private static string Caption(string control) =>
        ScreenControls.Get(control)!.transform.Find("Face")!.Find("Caption")!.GetComponent<Text>()!.text;

    [Fact]
    public void The_setting_changes_the_labels_live_and_is_kept_after_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quillbrook-lang-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using (var game = new GameHarness(seed: 1, dataDirectory: folder))
            {
                game.RunFrames(90);
                Assert.Equal("START", Caption("StartButton"));
                Assert.True(game.PressControl("TabSettings"));

                // English, Deutsch, Español, Français, Português, 简体中文, 日本語: six steps forward is Japanese.
                for (var i = 0; i < 6; i++)
                {
                    Assert.True(game.PressControl("LanguageUp"));
                }

                game.RunFrames(2);
                Assert.Equal("ja", Texts.Language);
                Assert.Equal("日本語", FindValue("LanguageValue"));
                Assert.Equal("OK", Caption("SettingsClose"));
                Assert.Equal("スタート", Caption("StartButton"));
                Assert.Equal("ja", Preferences.GetString(PlayerSettings.LanguageKey));
            }

            using (var again = new GameHarness(seed: 1, dataDirectory: folder))
            {
                again.RunFrames(2);
                Assert.Equal("スタート", Caption("StartButton"));
                Assert.True(again.PressControl("TabSettings"));
                Assert.True(again.PressControl("LanguageUp"));
                again.RunFrames(2);
                Assert.Equal("START", Caption("StartButton"));
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Lang_wins_over_the_setting_and_the_system_language_comes_after_it()
    {
        using (var game = new GameHarness(seed: 1))
        {
            Preferences.SetString(PlayerSettings.LanguageKey, "fr");
            GameSettings.SystemLanguage = "de-DE";
            PlayerSettings.ApplyLanguage();
            Assert.Equal("fr", Texts.Language);

            GameSettings.Language = "es";
            PlayerSettings.ApplyLanguage();
            Assert.Equal("es", Texts.Language);

            GameSettings.Language = null;
            Preferences.DeleteKey(PlayerSettings.LanguageKey);
            PlayerSettings.ApplyLanguage();
            Assert.Equal("de", Texts.Language);
            Assert.True(game.PressControl("TabSettings"));
            game.RunFrames(2);
            Assert.Equal("EINSTELLUNGEN", FindValue("Title", "SettingsCard"));
        }

        Texts.Reset();
    }

    private static string FindValue(string name, string? under = null)
    {
        foreach (var text in Quillbrook.Engine.Scene.EngineObject.FindObjectsOfType<Text>())
        {
            if (text.gameObject.name == name && (under == null || text.transform.parent?.parent?.gameObject.name == under))
            {
                return text.text;
            }
        }

        throw new InvalidOperationException("no text " + name);
    }
}
