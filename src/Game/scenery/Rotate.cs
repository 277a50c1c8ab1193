using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;

namespace Quillbrook.Game.scenery;

/// <summary>Spins its object about the vertical axis at 100 degrees a second.</summary>
public class Rotate : Behaviour
{
    public Vector3 angle;

    protected override void Start()
    {
        angle = transform.eulerAngles;
    }

    protected override void Update()
    {
        angle.Y += 100f * Time.deltaTime;
        transform.eulerAngles = angle;
    }
}
