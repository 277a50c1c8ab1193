using Quillbrook.Engine.Scene;
using Quillbrook.Game.core;

namespace Quillbrook.Game.scene;

/// <summary>
/// Builds the game scene in code, one area builder after another, each in its folder under scene/.
/// The order is fixed by what each builder takes from <see cref="SceneContext"/>:
/// <list type="number">
/// <item>the game root (reads the gun table and loads the record when it wakes);</item>
/// <item><see cref="LaneBuilder"/>: player, camera, light, floor and walls, fail line, label canvas (sets Player, MainCamera, DeathLine);</item>
/// <item><see cref="SphereContent"/>: pools, spawner, sphere templates, labels, burst effect;</item>
/// <item><see cref="WeaponContent"/>: layers, the gun rig with every gun and the grenade arm, switcher, touch (needs Player, MainCamera, DeathLine; sets GrenadeArm, Touch);</item>
/// <item><see cref="AimMarkBuilder"/>: the keyboard's aim mark on the lane;</item>
/// <item><see cref="ServicesContent"/>: sound players, the music and the advert overlay;</item>
/// <item><see cref="ScreensContent"/>: HUD, menu, shop, rewards, results, loader (sets UiRoot, ShopPanel, GrenadeButton);</item>
/// <item><see cref="SceneryContent"/>: ground and the scrolling roadside (needs Player);</item>
/// <item><see cref="GrenadeContent"/>: marker, grenade, button wiring, flashbang white-out (needs Touch, GrenadeArm, GrenadeButton, Player, UiRoot);</item>
/// <item><see cref="PlaneContent"/>: the air strike's plane and bombs;</item>
/// <item>then the level autostart (--level) and the built-in player (--autoplay) when asked for.</item>
/// </list>
/// </summary>
public static class GameScene
{
    public static void Build(World world, GameSceneOptions? options = null)
    {
        var context = new SceneContext(world, options ?? new GameSceneOptions());

        // The labels take their texts as they are built, so the language comes first.
        settings.PlayerSettings.ApplyLanguage();

        var root = new GameObject("GameRoot");
        root.AddComponent<GameRoot>();
        root.AddComponent<SceneRoot>();
        root.AddComponent<DelayToInvoke>();

        LaneBuilder.Build(context);
        SphereContent.Build(context);
        WeaponContent.Build(context);
        AimMarkBuilder.Build();
        ServicesContent.Build(context);
        ScreensContent.Build(context);
        SceneryContent.Build(context);
        GrenadeContent.Build(context);
        PlaneContent.Build(context);

        if (context.Options.StartLevel is int level)
        {
            new GameObject("LevelAutostart").AddComponent<LevelAutostart>().Level = level;
        }

        if (GameSettings.AutoplayLevels > 0)
        {
            var player = new GameObject("AutoPlayer").AddComponent<Quillbrook.Game.autoplay.AutoPlayer>();
            player.levels = GameSettings.AutoplayLevels;
            player.skill = GameSettings.AutoplaySkill;
        }
        else if (GameSettings.ReportLevels)
        {
            new GameObject("LevelReport").AddComponent<Quillbrook.Game.replay.LevelReport>();
        }

        new GameObject("ReplayKeeper").AddComponent<Quillbrook.Game.replay.ReplayKeeper>();
    }
}
