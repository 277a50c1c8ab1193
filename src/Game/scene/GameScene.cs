using Quillbrook.Engine.Scene;
using Quillbrook.Game.core;

namespace Quillbrook.Game.scene;

/// <summary>
/// Builds the game scene in code. The game root comes first because it reads the gun table and
/// loads the record when it wakes; every other area is built by its own builder, in this order.
/// </summary>
public static class GameScene
{
    public static void Build(World world, GameSceneOptions? options = null)
    {
        var context = new SceneContext(world, options ?? new GameSceneOptions());

        var root = new GameObject("GameRoot");
        root.AddComponent<GameRoot>();
        root.AddComponent<SceneRoot>();
        root.AddComponent<DelayToInvoke>();
        context.Root = root;

        // Area builders, in dependency order (lane and spheres, weapons, screens, services, scenery).
        LaneBuilder.Build(context); SphereContent.Build(context);
        WeaponContent.Build(context);
        ServicesContent.Build(context);
        ScreensContent.Build(context);
        SceneryContent.Build(context);
        GrenadeContent.Build(context); PlaneContent.Build(context);

        if (context.Options.StartLevel is int level)
        {
            new GameObject("LevelAutostart").AddComponent<LevelAutostart>().Level = level;
        }

        if (GameSettings.AutoplayLevels > 0)
        {
            new GameObject("AutoPlayer").AddComponent<Quillbrook.Game.autoplay.AutoPlayer>().levels = GameSettings.AutoplayLevels;
        }
        else if (GameSettings.ReportLevels)
        {
            new GameObject("LevelReport").AddComponent<Quillbrook.Game.replay.LevelReport>();
        }

        new GameObject("ReplayKeeper").AddComponent<Quillbrook.Game.replay.ReplayKeeper>();
    }
}
