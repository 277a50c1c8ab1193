using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Engine.UI.Events;

namespace Quillbrook.Game.weapons;

/// <summary>
/// The grenade button. A press while the dial is full shows the grenade arm and the marker; the same
/// finger then drags the marker (the touch input) and lifting it throws. Presses while the dial fills do nothing.
/// </summary>
public class ButtonOnDrag : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerClickHandler
{
    /// <summary>The callback type of <see cref="PointerDownFun"/>.</summary>
    public delegate void PointerDownHandler();

    public bool IsPointerDown;

    public bool IsEnableScale;

    public Image? preImage;

    public Vector3 oldSclae = new Vector3(1f, 1f, 1f);

    public Material? oldMateral;

    public PointerDownHandler? PointerDownFun;

    protected override void Awake()
    {
        if (preImage != null)
        {
            preImage.enabled = false;
        }
        else
        {
            var image = GetComponent<Image>();
            oldMateral = image != null ? image.material : null;
        }

        oldSclae = new Vector3(1f, 1f, 1f);
    }

    protected override void OnDisable()
    {
        // Hidden mid-press (a level that ends under the finger) sends no release: the next press must still count.
        IsPointerDown = false;
        transform.localScale = oldSclae;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        Press();
    }

    /// <summary>The press itself (a finger, or the grenade key and button): false, doing nothing, unless the grenade can be raised.</summary>
    public bool Press()
    {
        if (IsPointerDown || !PlayerCommands.RaiseGrenade())
        {
            return false;
        }

        IsPointerDown = true;
        if (IsEnableScale)
        {
            transform.localScale = oldSclae * 0.9f;
        }

        if (preImage != null)
        {
            preImage.enabled = true;
        }

        return true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        Release();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        Release();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        IsPointerDown = false;
        RestoreLook();
    }

    public void Release()
    {
        IsPointerDown = false;
        if (IsEnableScale)
        {
            transform.localScale = oldSclae;
        }

        RestoreLook();
    }

    private void RestoreLook()
    {
        if (preImage != null)
        {
            preImage.enabled = false;
            return;
        }

        var image = GetComponent<Image>();
        if (image != null && oldMateral != null)
        {
            image.material = oldMateral;
        }
    }
}
