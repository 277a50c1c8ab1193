using Quillbrook.Engine.Rendering;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.screens;

/// <summary>The gun icons by position (Order − 1) from the icon manager; none where it has none.</summary>
public static class GunIcons
{
    public static Sprite? Big(int index)
    {
        var icons = GunIconMgr.GetMe();
        return icons != null && index >= 0 && index < icons.biglist.Count ? icons.biglist[index] : null;
    }

    public static Sprite? Small(int index)
    {
        var icons = GunIconMgr.GetMe();
        return icons != null && index >= 0 && index < icons.smalllist.Count ? icons.smalllist[index] : Big(index);
    }
}
