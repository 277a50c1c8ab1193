/*
 * Turns the pointer callbacks of one object into text entries, so that a test can compare a whole
 * sequence of events with a list of strings.
 */
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI.Events;

namespace Quillbrook.Engine.Tests.UI;

/// <summary>Writes every pointer event it gets as "object:event".</summary>
public sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Settable so that several objects can write to one list, which also records the order of
    /// events between them. UiScene.Box puts the scene's journal here; without that the object
    /// keeps its own list.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public void OnPointerDown(PointerEventData eventData) => Journal.Add(name + ":down");

    public void OnPointerUp(PointerEventData eventData) => Journal.Add(name + ":up");

    public void OnPointerClick(PointerEventData eventData) => Journal.Add(name + ":click");

    public void OnPointerEnter(PointerEventData eventData) => Journal.Add(name + ":enter");

    public void OnPointerExit(PointerEventData eventData) => Journal.Add(name + ":exit");

    public void OnBeginDrag(PointerEventData eventData) => Journal.Add(name + ":begindrag");

    public void OnDrag(PointerEventData eventData) => Journal.Add(name + ":drag");

    public void OnEndDrag(PointerEventData eventData) => Journal.Add(name + ":enddrag");
}
