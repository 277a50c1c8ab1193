using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.spheres;

/// <summary>A break piece goes back to the general pool one second after it appears.</summary>
public class ShpereBreak : Behaviour
{
    protected override void OnEnable()
    {
        ObjectPoolManager.Unspawn(gameObject, 1f);
    }
}
