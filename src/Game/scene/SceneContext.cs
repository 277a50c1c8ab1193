using Quillbrook.Engine.Scene;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.scene;

/// <summary>
/// What the scene builders share while the game scene is made: the objects one area makes and a later
/// one wires to. Each is set once by the builder named on it; reading one before that builder has run
/// throws, so a builder moved ahead of what it needs fails at once instead of quietly leaving a part out.
/// </summary>
public sealed class SceneContext
{
    private GameObject? _player;
    private GameObject? _mainCamera;
    private GameObject? _deathLine;
    private GameObject? _grenadeArm;
    private Touch? _touch;
    private GameObject? _uiRoot;
    private GameObject? _shopPanel;
    private GameObject? _grenadeButton;

    public SceneContext(World world, GameSceneOptions options)
    {
        World = world;
        Options = options;
    }

    public World World { get; }

    public GameSceneOptions Options { get; }

    /// <summary>The player's object, which the gun holder and the road sensor hang on (LaneBuilder).</summary>
    public GameObject Player { get => Get(_player); set => Set(ref _player, value); }

    /// <summary>The main camera (LaneBuilder).</summary>
    public GameObject MainCamera { get => Get(_mainCamera); set => Set(ref _mainCamera, value); }

    /// <summary>The fail line's trigger (LaneBuilder).</summary>
    public GameObject DeathLine { get => Get(_deathLine); set => Set(ref _deathLine, value); }

    /// <summary>The grenade arm at the end of the gun list (WeaponContent).</summary>
    public GameObject GrenadeArm { get => Get(_grenadeArm); set => Set(ref _grenadeArm, value); }

    /// <summary>The marker touch on the weapons object (WeaponContent).</summary>
    public Touch Touch { get => Get(_touch); set => Set(ref _touch, value); }

    /// <summary>The screens' interface root (ScreensContent).</summary>
    public GameObject UiRoot { get => Get(_uiRoot); set => Set(ref _uiRoot, value); }

    /// <summary>The menu's shop tab, which the shop fills (ScreensMenu).</summary>
    public GameObject ShopPanel { get => Get(_shopPanel); set => Set(ref _shopPanel, value); }

    /// <summary>The HUD's grenade button, which the grenade builder wires (ScreensHud).</summary>
    public GameObject GrenadeButton { get => Get(_grenadeButton); set => Set(ref _grenadeButton, value); }

    private static T Get<T>(T? value, [System.Runtime.CompilerServices.CallerMemberName] string name = "")
        where T : class
    {
        return value ?? throw new InvalidOperationException($"The scene has no {name} yet; the builder that makes it has not run, so the build order is wrong.");
    }

    private static void Set<T>(ref T? slot, T value, [System.Runtime.CompilerServices.CallerMemberName] string name = "")
        where T : class
    {
        if (slot != null)
        {
            throw new InvalidOperationException($"The scene's {name} is made twice.");
        }

        slot = value;
    }
}
