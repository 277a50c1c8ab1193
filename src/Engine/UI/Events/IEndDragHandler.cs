namespace Quillbrook.Engine.UI.Events;

/// <summary>The pointer dragging this object came up.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
