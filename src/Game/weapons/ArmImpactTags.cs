/*
 * Names four surfaces by tag, each in a static and a plain form; the strings are defaults that
 * every new instance starts with and that can be overwritten.
 */
namespace Quillbrook.Game.weapons;

/// <summary>The surface tags the firing controller carries; configuration only.</summary>
public class ArmImpactTags
{
    public string metalImpactStaticTag = "Metal (Static)";

    public string metalImpactTag = "Metal";

    public string woodImpactStaticTag = "Wood (Static)";

    public string woodImpactTag = "Wood";

    public string concreteImpactStaticTag = "Concrete (Static)";

    public string concreteImpactTag = "Concrete";

    public string dirtImpactStaticTag = "Dirt (Static)";

    public string dirtImpactTag = "Dirt";
}
