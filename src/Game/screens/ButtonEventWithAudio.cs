/*
 * Turns pointer events into press feedback, with IsPointerDown marking a press in progress.
 * OnPointerDown applies the effects that are enabled or assigned: the smaller scale, the click
 * effect, the click material and the extra image. Lifting the pointer and sliding off both go
 * through Release, which ends the press and restores the scale.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Engine.UI.Events;

namespace Quillbrook.Game.screens;

/// <summary>Press feedback of a button: it gives under the finger (scale 0.9) and springs back on release.</summary>
public class ButtonEventWithAudio : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerClickHandler
{
    /// <summary>The callback type of <see cref="PointerDownFun"/>.</summary>
    public delegate void PointerDownHandler();

    public bool IsPointerDown;

    public bool IsEnableScale;

    public Image? preImage;

    /// <summary>
    /// Serves as the resting scale and is not read from the transform, so a button laid out at
    /// another size needs its own value here.
    /// </summary>
    public Vector3 oldSclae = new Vector3(1f, 1f, 1f);

    public Material? oldMateral;

    public PointerDownHandler? PointerDownFun;

    public Material? clickMat;

    public GameObject? clickEffect;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsPointerDown)
        {
            return;
        }

        IsPointerDown = true;
        if (IsEnableScale)
        {
            // Computed from the resting scale, not the current one, so repeated presses cannot
            // shrink the button further.
            transform.localScale = oldSclae * 0.9f;
        }

        if (clickEffect != null)
        {
            clickEffect.SetActive(true);
        }

        if (clickMat != null)
        {
            var image = GetComponent<Image>();
            if (image != null)
            {
                image.material = clickMat;
            }
        }

        if (preImage != null)
        {
            preImage.enabled = true;
        }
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
    }

    protected override void OnDisable()
    {
        // A button disabled in mid-press gets its full size back here without waiting for a
        // release event.
        transform.localScale = oldSclae;
    }

    private void Release()
    {
        IsPointerDown = false;
        if (IsEnableScale)
        {
            transform.localScale = oldSclae;
        }
    }
}
