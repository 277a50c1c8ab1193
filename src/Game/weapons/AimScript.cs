using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Mathematics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Engine.UI.Events;
using Quillbrook.Game.core;

namespace Quillbrook.Game.weapons;

/// <summary>
/// Turns the pointer into the gun's yaw and the aim flag the firing controller needs (rotate mode), or
/// slides the gun sideways under the finger (drag mode, which never aims). The yaw is measured as if
/// the gun stood at the bottom centre of the screen and pointed at the finger.
/// <para>
/// The pointer's press and release are told apart per physics step from whether it is held, not
/// from the frame's edges: a frame may run no physics step, and its edge would otherwise be lost
/// (a release missed would leave the gun aiming, a press missed would skip the interface test).
/// Out of play the gun does not aim, and a press made there is still tested against the interface.
/// </para>
/// </summary>
public class AimScript : Behaviour
{
    public const float MaxYaw = 33f;

    /// <summary>How fast the aim keys, stick and d-pad turn the gun, in degrees a second at full deflection.</summary>
    public const float KeyTurnSpeed = 60f;

    public Camera? cam;

    public float zoomSpeed = 5f;

    public float minRotationY = -MaxYaw;

    public float maxRotationY = MaxYaw;

    public Vector3 lastpos = new Vector3(-1000f, -1000f, -1000f);

    public bool isClick;

    public RaycastHit hitInfo;

    public bool isClickUI;

    public bool isAim;

    /// <summary>
    /// The layers the slide mode's ray looks at for the surface tagged "aimTarget": the scene gives
    /// the surface a layer of its own, so a sphere between the finger and the lane does not hide it.
    /// </summary>
    public int aimSurfaceMask = Physics.DefaultRaycastLayers;

    /// <summary>How far the slide mode may move the model sideways from where it was placed.</summary>
    public float slideLimit = float.PositiveInfinity;

    private bool _heldLastStep;
    private bool _keyFireLastStep;

    private float _restX;

    protected override void Awake()
    {
        _restX = transform.localPosition.X;
    }

    protected override void Start()
    {
        ApplyArmSkin();
    }

    protected override void OnDisable()
    {
        // A hidden gun starts its next showing without a press in progress.
        isAim = false;
        isClick = false;
        _heldLastStep = false;
        _keyFireLastStep = false;
    }

    protected override void FixedUpdate()
    {
        var held = Input.GetMouseButton(0);
        var pressed = held && !_heldLastStep;
        var released = !held && _heldLastStep;
        _heldLastStep = held;

        var player = Player.GetMe();
        var root = GameRoot.GetMe();
        if (player == null || root == null || !root.StartGame)
        {
            // Out of play nothing aims, but a press is still judged: one that began on the menu's
            // interface must not turn into aiming when the level starts under the finger.
            isAim = false;
            if (pressed)
            {
                isClickUI = IsPointerOverUI();
            }

            return;
        }

        if (player.isMove)
        {
            DragStep(pressed, released, held);
            return;
        }

        KeyStep(held);

        if (pressed)
        {
            if (IsPointerOverUI())
            {
                Debug.Log("点击到UGUI的UI界面，会返回true");
                isClickUI = true;
                return;
            }

            Debug.Log("如果没点击到UGUI上的任何东西，就会返回false");
            isClickUI = false;
            ApplyYaw(Input.mousePosition.X, Input.mousePosition.Y);
        }
        else if (held && !isClickUI)
        {
            ApplyYaw(Input.mousePosition.X, Input.mousePosition.Y);
        }

        if (released)
        {
            isAim = false;
        }
    }

    /// <summary>
    /// The keyboard and gamepad: the aim keys turn the gun at a steady pace within the aim's range, and
    /// the fire key aims where the gun points, as a finger held there would. The pointer, when held, wins.
    /// </summary>
    private void KeyStep(bool pointerHeld)
    {
        var steer = controls.PlayBindings.AimSteer();
        if (steer != 0f && !pointerHeld)
        {
            var yaw = transform.localEulerAngles.Y;
            yaw = yaw > 180f ? yaw - 360f : yaw;
            var limit = MaxYaw - 0.1f;
            yaw = Math.Clamp(yaw + (steer * KeyTurnSpeed * Time.fixedDeltaTime), -limit, limit);
            transform.localRotation = Rotation.Euler(0f, yaw, 0f);
        }

        var fire = controls.PlayBindings.FireHeld();
        if (fire && !pointerHeld)
        {
            isAim = true;
        }
        else if (!fire && _keyFireLastStep && !pointerHeld)
        {
            isAim = false;
        }

        _keyFireLastStep = fire;
    }

    /// <summary>The yaw in degrees that a pointer at (x, y) asks for (3.14 stands in for pi, as the game always had it).</summary>
    public static float YawForPointer(float x, float y, int screenWidth)
    {
        var angle = MathF.Atan((x - (screenWidth / 2)) / y);
        return angle * 180f / 3.14f;
    }

    /// <summary>
    /// Inside the ±33° range: aim, and turn the gun when the angle differs from its yaw. Aiming does not
    /// wait for a turn, so a finger held where the gun already points (the centre, after a level) fires.
    /// </summary>
    public void ApplyYaw(float x, float y)
    {
        var angle = YawForPointer(x, y, Screen.width);
        if (!(angle > -MaxYaw && angle < MaxYaw))
        {
            return;
        }

        if (MathF.Abs(angle - transform.localEulerAngles.Y) >= 0.01f)
        {
            transform.localRotation = Rotation.Euler(0f, angle, 0f);
        }

        isAim = true;
    }

    private static bool IsPointerOverUI()
    {
        var events = EventSystem.current;
        return events != null && events.IsPointerOverGameObject();
    }

    private void DragStep(bool pressed, bool released, bool held)
    {
        var camera = Camera.main;
        if (pressed)
        {
            if (camera != null && Physics.Raycast(camera.ScreenPointToRay(Input.mousePosition), out hitInfo, 500f) && hitInfo.collider.CompareTag("Player"))
            {
                Debug.Log("isClick:" + (isClick ? "True" : "False"));
            }

            isClick = true;
        }

        if (released && isClick)
        {
            isClick = false;
        }

        if (!held || !isClick)
        {
            return;
        }

        // With no aiming surface under the finger the gun stays put: sliding toward x = 0, as a
        // miss once did, takes it off the lane.
        if (camera == null || !Physics.Raycast(camera.ScreenPointToRay(Input.mousePosition), out hitInfo, 500f, aimSurfaceMask) || !hitInfo.collider.CompareTag("aimTarget"))
        {
            return;
        }

        Debug.Log("isClick:" + (isClick ? "True" : "False"));
        var target = hitInfo.point;
        var arm = GetComponent<ArmControllerScript>();
        var muzzle = arm != null ? arm.Spawnpoints.bulletSpawnPoint : null;
        if (muzzle != null)
        {
            lastpos = muzzle.position;
        }

        var dx = target.X - lastpos.X;
        Debug.Log("pos  1111111111111111 " + target);
        Debug.Log("last pos  1111111111111111 " + lastpos);
        Debug.Log("disxxxxxxxxxxxxxxxx " + dx.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var step = 0f;
        if (dx < 0f && MathF.Abs(dx) > 0.06f)
        {
            step = -0.05f;
        }
        else if (dx > 0.06f)
        {
            step = 0.05f;
        }

        // The slide goes along the model's own side, and stops at the lane's edges rather than
        // running on (a turned gun would otherwise creep along the lane at the edge).
        var moved = transform.localPosition + Vector3.Transform(new Vector3(step, 0f, 0f), transform.localRotation);
        if (step != 0f && MathF.Abs(moved.X - _restX) <= slideLimit)
        {
            transform.Translate(new Vector3(step, 0f, 0f), Space.Self);
        }
    }

    private static readonly List<MeshRenderer> SkinScratch = new List<MeshRenderer>(64);

    private void ApplyArmSkin()
    {
        var skins = GunArmTexMgr.GetMe();
        if (skins == null || skins.texList.Count == 0)
        {
            return;
        }

        // A list kept for the purpose: the grenade arm first starts in play, at its first throw.
        var renderers = SkinScratch;
        gameObject.GetComponentsInChildren(renderers, true);
        foreach (var r in renderers)
        {
            if (r.gameObject.name != "arms_mesh" || r.sharedMaterial == null)
            {
                continue;
            }

            // Five skins are drawn from; a shorter list is drawn from whole rather than overrun.
            var pick = Random.Range(0, Math.Min(5, skins.texList.Count));
            r.sharedMaterial.mainTexture = skins.texList[pick];
        }
    }
}
