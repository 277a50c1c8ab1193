/*
 * Faces its object along the input axes in the XY plane and moves it that way at one unit per
 * second, however far the axes are pushed.
 */
using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;

namespace Quillbrook.Game.scenery;

/// <summary>Developer tool: steers its object with the movement keys.</summary>
public class MoveScrpt : Behaviour
{
    protected override void Update()
    {
        var h = Input.GetAxis("Horizontal");
        var v = Input.GetAxis("Vertical");
        // Zero input would make the object look at its own position, which gives no direction.
        if (h == 0f && v == 0f)
        {
            return;
        }

        transform.LookAt(transform.position + new Vector3(h, v, 0f));
        transform.Translate(transform.forward * Time.deltaTime, Space.World);
    }
}
