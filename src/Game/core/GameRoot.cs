using Quillbrook.Game.tables;

namespace Quillbrook.Game.core;

// Placeholder: the game root lands with the engine core.
public class GameRoot
{
    public static GameRoot? _instance;

    public List<Tab_Gun> gunTabList = new List<Tab_Gun>();

    public static GameRoot? GetMe()
    {
        return _instance;
    }
}
