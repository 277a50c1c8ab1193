using Quillbrook.Game.tables;

namespace Quillbrook.Game.core;

/// <summary>Looks up the level row named by the scene.</summary>
public class SceneRoot : SingleInstance<SceneRoot>
{
    public string SceneId = "1";

    public Tab_Level? levelData;

    protected override void Awake()
    {
        if (_instance != null)
        {
            return;
        }

        ClaimInstance();
        var rows = TableManager.GetLevelByID(SceneId);
        if (rows != null && rows.Count > 0)
        {
            levelData = rows[0];
        }
    }
}
