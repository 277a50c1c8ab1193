using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.spheres;

/// <summary>Pools of everything shown and removed many times, except spheres.</summary>
public class ObjectPoolManager : Behaviour
{
    public static ObjectPoolManager? _instance;

    public void Clear()
    {
    }

    public void ClearActList()
    {
        Clear();
    }

    public static ObjectPoolManager? GetMe()
    {
        return _instance;
    }

    protected override void Awake()
    {
        _instance = this;
    }
}
