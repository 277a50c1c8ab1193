using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.weapons;

/// <summary>Slides its object sideways with the mouse after a press on the player object.</summary>
public class MoveController : Behaviour
{
    public Vector3 lastpos = new Vector3(-1000f, -1000f, -1000f);

    public bool isClick;

    public RaycastHit hitInfo;

    public float movespeed = 0.01f;

    protected override void Update()
    {
        var camera = Camera.main;
        if (Input.GetMouseButtonDown(0))
        {
            if (camera != null && Physics.Raycast(camera.ScreenPointToRay(Input.mousePosition), out hitInfo, 500f) && hitInfo.collider.GetComponent<Player>() != null)
            {
                isClick = true;
                Debug.Log("isClick:True");
            }
        }

        if (Input.GetMouseButtonUp(0) && isClick)
        {
            isClick = false;
            Debug.Log("isClick:False");
        }

        if (!Input.GetMouseButton(0) || !isClick || camera == null)
        {
            return;
        }

        var mouse = Input.mousePosition;
        var p = camera.ScreenToWorldPoint(new Vector3(mouse.X, mouse.Y, -camera.transform.position.Z));
        Debug.Log("mousePos " + mouse);
        Debug.Log("pos " + p);
        if (Vector3.Distance(lastpos, new Vector3(-1000f, -1000f, -1000f)) > 1f)
        {
            var dx = p.X - lastpos.X;
            if (dx < 0f)
            {
                transform.Translate(new Vector3(-movespeed, 0f, 0f), Space.Self);
            }
            else if (dx > 0f)
            {
                transform.Translate(new Vector3(movespeed, 0f, 0f), Space.Self);
            }
        }

        lastpos = p;
    }
}
