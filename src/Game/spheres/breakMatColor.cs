using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.spheres;

/// <summary>Tints a break piece with the colour of the sphere it came from.</summary>
public class breakMatColor : Behaviour
{
    public void SetColor(Color col)
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer != null)
        {
            renderer.material.color = col;
        }
    }
}
