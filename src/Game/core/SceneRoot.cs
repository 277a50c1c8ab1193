using Quillbrook.Engine.Scene;
using Quillbrook.Game.tables;

namespace Quillbrook.Game.core;

/// <summary>Looks up the level row named by the scene.</summary>
public class SceneRoot : Behaviour
{
    private static SceneRoot? _instance;

    public string SceneId = "1";

    public Tab_Level? levelData;

    public static SceneRoot? GetMe()
    {
        return _instance;
    }

    protected override void Awake()
    {
        if (_instance != null)
        {
            return;
        }

        _instance = this;
        var rows = TableManager.GetLevelByID(SceneId);
        if (rows != null && rows.Count > 0)
        {
            levelData = rows[0];
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }
}
