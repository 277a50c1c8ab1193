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
/// slides the gun sideways under the finger (drag mode, which never aims). The yaw points the gun's
/// line of fire at what is under the finger as the main camera sees it, at any window size: a yaw
/// read from the pointer's pixels as if the gun stood at the screen's bottom centre ignores the
/// camera's perspective and shoots beside what the finger is on.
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

    /// <summary>The tag every sphere carries; a sphere under the pointer is aimed at through its centre.</summary>
    public const string SphereTag = "Target";

    // Spheres live on the default layer; the fog hides the lane well before this.
    private const int SphereMask = 1 << LayerMask.Default;

    private const float SphereRayLength = 500f;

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

    /// <summary>
    /// The yaw in degrees, in the gun's turning frame, that points its line of fire at the lane point
    /// under the pointer at (x, y); false when the main camera is missing. The point is found along a
    /// ray from the main camera through the pointer: a sphere it meets first is aimed at through its
    /// centre (so the sphere under the pointer is the sphere hit, bouncing or not), otherwise the point
    /// where the ray crosses the height the bullets fly at over the floor. A ray that never comes down
    /// to that height (above the horizon) aims along its own direction, the far end of that line.
    /// </summary>
    public bool TryYawForPointer(float x, float y, out float yaw)
    {
        yaw = 0f;
        var camera = Camera.main;
        if (camera == null)
        {
            return false;
        }

        var ray = camera.ScreenPointToRay(new Vector3(x, y, 0f));
        var parent = transform.parent;
        var frame = parent != null ? parent.rotation : Quaternion.Identity;
        var toFrame = Quaternion.Inverse(frame);
        var pivot = transform.position;
        if (Physics.Raycast(ray, out var hit, SphereRayLength, SphereMask) && hit.collider.CompareTag(SphereTag))
        {
            yaw = YawTo(frame, pivot, hit.collider.transform.position);
            return true;
        }

        var origin = Vector3.Transform(ray.origin - pivot, toFrame);
        var direction = Vector3.Transform(ray.direction, toFrame);
        var fireHeight = FireHeight(toFrame, pivot);
        var t = direction.Y < -1e-6f ? (fireHeight - origin.Y) / direction.Y : -1f;
        var towards = t > 0f ? origin + (direction * t) : direction;
        yaw = MathF.Atan2(towards.X, towards.Z) * 180f / MathF.PI;
        return true;
    }

    /// <summary>The yaw in degrees, in a turning frame of rotation <paramref name="frame"/> about <paramref name="pivot"/>, whose line points at <paramref name="target"/>.</summary>
    public static float YawTo(Quaternion frame, Vector3 pivot, Vector3 target)
    {
        var local = Vector3.Transform(target - pivot, Quaternion.Inverse(frame));
        return MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
    }

    /// <summary>
    /// Inside the ±33° range: aim, and turn the gun when the angle differs from its yaw. Aiming does not
    /// wait for a turn, so a finger held where the gun already points (the centre, after a level) fires.
    /// Outside it nothing changes: a press far to the side neither turns the gun nor starts aiming.
    /// </summary>
    public void ApplyYaw(float x, float y)
    {
        if (!TryYawForPointer(x, y, out var angle) || !(angle > -MaxYaw && angle < MaxYaw))
        {
            return;
        }

        if (MathF.Abs(angle - transform.localEulerAngles.Y) >= 0.01f)
        {
            transform.localRotation = Rotation.Euler(0f, angle, 0f);
        }

        isAim = true;
    }

    // Bullets leave the muzzle point and fly level in the turning frame, so its height there is the line of fire's.
    private float FireHeight(Quaternion toFrame, Vector3 pivot)
    {
        var arm = GetComponent<ArmControllerScript>();
        var muzzle = arm != null ? arm.Spawnpoints.bulletSpawnPoint : null;
        return muzzle != null ? Vector3.Transform(muzzle.position - pivot, toFrame).Y : 0f;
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
