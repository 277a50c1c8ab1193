using Quillbrook.Engine.UI.Events;

namespace Quillbrook.Engine.UI;

/// <summary>A switch: each click flips <see cref="isOn"/>, shows <see cref="graphic"/> only while on, and tells the listeners.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _graphic;

    /// <summary>The listeners of a change.</summary>
    public sealed class ToggleEvent : UiEvent<bool>
    {
    }

    public ToggleEvent onValueChanged { get; set; } = new();

    /// <summary>The mark shown while the switch is on.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowMark();
        }
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left && isActiveAndEnabled && IsInteractable())
        {
            isOn = !isOn;
        }
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        ShowMark();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void ShowMark()
    {
        if (_graphic != null)
        {
            _graphic.enabled = _isOn;
        }
    }
}
