using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI.Events;

namespace Quillbrook.Engine.UI;

/// <summary>
/// A control that reacts to the pointer: it is pressed while a press that began on it stays over
/// it, and tints its <see cref="targetGraphic"/> (the object's own graphic unless set) by state.
/// It does not react while not <see cref="interactable"/> or under a non-interactable canvas group.
/// The tint fades over the colour block's fade duration, in real time; while the control is not
/// active it is set at once.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private bool _targetSet;
    private ColorBlock _colors = ColorBlock.defaultColorBlock;

    /// <summary>How the state shows.</summary>
    public enum Transition
    {
        None = 0,
        ColorTint = 1,
    }

    /// <summary>The visual states.</summary>
    public enum SelectionState
    {
        Normal = 0,
        Highlighted = 1,
        Pressed = 2,
        Selected = 3,
        Disabled = 4,
    }

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable != value)
            {
                _interactable = value;
                if (!value)
                {
                    isPointerDown = false;
                }

                ApplyState();
            }
        }
    }

    public Transition transition { get; set; } = Transition.ColorTint;

    public ColorBlock colors
    {
        get => _colors;
        set
        {
            _colors = value;
            ApplyState();
        }
    }

    public Graphic? targetGraphic
    {
        get
        {
            if (!_targetSet && _targetGraphic == null && IsAttached)
            {
                _targetGraphic = gameObject.GetComponent<Graphic>();
            }

            return _targetGraphic;
        }

        set
        {
            _targetSet = true;
            _targetGraphic = value;
            ApplyState();
        }
    }

    /// <summary>The target graphic when it is an image.</summary>
    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    public bool isPointerDown { get; private set; }

    public bool isPointerInside { get; private set; }

    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (isPointerDown && isPointerInside)
            {
                return SelectionState.Pressed;
            }

            return isPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Interactable itself and under no canvas group that turns interaction off.</summary>
    public bool IsInteractable()
    {
        if (!_interactable)
        {
            return false;
        }

        for (var t = transform; t != null; t = t.parent)
        {
            var group = t.gameObject.GetComponent<CanvasGroup>();
            if (group != null && group.enabled)
            {
                if (!group.interactable)
                {
                    return false;
                }

                if (group.ignoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsInteractable())
        {
            return;
        }

        isPointerDown = true;
        isPointerInside = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left)
        {
            return;
        }

        isPointerDown = false;
        ApplyState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        ApplyState();
    }

    internal override void OnActivated()
    {
        ApplyState();
    }

    internal override void OnDeactivated()
    {
        isPointerDown = false;
        isPointerInside = false;
        ApplyState();
    }

    private protected void ApplyState()
    {
        if (transition != Transition.ColorTint || !IsAttached)
        {
            return;
        }

        var g = targetGraphic;
        if (g == null)
        {
            return;
        }

        var c = currentSelectionState switch
        {
            SelectionState.Disabled => _colors.disabledColor,
            SelectionState.Pressed => _colors.pressedColor,
            SelectionState.Highlighted => _colors.highlightedColor,
            SelectionState.Selected => _colors.selectedColor,
            _ => _colors.normalColor,
        };

        g.CrossFadeColor(c * _colors.colorMultiplier, _colors.fadeDuration, true, true);
    }
}
