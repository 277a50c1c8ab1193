using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.core;

/// <summary>Starts a chosen level on the first frame, for --level runs that skip the menu.</summary>
public class LevelAutostart : Behaviour
{
    public int Level = 1;

    protected override void Start()
    {
        var root = GameRoot.GetMe();
        if (root == null)
        {
            return;
        }

        root.levleid = Level;
        root.StartLevel();
    }
}
