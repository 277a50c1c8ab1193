using System.Numerics;
using Quillbrook.Engine.Animation;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.scene;

namespace Quillbrook.Game.weapons;

/// <summary>
/// Poses a gun model from its state machine's current state, after the frame's logic: a kick back and
/// up on "Fire", a dip and tilt on "Reload", a rise into view on "Draw", a wind-up and throw on "Throw",
/// and a slow sway while idle. It moves the gun, the hands, the sleeves and the round together about
/// the grip, and leaves the spawn points, flashes and light where the weapon code put them. A model
/// without a state machine is left alone.
/// </summary>
public sealed class GunModelPose : Behaviour
{
    private const float Deg = MathF.PI / 180f;

    private Animator? _anim;
    private bool _looked;
    private Transform[] _posed = [];
    private Vector3[] _restPosition = [];
    private Quaternion[] _restRotation = [];

    /// <summary>How hard the gun kicks (1 for a rifle; shotguns and launchers more).</summary>
    public float kick = 1f;

    /// <summary>The point the pose turns about (the grip), in the model's frame.</summary>
    public Vector3 pivot;

    /// <summary>How far the slide or bolt runs back at a shot, in the model's frame (0: it stays).</summary>
    public float slideTravel;

    private Transform? _slide;
    private Vector3 _slideRest;

    protected override void LateUpdate()
    {
        if (!_looked)
        {
            _anim = gameObject.GetComponent<Animator>();
            _looked = true;
            Capture();
        }

        if (_anim == null || _posed.Length == 0)
        {
            return;
        }

        var info = _anim.GetCurrentAnimatorStateInfo(0);
        var t = Math.Clamp(info.normalizedTime, 0f, 1f);
        var offset = Vector3.Zero;
        var pitch = 0f;
        var roll = 0f;
        var slideBack = 0f;
        if (info.IsName("Fire") || info.IsName("Aim Fire"))
        {
            // A sharp kick in the first sixth, an eased return that dips just past rest, and a settle.
            var k = Kick(t);
            offset = new Vector3(0f, 0.012f, -0.05f) * (k * kick);
            pitch = -7f * k * kick;

            // The slide runs back with the kick, stays back for half the shot (so a fast gun's short
            // shot still shows it) and is home again as the next can come.
            slideBack = t < 0.08f ? t / 0.08f : t < 0.5f ? 1f : (1f - t) / 0.5f;
        }
        else if (info.IsName("Reload"))
        {
            var d = MathF.Sin(MathF.PI * t);
            offset = new Vector3(0f, -0.07f, -0.02f) * d;
            pitch = 12f * d;
            roll = -18f * d;
        }
        else if (info.IsName("Draw"))
        {
            var r = Square(1f - t);
            offset = new Vector3(0f, -0.22f, -0.05f) * r;
            pitch = 30f * r;
        }
        else if (info.IsName("Throw"))
        {
            // Wind back over the shoulder, then swing forward and down through the release.
            var back = t < 0.35f ? MathF.Sin(t / 0.35f * MathF.PI * 0.5f) : MathF.Max(0f, 1f - ((t - 0.35f) / 0.2f));
            var forward = t < 0.35f ? 0f : MathF.Sin(MathF.Min(1f, (t - 0.35f) / 0.65f) * MathF.PI);
            offset = (new Vector3(0.03f, 0.08f, -0.16f) * back) + (new Vector3(-0.04f, 0.02f, 0.2f) * forward);
            pitch = (-35f * back) + (25f * forward);
        }
        else if (info.IsName("Idle") || info.IsName("Spin"))
        {
            var s = (float)Time.time;
            offset = new Vector3(0.002f * MathF.Sin(s * 1.1f), 0.004f * MathF.Sin(s * 2.2f), 0f);
            pitch = 0.5f * MathF.Sin(s * 1.3f);
        }

        if (_slide != null)
        {
            _slide.localPosition = _slideRest - new Vector3(0f, 0f, slideTravel * slideBack);
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * Deg) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * Deg);
        for (var i = 0; i < _posed.Length; i++)
        {
            var p = _posed[i];
            if (p == null)
            {
                continue;
            }

            p.localPosition = pivot + Vector3.Transform(_restPosition[i] - pivot, turn) + offset;
            p.localRotation = turn * _restRotation[i];
        }
    }

    private static float Square(float x) => x * x;

    /// <summary>The kick over a shot's "Fire" state (0 to 1): up in the first sixth, back past rest by a little, then settled.</summary>
    public static float Kick(float t)
    {
        if (t < 0.16f)
        {
            return t / 0.16f;
        }

        var u = (t - 0.16f) / 0.84f;
        return Square(1f - u) * MathF.Cos(1.25f * MathF.PI * u);
    }

    // The rest pose is read on the first frame, after the weapon code has finished setting the model up.
    /// <summary>
    /// Makes the arrays the rest pose is kept in, for the parts the model has now: its builder calls
    /// it, so the first showing (the grenade arm's comes in play) builds nothing.
    /// </summary>
    public void ReserveForParts()
    {
        var n = PosedCount();
        if (_posed.Length != n)
        {
            _posed = new Transform[n];
            _restPosition = new Vector3[n];
            _restRotation = new Quaternion[n];
        }
    }

    private int PosedCount()
    {
        var t = transform;
        var n = 0;
        for (var i = 0; i < t.childCount; i++)
        {
            if (Posed(t.GetChild(i).gameObject.name))
            {
                n++;
            }
        }

        return n;
    }

    private void Capture()
    {
        var t = transform;
        var body = t.Find(GunModels.GunBodyName);
        _slide = body != null ? body.Find(GunModels.SlideName) : null;
        _slideRest = _slide != null ? _slide.localPosition : Vector3.Zero;
        ReserveForParts();
        var n = 0;
        for (var i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (Posed(c.gameObject.name))
            {
                _posed[n] = c;
                _restPosition[n] = c.localPosition;
                _restRotation[n] = c.localRotation;
                n++;
            }
        }
    }

    private static bool Posed(string name) =>
        name is GunModels.GunBodyName or GunModels.ArmsName or GunModels.CurrentProjectileName or GunModelArms.RightHandName or GunModelArms.LeftHandName;
}
