using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.spheres;

/// <summary>The fail line across the lane at the player's end.</summary>
public class DeathController : Behaviour
{
    public static DeathController? _instance;

    public bool IsFailed;

    public static DeathController? GetMe()
    {
        return _instance;
    }

    protected override void Awake()
    {
        _instance = this;
    }
}
