using Quillbrook.Engine.Input;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.weapons;

/// <summary>
/// The player object: its z position is the lane's reference for distances, and <see cref="isMove"/>
/// picks the aiming mode (true drags the gun sideways and never fires; the scene selects rotate mode).
/// </summary>
public class Player : Behaviour
{
    public static Player? _instance;

    public GameObject? target;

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

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.W))
        {
            isMove = !isMove;
        }
    }
}
