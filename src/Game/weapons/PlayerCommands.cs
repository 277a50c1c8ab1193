using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;
using Quillbrook.Game.screens;

namespace Quillbrook.Game.weapons;

/// <summary>
/// The player's two special moves, with one entry each that every input asking for them goes
/// through: the HUD's grenade and air-strike buttons, the number keys 3 and 4, and any other binding.
/// Each entry checks its whole condition itself, so no input can do more than the button it stands
/// for: nothing off a level or in a pause, the grenade only with a full dial, the plane only with a
/// full charge.
/// </summary>
public static class PlayerCommands
{
    /// <summary>A level is being played: started, not paused, and its HUD (where the buttons are) shown.</summary>
    public static bool LevelInPlay
    {
        get
        {
            var root = GameRoot.GetMe();
            if (root == null || !root.StartGame || Time.timeScale <= 0f)
            {
                return false;
            }

            var hud = MainController.GetMe();
            return hud == null || hud.IsShown;
        }
    }

    /// <summary>Whether <see cref="RaiseGrenade"/> would act now.</summary>
    public static bool CanRaiseGrenade
    {
        get
        {
            var dial = Radio.GetMe();
            return dial != null && dial.IsCanClick && LevelInPlay;
        }
    }

    /// <summary>
    /// Raises the grenade arm, armed for one throw, and shows the marker that the next press on the
    /// lane drags and its release throws at. Does nothing and answers false unless the dial is full in play.
    /// </summary>
    public static bool RaiseGrenade()
    {
        if (!CanRaiseGrenade)
        {
            return false;
        }

        var ui = UIController.GetMe();
        if (ui != null)
        {
            ui.OnThrowGrenade();
        }

        var marker = GrenadeMgr.GetMe();
        if (marker != null)
        {
            marker.ShowMubiao(true);
        }

        return true;
    }

    /// <summary>
    /// Calls the plane when the charge is full in play, emptying the charge and showing the HUD's
    /// "AIR STRIKE!" card; otherwise does nothing and answers false.
    /// </summary>
    public static bool CallAirStrike()
    {
        var root = GameRoot.GetMe();
        if (root == null || !LevelInPlay)
        {
            return false;
        }

        var hud = MainController.GetMe();
        return root.CallPlane(hud != null ? hud.planeCalledEffect : null);
    }
}
