using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.weapons;

/// <summary>The player object: its z position is the lane's reference for distances.</summary>
public class Player : Behaviour
{
    public static Player? _instance;

    public bool isMove = true;

    public static Player? GetMe()
    {
        return _instance;
    }

    protected override void Awake()
    {
        if (_instance == null)
        {
            _instance = this;
        }
    }
}
