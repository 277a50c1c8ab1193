namespace Quillbrook.Engine.UI.Events;

/// <summary>The pointer that went down on this object came up, wherever it is now.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
