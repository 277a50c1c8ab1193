using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;

namespace Quillbrook.Game.screens;

/// <summary>Spins an interface object about its own forward axis.</summary>
public class UIRotate : Behaviour
{
    public float rotSpeed = 5f;

    protected override void FixedUpdate()
    {
        transform.Rotate(0f, 0f, rotSpeed * Time.fixedDeltaTime, Space.Self);
    }
}
