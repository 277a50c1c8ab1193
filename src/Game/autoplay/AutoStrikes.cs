using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;
using Quillbrook.Game.screens;
using Quillbrook.Game.spheres;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.autoplay;

/// <summary>
/// The built-in player's grenades and air strikes, through the pointer like its shots. When the
/// grenade dial is full it presses the grenade button, drags to the floor a little ahead of the densest
/// group of spheres (where it will have rolled when the fuse is out) and lets go, and holds its fire until the grenade has gone off (the gun is put away till
/// then). When the air strike is charged and a sphere is close to the fail line it taps the HUD's
/// air-strike control. It keeps count of both for the level line. A less skilled player's
/// <see cref="Model"/> may leave either out, call the strike as soon as it is charged, or throw at
/// where the group is rather than where it will be.
/// </summary>
public static class AutoStrikes
{
    // A strike is called once a sphere is this close to the fail line.
    public const float StrikeDistance = 6f;

    // Spheres this close to one another count as one group for a grenade.
    public const float GroupRadius = 2.5f;

    // Groups nearer than this to the fail line are left to the gun; farther ones are too small on the screen to aim at.
    public const float NearestThrow = 3f;

    public const float FarthestThrow = 22f;

    public const int DragFrames = 8;

    // Spheres roll on toward the player while the grenade flies and its fuse burns, so the marker goes
    // where the group will be, a little short of where it is: most of its roll over the fuse, within bounds.
    public const float LeadShare = 0.8f;

    // The thrown grenade's fuse, from the throw.
    public const float Fuse = 2.5f;

    public const float LeastLead = 0.4f;

    public const float MostLead = 3f;

    // The longest a thrown grenade is waited for; a throw that never came is given up after it.
    public const float GrenadeWait = 4f;

    private enum Phase
    {
        Idle,
        GrenadePress,
        GrenadeDrag,
        GrenadeRelease,
        StrikePress,
        StrikeRelease,
        StrikeCheck,
    }

    private static World? _world;
    private static Phase _phase;
    private static int _frame;
    private static Vector2 _from;
    private static Vector2 _to;
    private static double _waitUntil;
    private static int _launchedBefore;
    private static DeathController? _line;

    /// <summary>The kind of player throwing and calling (the expert unless the built-in player says otherwise).</summary>
    public static SkillModel Model { get; set; } = SkillModel.Expert;

    /// <summary>Grenades thrown in the current level.</summary>
    public static int Grenades { get; private set; }

    /// <summary>Air strikes called in the current level.</summary>
    public static int Strikes { get; private set; }

    /// <summary>Once a frame during a level; true while it has the pointer (the aim then waits).</summary>
    public static bool Step()
    {
        if (!ReferenceEquals(_world, World.Current))
        {
            _world = World.Current;
            _phase = Phase.Idle;
            _line = null;
            Grenades = 0;
            Strikes = 0;
        }

        var root = GameRoot.GetMe();
        if (root == null || !root.StartGame)
        {
            _phase = Phase.Idle;
            return false;
        }

        switch (_phase)
        {
            case Phase.GrenadePress:
                Point(_from, true);
                _frame = 0;
                _phase = Phase.GrenadeDrag;
                return true;
            case Phase.GrenadeDrag:
                _frame++;
                Point(Vector2.Lerp(_from, _to, _frame / (float)DragFrames), true);
                if (_frame >= DragFrames)
                {
                    _phase = Phase.GrenadeRelease;
                }

                return true;
            case Phase.GrenadeRelease:
                Point(_to, false);
                var marker = GrenadeMgr.GetMe();
                if (marker != null && marker.IsShow)
                {
                    Grenades++;
                }

                _waitUntil = Time.time + GrenadeWait;
                _phase = Phase.Idle;
                return true;
            case Phase.StrikePress:
                Point(_from, true);
                _phase = Phase.StrikeRelease;
                return true;
            case Phase.StrikeRelease:
                Point(_from, false);
                _phase = Phase.StrikeCheck;
                return true;
            case Phase.StrikeCheck:
                var planes = PlaneMgr.GetMe();
                if (planes != null && planes.launched > _launchedBefore)
                {
                    Strikes++;
                }

                _phase = Phase.Idle;
                return false;
        }

        return Idle();
    }

    /// <summary>The text the level line ends with.</summary>
    public static string Summary()
    {
        return string.Format(CultureInfo.InvariantCulture, ", grenades {0}, strikes {1}", Grenades, Strikes);
    }

    /// <summary>Starts the counts of a new level.</summary>
    public static void NewLevel()
    {
        Grenades = 0;
        Strikes = 0;
    }

    private static bool Idle()
    {
        // A grenade on its way: the gun is put away until it goes off.
        var marker = GrenadeMgr.GetMe();
        if (marker != null && marker.IsShow && Time.time < _waitUntil)
        {
            InputOverride.PointerHeld = false;
            return true;
        }

        if (Model.UsesAirStrike && StrikeReady() && ScreenControls.Find("AirStrikeButton") is Vector2 strike)
        {
            var planes = PlaneMgr.GetMe();
            _launchedBefore = planes != null ? planes.launched : 0;
            _from = strike;
            _phase = Phase.StrikePress;
            InputOverride.PointerHeld = false;
            return true;
        }

        var dial = Radio.GetMe();
        if (Model.UsesGrenades && dial != null && dial.IsCanClick && ScreenControls.Find("GrenadeButton") is Vector2 button && DensestGroup(out var target))
        {
            _from = button;
            _to = target;
            _phase = Phase.GrenadePress;
            InputOverride.PointerHeld = false;
            return true;
        }

        return false;
    }

    private static void Point(Vector2 at, bool held)
    {
        InputOverride.PointerPosition = at;
        InputOverride.PointerHeld = held;
    }

    private static bool StrikeReady()
    {
        var hud = MainController.GetMe();
        if (hud == null || hud.planeAct == null || !hud.planeAct.activeInHierarchy)
        {
            return false;
        }

        if (_line == null)
        {
            _line = DeathController.GetMe();
        }

        var spawner = EnemyBorn.GetMe();
        if (_line == null || spawner == null)
        {
            return false;
        }

        // Without the patience to wait for a close sphere, any sphere on the lane will do.
        var within = Model.StrikeOnlyWhenClose ? StrikeDistance : float.PositiveInfinity;
        var lineZ = _line.transform.position.Z;
        var list = spawner.sphereList;
        for (var i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (s != null && s.activeInHierarchy && s.transform.position.Z - lineZ < within)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The screen point of the floor under the sphere with the most spheres around it, within throwing range.</summary>
    private static bool DensestGroup(out Vector2 point)
    {
        point = default;
        var spawner = EnemyBorn.GetMe();
        var camera = Camera.main;
        if (spawner == null || camera == null)
        {
            return false;
        }

        if (_line == null)
        {
            _line = DeathController.GetMe();
        }

        var lineZ = _line != null ? _line.transform.position.Z : 0f;
        var list = spawner.sphereList;
        var best = -1;
        var bestCount = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var a = list[i];
            if (a == null || !a.activeInHierarchy)
            {
                continue;
            }

            var p = a.transform.position;
            if (p.Z - lineZ < NearestThrow || p.Z - lineZ > FarthestThrow)
            {
                continue;
            }

            var count = 0;
            for (var j = 0; j < list.Count; j++)
            {
                var b = list[j];
                if (b != null && b.activeInHierarchy && Vector3.DistanceSquared(p, b.transform.position) < GroupRadius * GroupRadius)
                {
                    count++;
                }
            }

            if (count > bestCount)
            {
                bestCount = count;
                best = i;
            }
        }

        if (best < 0)
        {
            return false;
        }

        var sphere = list[best].transform;
        var body = list[best].GetComponent<Rigidbody>();
        var rolling = body != null ? -body.velocity.Z : 0f;
        var lead = Model.LeadsGrenades ? Math.Clamp(rolling * Fuse * LeadShare, LeastLead, MostLead) : 0f;

        // Never short of the nearest throw, where the gun takes over; the floor there is found on the
        // marker's own ground, since the lane tilts.
        var p0 = sphere.position;
        var z = MathF.Max(p0.Z - lead, lineZ + NearestThrow);
        var floor = new Vector3(p0.X, p0.Y - (sphere.localScale.Y * 0.5f), z);
        if (Physics.Raycast(new Vector3(p0.X, p0.Y + 10f, z), -Vector3.UnitY, out var hit, 30f, 1 << LayerMask.GrenadeGround))
        {
            floor = hit.point;
        }

        var s = camera.WorldToScreenPoint(floor);
        if (s.Z <= 0f)
        {
            return false;
        }

        point = new Vector2(s.X, s.Y);
        return true;
    }
}
