using Quillbrook.Engine.Scene;
using Quillbrook.Game.spheres;

namespace Quillbrook.Game.weapons;

/// <summary>Builds the weapon pools' first copies when the scene starts, so the first shots of a level build nothing.</summary>
public class WeaponWarmup : Behaviour
{
    public (Prefab Template, int Count)[] templates = [];

    protected override void Start()
    {
        foreach (var (template, count) in templates)
        {
            ObjectPoolManager.New(template, count);
        }
    }
}
