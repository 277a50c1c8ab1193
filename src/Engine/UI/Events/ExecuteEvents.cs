using Quillbrook.Engine.Diagnostics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.UI.Events;

/// <summary>
/// Sends an event to the handlers on an object, or to the first object up the hierarchy that has a
/// handler (bubbling). Only enabled components of active objects handle; a handler that throws is
/// logged and the rest still run.
/// </summary>
public static class ExecuteEvents
{
    public static Action<IPointerDownHandler, PointerEventData> pointerDownHandler { get; } = static (h, e) => h.OnPointerDown(e);

    public static Action<IPointerUpHandler, PointerEventData> pointerUpHandler { get; } = static (h, e) => h.OnPointerUp(e);

    public static Action<IPointerClickHandler, PointerEventData> pointerClickHandler { get; } = static (h, e) => h.OnPointerClick(e);

    public static Action<IPointerEnterHandler, PointerEventData> pointerEnterHandler { get; } = static (h, e) => h.OnPointerEnter(e);

    public static Action<IPointerExitHandler, PointerEventData> pointerExitHandler { get; } = static (h, e) => h.OnPointerExit(e);

    public static Action<IBeginDragHandler, PointerEventData> beginDragHandler { get; } = static (h, e) => h.OnBeginDrag(e);

    public static Action<IDragHandler, PointerEventData> dragHandler { get; } = static (h, e) => h.OnDrag(e);

    public static Action<IEndDragHandler, PointerEventData> endDragHandler { get; } = static (h, e) => h.OnEndDrag(e);

    public static Action<IDropHandler, PointerEventData> dropHandler { get; } = static (h, e) => h.OnDrop(e);

    /// <summary>Calls every handler of type <typeparamref name="T"/> on <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData eventData, Action<T, PointerEventData> functor)
        where T : class, IEventSystemHandler
    {
        if (target == null || !target.activeInHierarchy)
        {
            return false;
        }

        var handled = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && IsLive(components[i]))
            {
                handled = true;
                try
                {
                    functor(handler, eventData);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }

        return handled;
    }

    /// <summary>Sends the event to the first object from <paramref name="root"/> upward that handles it; answers that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, PointerEventData eventData, Action<T, PointerEventData> functor)
        where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler != null)
        {
            Execute(handler, eventData, functor);
        }

        return handler;
    }

    /// <summary>The first object from <paramref name="root"/> upward with a live handler of type <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root)
        where T : class, IEventSystemHandler
    {
        if (root == null)
        {
            return null;
        }

        for (var t = root.transform; t != null; t = t.parent)
        {
            if (CanHandleEvent<T>(t.gameObject))
            {
                return t.gameObject;
            }
        }

        return null;
    }

    public static bool CanHandleEvent<T>(GameObject? go)
        where T : class, IEventSystemHandler
    {
        if (go == null || !go.activeInHierarchy)
        {
            return false;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && IsLive(components[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);
}
