using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.scenery;

/// <summary>Kept for the scene's sake; it does nothing.</summary>
public class GravityController : Behaviour
{
}
