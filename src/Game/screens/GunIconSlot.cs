using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.screens;

/// <summary>Shows a gun's icon (by its position, Order − 1) on the object's image once the icon manager has it.</summary>
public class GunIconSlot : Behaviour
{
    public int index = -1;

    public bool big;

    protected override void OnEnable()
    {
        var image = GetComponent<Image>();
        var icon = big ? GunIcons.Big(index) : GunIcons.Small(index);
        if (image != null && icon != null)
        {
            image.sprite = icon;
            image.preserveAspect = true;
        }
    }
}
