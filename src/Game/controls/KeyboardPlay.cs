using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.core;
using Quillbrook.Game.screens;
using Quillbrook.Game.spheres;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.controls;

/// <summary>
/// The grenade and air-strike keys of the keyboard and the gamepad in play. Each goes through the
/// HUD control's own entry and conditions (<see cref="PlayerCommands"/>): the grenade key presses the
/// grenade button (nothing while the dial fills), puts the marker at the aim point, and on the next
/// frame lifts, as a finger would after dragging the marker there; the air-strike button calls the
/// plane as its HUD button does. (Aim and fire are read by the gun's own aim and firing controller,
/// pausing by the pause key.)
/// </summary>
public class KeyboardPlay : Behaviour
{
    public const string GrenadeButton = "GrenadeButton";

    private ButtonOnDrag? _pressedGrenade;
    private Touch? _touch;

    protected override void Update()
    {
        if (_pressedGrenade != null)
        {
            // The frame after the press: the finger lifts over the marker.
            _touch ??= FindObjectOfType<Touch>();
            _touch?.ThrowAtMarker();
            _pressedGrenade.Release();
            _pressedGrenade = null;
            return;
        }

        var root = GameRoot.GetMe();
        if (root == null || !root.StartGame)
        {
            return;
        }

        if (PlayBindings.AirStrikePressed())
        {
            PlayerCommands.CallAirStrike();
        }

        if (PlayBindings.GrenadePressed())
        {
            ThrowGrenade();
        }
    }

    private void ThrowGrenade()
    {
        var button = ScreenControls.Get(GrenadeButton);
        var drag = button != null && button.activeInHierarchy ? button.GetComponent<ButtonOnDrag>() : null;
        if (drag == null || !drag.Press())
        {
            return;
        }

        _touch ??= FindObjectOfType<Touch>();
        var marker = _touch?.mubiao;
        var gun = GunSwitchScript.GetMe()?.currentGunObject;
        if (marker != null && gun != null)
        {
            marker.transform.position = AimPoint(gun, marker.transform.position);
        }

        _pressedGrenade = drag;
    }

    /// <summary>Where the gun points, as far down the lane as the sphere nearest the fail line (or the marker, with none), at the marker's height.</summary>
    private static Vector3 AimPoint(Transform gun, Vector3 marker)
    {
        var origin = gun.position;
        var forward = gun.forward;
        forward.Y = 0f;
        if (forward.Z < 0.05f)
        {
            return marker;
        }

        var z = NearestSphereZ() is float near && near > origin.Z + 1f ? near : marker.Z;
        var t = (z - origin.Z) / forward.Z;
        var point = origin + (forward * t);
        return new Vector3(point.X, marker.Y, z);
    }

    private static float? NearestSphereZ()
    {
        var spawner = EnemyBorn.GetMe();
        if (spawner == null)
        {
            return null;
        }

        float? best = null;
        var list = spawner.sphereList;
        for (var i = 0; i < list.Count; i++)
        {
            var sphere = list[i];
            if (sphere != null && sphere.activeInHierarchy && (best == null || sphere.transform.position.Z < best))
            {
                best = sphere.transform.position.Z;
            }
        }

        return best;
    }
}
