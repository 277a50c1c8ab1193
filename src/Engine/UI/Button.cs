using Quillbrook.Engine.UI.Events;

namespace Quillbrook.Engine.UI;

/// <summary>A control that calls its <see cref="onClick"/> listeners when a press on it is released over it.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>The listeners of a click.</summary>
    public sealed class ButtonClickedEvent : UiEvent
    {
    }

    public ButtonClickedEvent onClick { get; set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left)
        {
            return;
        }

        Press();
    }

    /// <summary>Clicks the button from code, as a tap on it would (nothing happens while it is not interactable or not active).</summary>
    public void Press()
    {
        if (!isActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        onClick.Invoke();
    }
}
