using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.scene;

/// <summary>One shared material per scenery part, so a palette change on one segment colours both.</summary>
public sealed class SceneryMaterials
{
    public SceneryMaterials(Color[] palette)
    {
        Trunk = Make("SceneryTrunk", palette, SceneryPart.Trunks);
        Crown = Make("SceneryCrown", palette, SceneryPart.Crowns);
        Post = Make("SceneryPost", palette, SceneryPart.Posts);
        Beam = Make("SceneryBeam", palette, SceneryPart.Beams);
        Block = Make("SceneryBlock", palette, SceneryPart.Blocks);

        // The palette change tells the hedge's two colours apart by these names.
        HedgeFirst = Make("Hedge box 0", palette, SceneryPart.Hedge);
        HedgeSecond = Make("Hedge box 1", palette, SceneryPart.Hedge + 1);
        Gem = Make("SceneryGem", palette, SceneryPart.ColourOf(SceneryPart.Gems));
        Ground = Make("SceneryGround", palette, SceneryPart.ColourOf(SceneryPart.Ground));
    }

    public Material Trunk { get; }

    public Material Crown { get; }

    public Material Post { get; }

    public Material Beam { get; }

    public Material Block { get; }

    public Material HedgeFirst { get; }

    public Material HedgeSecond { get; }

    public Material Gem { get; }

    public Material Ground { get; }

    private static Material Make(string name, Color[] palette, int colour) => new Material { name = name, color = palette[colour] };
}
