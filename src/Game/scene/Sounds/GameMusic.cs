using Quillbrook.Engine.Audio;
using Quillbrook.Game.services;

namespace Quillbrook.Game.scene;

/// <summary>
/// The music, synthesised once per process on a worker (a few tenths of a second of work that must
/// not hold up the start) the first time it is asked for; <see cref="Ready"/> is null until it is made.
/// </summary>
public static class GameMusic
{
    private static readonly Lock Gate = new();
    private static Task<MusicSet>? _making;

    /// <summary>The music once it is made, else null (and the making is started).</summary>
    public static MusicSet? Ready
    {
        get
        {
            var making = Begin();
            return making.IsCompletedSuccessfully ? making.Result : null;
        }
    }

    /// <summary>Starts the making once; the task answers the music.</summary>
    public static Task<MusicSet> Begin()
    {
        lock (Gate)
        {
            return _making ??= Task.Run(Make);
        }
    }

    /// <summary>The music, made on the calling thread when it was not made yet (tests, tools).</summary>
    public static MusicSet Wait() => Begin().GetAwaiter().GetResult();

    private static MusicSet Make()
    {
#pragma warning disable RS0030 // How long the worker took, for the log only; nothing of play reads it.
        var clock = System.Diagnostics.Stopwatch.StartNew();
#pragma warning restore RS0030

        // The four parts are independent, so they are made side by side.
        var menu = Task.Run(MusicRecipes.MenuTheme);
        var level = Task.Run(MusicRecipes.LevelLoop);
        var drive = MusicRecipes.DriveLayer();
        var lead = MusicRecipes.LeadLayer();
        var set = new MusicSet(
            SoundSynth.ToClip("music_menu", menu.Result),
            MusicRecipes.MenuBeatSeconds,
            SoundSynth.ToClip("music_level", level.Result),
            MusicRecipes.LevelBeatSeconds,
            SoundSynth.ToClip("music_drive", drive),
            SoundSynth.ToClip("music_lead", lead));
#pragma warning disable RS0030 // As above.
        Debug.Log($"Music made in {Math.Round(clock.Elapsed.TotalSeconds, 2)} s.");
#pragma warning restore RS0030
        return set;
    }
}
