using Quillbrook.Game.save;

namespace Quillbrook.Game.scene;

/// <summary>
/// Makes the scene's generated art and sounds on the thread pool while the host starts, in about the
/// order the scene's builders ask for them, so the builders mostly find them made. Each piece is a pure
/// function of its recipe (none draws from the game's random stream) and is made once under its owner's
/// lock, so it comes out the same whichever thread makes it and whenever; a builder that gets there
/// first makes the piece itself.
/// </summary>
public static class StartupWarmup
{
    private static readonly Lock Gate = new();
    private static bool _begun;

    /// <summary>Starts the work once per process; it needs neither the tables nor the data folder.</summary>
    public static void Begin()
    {
        lock (Gate)
        {
            if (_begun)
            {
                return;
            }

            _begun = true;
        }

        // The shop icons, the largest piece, are painted side by side on the thread pool; the rest on
        // threads of their own, so the icons have the pool to themselves.
        GunModels.WarmIconsInBackground();
        Start(Art, "Art warm-up");
        Start(Sounds, "Sound warm-up");
        Start(InterfaceSounds, "Interface sound warm-up");
    }

    private static void Start(Action work, string name)
    {
        new Thread(() =>
        {
            try
            {
                work();
            }
            catch (Exception)
            {
                // A piece that cannot be made here fails again, and is reported, where the scene asks for it;
                // a warm-up must not end the process.
            }
        })
        { IsBackground = true, Name = name }.Start();
    }

    private static void Art()
    {
        _ = GunArtFlash.Sprites;
        _ = GunArtSkins.All;
        _ = UiKitSprites.Panel;
        _ = UiKitSprites.Chip;
        _ = UiKitSprites.Coin;
        _ = UiKitSprites.Disc;
        _ = UiKitSprites.Glow;
        _ = UiKitSprites.Gun;
        _ = UiKitSprites.Frame;
        _ = UiKitSprites.Rays;
        _ = UiKitSprites.SwitchOn;
        _ = UiKitSprites.SwitchOff;
        _ = UiKitSprites.Padlock;
        _ = UiKitSprites.Plane;
        _ = UiKitSprites.Fade;
        _ = UiKitSprites.TopFade;
        _ = UiKitSprites.Home;
        _ = UiKitSprites.Gear;
        _ = UiKitSprites.Pause;
        _ = UiKitSprites.Grenade;
        _ = UiKitSprites.Chest;
        _ = UiKitSprites.Bolt;
        _ = UiKitSprites.Clock;
        _ = UiKitSprites.Tick;
        _ = UiKitSprites.Skull;
        _ = UiKitSprites.RingSprite;
        _ = UiKitSprites.Advert;
        _ = UiKitSprites.Hand;
    }

    private static void Sounds()
    {
        // First what the main thread meets soonest: the local time zone (the clocks, the replay's
        // header) and the JSON library (the settings, the preferences, the record's log line).
        _ = TimeZoneInfo.Local;
        DataController.WarmJson();
        foreach (var family in GameSounds.GunFamilies)
        {
            WeaponSounds.Shot(family);
        }

        WeaponSounds.Reload();
        WeaponSounds.Throw();
        WeaponSounds.Blast();
        WeaponSounds.CasingTick();
    }

    // The sound players' clips are asked for by the services' builder, early in the scene's build:
    // on a thread of their own they are ready by then, behind the guns' shots they were not.
    private static void InterfaceSounds()
    {
        GameSounds.InterfaceClips();
        _ = GameSounds.Burst;
        _ = GameSounds.Hurt;
        _ = GameSounds.Explosion;
        _ = GameSounds.GrenadeBounce;
        _ = GameSounds.PlaneHum;
        _ = GameSounds.BombWhistle;
    }
}
