using Quillbrook.Engine.Audio;

namespace Quillbrook.Game.scene;

/// <summary>
/// Every sound of the game, synthesised in code the first time it is asked for and kept for the
/// process. <see cref="InterfaceClips"/> is the clip list of the sound players, by the indices the
/// game plays (0 click, 2 success, 4 win, 5 lose, 6 star, 10 and 11 ball hits).
/// </summary>
public static class GameSounds
{
    private static readonly Dictionary<string, AudioClip> _shots = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
    private static AudioClip[]? _interface;
    private static AudioClip? _burst;
    private static AudioClip? _hurt;
    private static AudioClip? _reload;
    private static AudioClip? _explosion;
    private static AudioClip? _casing;
    private static AudioClip? _grenadeThrow;
    private static AudioClip? _grenadeBounce;
    private static AudioClip? _planeHum;
    private static AudioClip? _bombWhistle;

    // The clips are made on the thread pool at start as well as here (StartupWarmup): each is made once.
    private static readonly Lock Gate = new();

    /// <summary>The gun families of the gun table that have a shot of their own; others sound like a rifle.</summary>
    public static readonly string[] GunFamilies = ["Pistol", "SMG", "Rifle", "Shotgun", "Sniper", "MachineGun", "Explosive", "Grenade"];

    /// <summary>The sound players' clip list (a fresh array each call; the clips are shared).</summary>
    public static AudioClip[] InterfaceClips()
    {
        lock (Gate)
        {
            _interface ??= Interface();
            return (AudioClip[])_interface.Clone();
        }
    }

    private static AudioClip[] Interface() =>
        [
            SoundSynth.ToClip("click", SoundRecipes.Click()),
            SoundSynth.ToClip("coin", SoundRecipes.Coin()),
            SoundSynth.ToClip("success", SoundRecipes.Success()),
            SoundSynth.ToClip("upgrade", SoundRecipes.Upgrade()),
            SoundSynth.ToClip("win", SoundRecipes.Win()),
            SoundSynth.ToClip("lose", SoundRecipes.Lose()),
            SoundSynth.ToClip("star", SoundRecipes.Star()),
            SoundSynth.ToClip("unlock", SoundRecipes.Unlock()),
            SoundSynth.ToClip("chest", SoundRecipes.Chest()),
            SoundSynth.ToClip("whoosh", SoundRecipes.Whoosh()),
            SoundSynth.ToClip("ball_hit_fast", SoundRecipes.BallHit(hard: true)),
            SoundSynth.ToClip("ball_hit_slow", SoundRecipes.BallHit(hard: false)),
        ];

    public static AudioClip Burst => Once(ref _burst, static () => SoundSynth.ToClip("burst", SoundRecipes.Burst()));

    public static AudioClip Hurt => Once(ref _hurt, static () => SoundSynth.ToClip("hurt", SoundRecipes.Hurt()));

    public static AudioClip Reload => Once(ref _reload, static () => SoundSynth.ToClip("reload", SoundRecipes.Reload()));

    public static AudioClip Explosion => Once(ref _explosion, static () => SoundSynth.ToClip("explosion", SoundRecipes.Explosion()));

    public static AudioClip Casing => Once(ref _casing, static () => SoundSynth.ToClip("casing", SoundRecipes.Casing()));

    public static AudioClip GrenadeThrow => Once(ref _grenadeThrow, static () => SoundSynth.ToClip("grenade_throw", SoundRecipes.GrenadeThrow()));

    public static AudioClip GrenadeBounce => Once(ref _grenadeBounce, static () => SoundSynth.ToClip("grenade_bounce", SoundRecipes.GrenadeBounce()));

    /// <summary>Loops cleanly: play it with the source's loop on while the plane is in the air.</summary>
    public static AudioClip PlaneHum => Once(ref _planeHum, static () => SoundSynth.ToClip("plane_hum", SoundRecipes.PlaneHum()));

    public static AudioClip BombWhistle => Once(ref _bombWhistle, static () => SoundSynth.ToClip("bomb_whistle", SoundRecipes.BombWhistle()));

    /// <summary>The shot of a gun family (the gun table's GunTypeID); unknown or missing families get the rifle's.</summary>
    public static AudioClip Shot(string? family)
    {
        var key = family != null && Array.IndexOf(GunFamilies, family) >= 0 ? family : "Rifle";
        lock (Gate)
        {
            if (!_shots.TryGetValue(key, out var clip))
            {
                clip = SoundSynth.ToClip("shot_" + key, SoundRecipes.Shot(key));
                _shots[key] = clip;
            }

            return clip;
        }
    }

    private static AudioClip Once(ref AudioClip? clip, Func<AudioClip> make)
    {
        lock (Gate)
        {
            return clip ??= make();
        }
    }
}
