using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.weapons;

/// <summary>The sphere-coloured burst effect.</summary>
public class gunExplorer : Behaviour
{
    public void Init(Color col)
    {
        _ = col;
    }
}
