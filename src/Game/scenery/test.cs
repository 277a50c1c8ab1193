using Quillbrook.Engine.Input;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.scenery;

/// <summary>Developer tool: while the pointer is held, puts its object where the pointer meets the aiming surface.</summary>
#pragma warning disable CS8981 // the class keeps its established lower-case name
public class test : Behaviour
#pragma warning restore CS8981
{
    public RaycastHit hit;

    protected override void Update()
    {
        if (!Input.GetMouseButton(0))
        {
            return;
        }

        var camera = Camera.main;
        if (camera == null)
        {
            return;
        }

        if (Physics.Raycast(camera.ScreenPointToRay(Input.mousePosition), out hit, 500f) && hit.collider != null && hit.collider.CompareTag("aimTarget"))
        {
            transform.position = hit.point;
        }
    }
}
