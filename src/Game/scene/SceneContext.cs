using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.scene;

/// <summary>What the scene builders share while the game scene is made: the objects one area makes and another wires to.</summary>
public sealed class SceneContext
{
    public SceneContext(World world, GameSceneOptions options)
    {
        World = world;
        Options = options;
    }

    public World World { get; }

    public GameSceneOptions Options { get; }

    /// <summary>The object carrying the game root.</summary>
    public GameObject? Root { get; set; }

    /// <summary>Named objects a builder leaves for later builders ("Canvas", "Player", "MainCamera", ...).</summary>
    public Dictionary<string, GameObject> Objects { get; } = new Dictionary<string, GameObject>(StringComparer.Ordinal);

    public GameObject Require(string name)
    {
        return Objects.TryGetValue(name, out var go) ? go : throw new InvalidOperationException($"The scene has no '{name}' yet; build order is wrong.");
    }
}
