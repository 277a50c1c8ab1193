namespace Quillbrook.Game.scene;

/// <summary>How the game scene starts.</summary>
public sealed class GameSceneOptions
{
    /// <summary>Start this level at once, skipping the menu (the --level option).</summary>
    public int? StartLevel { get; set; }
}
