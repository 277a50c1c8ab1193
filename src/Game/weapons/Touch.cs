using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI.Events;

namespace Quillbrook.Game.weapons;

/// <summary>
/// Moves the grenade target marker over the ground under the finger and, when the finger lifts while
/// the marker is shown, asks the grenade arm to throw at it. A press on the interface (the grenade
/// button) starts a marker drag too. Without a marker or a grenade arm in the scene it does nothing
/// beyond its press test.
/// </summary>
public class Touch : Behaviour
{
    public GameObject? mubiao;

    public GameObject? Grenade;

    public Vector3 newpos;

    public int nframe;

    public Vector3 clickPos;

    public Vector3 offset;

    public Vector3 lastpos = new Vector3(-1000f, -1000f, -1000f);

    public bool isClick;

    public RaycastHit hitInfo;

    public int maskTerrain = 131072;

    public Vector3 lastpostion;

    // Handed out by GetSelectInfo and overwritten at the next call, so dragging allocates nothing.
    private readonly SelectInfo _select = new SelectInfo();

    protected override void Start()
    {
        maskTerrain = 1 << LayerMask.GrenadeGround;
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            var events = EventSystem.current;
            if (events != null && events.IsPointerOverGameObject())
            {
                Debug.Log("点击到UGUI的UI界面，会返回true");
                isClick = true;
            }
            else
            {
                Debug.Log("如果没点击到UGUI上的任何东西，就会返回false");
                isClick = false;
                var camera = Camera.main;
                if (camera != null && Physics.Raycast(camera.ScreenPointToRay(Input.mousePosition), out hitInfo, 500f))
                {
                    var ground = GetSelectInfo(Input.mousePosition, 0.5f).buildPoint;
                    if (mubiao != null)
                    {
                        var marker = mubiao.transform.position;
                        clickPos = new Vector3(ground.X, marker.Y, ground.Z);
                        offset = clickPos - marker;
                    }
                    else
                    {
                        clickPos = ground;
                    }

                    isClick = true;
                }
            }
        }

        if (isClick)
        {
            if (!Input.GetMouseButton(0))
            {
                ReleaseCheck();
                return;
            }

            nframe = 0;
            if (mubiao != null)
            {
                var ground = GetSelectInfo(Input.mousePosition, 0.5f).buildPoint;
                newpos = new Vector3(ground.X, mubiao.transform.position.Y, ground.Z);
                mubiao.transform.position = newpos;
            }
        }

        ReleaseCheck();
    }

    /// <summary>The ground point (layer 17) under the pointer, or the last one found; the instance is reused by the next call.</summary>
    public SelectInfo GetSelectInfo(Vector3 pointer, float towerSize)
    {
        _ = towerSize;
        var camera = Camera.main;
        if (camera != null && Physics.Raycast(camera.ScreenPointToRay(pointer), out var hit, float.PositiveInfinity, maskTerrain))
        {
            lastpos = hit.point;
        }

        _select.buildPoint = lastpos;
        return _select;
    }

    private void ReleaseCheck()
    {
        if (!Input.GetMouseButtonUp(0))
        {
            return;
        }

        isClick = false;
        ThrowAtMarker();
    }

    /// <summary>
    /// Asks the grenade arm to throw at the marker, if the marker is shown and the level is in play (a
    /// finger lifting, or the grenade key); a finger lifted in a pause or on a result screen throws nothing.
    /// </summary>
    public void ThrowAtMarker()
    {
        var marker = GrenadeMgr.GetMe();
        if (marker == null || !marker.IsShow || Grenade == null || !PlayerCommands.LevelInPlay)
        {
            return;
        }

        var arm = Grenade.GetComponent<ArmControllerScript>();
        if (arm != null)
        {
            arm.OnThrowGrenade(mubiao);
        }
    }
}
