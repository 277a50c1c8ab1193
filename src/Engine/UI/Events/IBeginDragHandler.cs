namespace Quillbrook.Engine.UI.Events;

/// <summary>A press on this object started moving beyond the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
