namespace Quillbrook.Game.scene;

/// <summary>
/// The scenery's parts in the order of the palette change's object lists. Past index 5 a part
/// takes the palette colour one further on, because part 5 (the hedge) uses two colours.
/// </summary>
public static class SceneryPart
{
    public const int Trunks = 0;
    public const int Crowns = 1;
    public const int Posts = 2;
    public const int Beams = 3;
    public const int Blocks = 4;
    public const int Hedge = 5;
    public const int Gems = 6;
    public const int Ground = 7;

    /// <summary>Parts of one road segment (the ground is shared and stands still).</summary>
    public const int PerSegment = 7;

    /// <summary>The palette colour of a part (the hedge's second colour is one further on).</summary>
    public static int ColourOf(int part) => part > Hedge ? part + 1 : part;
}
