using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.scenery;

/// <summary>Holds a list of effect materials for the scene; it does nothing itself.</summary>
#pragma warning disable CS8981 // the class keeps its established lower-case name
public class effectmat : Behaviour
#pragma warning restore CS8981
{
    public List<Material> matList = new List<Material>();
}
