using Quillbrook.Engine.Input;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.core;

namespace Quillbrook.Game.screens;

/// <summary>Escape or the gamepad's Start pauses a level in play and resumes it from the pause screen (B resumes too), as desktop players expect.</summary>
public class PauseKey : Behaviour
{
    protected override void Update()
    {
        var root = GameRoot.GetMe();
        var pause = PauseUIController.GetMe();
        var paused = pause != null && pause.IsShown;
        var asked = Input.GetKeyDown(KeyCode.Escape) || controls.PlayBindings.PausePressed() || (paused && Input.GetGamepadButtonDown(GamepadButton.B));
        if (!asked || root == null || !root.StartGame)
        {
            return;
        }

        root.OnPause(!paused);
    }
}
