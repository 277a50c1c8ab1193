using Quillbrook.Engine.Input;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.core;

namespace Quillbrook.Game.weapons;

/// <summary>
/// The player object: its z position is the lane's reference for distances, and <see cref="isMove"/>
/// picks the aiming mode (true drags the gun sideways and never fires; the scene selects rotate mode).
/// </summary>
public class Player : SingleInstance<Player>
{
    public GameObject? target;

    public bool isMove = true;

    protected override void Awake()
    {
        ClaimInstanceIfFree();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.W))
        {
            isMove = !isMove;
        }
    }
}
