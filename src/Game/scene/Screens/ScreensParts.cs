using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.scene;

/// <summary>What the screen builders share: the scene, the interface root, and the object the screen components sit on.</summary>
internal sealed class ScreensParts
{
    public ScreensParts(SceneContext context, Transform ui, GameObject host)
    {
        Context = context;
        Ui = ui;
        Host = host;
    }

    public SceneContext Context { get; }

    public Transform Ui { get; }

    public GameObject Host { get; }

    /// <summary>Where the menu's money sits, for the coins of the money animation to fly to.</summary>
    public System.Numerics.Vector2 MoneyTarget { get; set; }

    /// <summary>The menu's money display itself.</summary>
    public Engine.UI.RectTransform? MoneyDisplay { get; set; }
}
