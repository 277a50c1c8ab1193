using Quillbrook.Engine.Input;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.core;

namespace Quillbrook.Game.screens;

/// <summary>Escape pauses a level in play and resumes it from the pause screen, as desktop players expect.</summary>
public class PauseKey : Behaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape))
        {
            return;
        }

        var root = GameRoot.GetMe();
        var pause = PauseUIController.GetMe();
        if (root == null || !root.StartGame)
        {
            return;
        }

        root.OnPause(pause == null || !pause.IsShown);
    }
}
