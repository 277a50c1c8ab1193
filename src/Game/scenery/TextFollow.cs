using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.scenery;

/// <summary>Keeps its object where another one is.</summary>
public class TextFollow : Behaviour
{
    public Transform? parent;

    protected override void Update()
    {
        if (parent != null)
        {
            transform.position = parent.position;
        }
    }
}
