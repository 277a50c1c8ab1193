using System.Numerics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.UI.Events;

/// <summary>
/// Routes the pointer (mouse button 0, which is also the first touch) to interface objects, once
/// a frame in its Update. Each frame, in this order: enter and exit as the pointer moves over
/// graphics; on the press, down to the topmost raycast target under the pointer (bubbling up to the
/// first object with a down handler); on the release, up to the pressed object and click to it if
/// the pointer is still over it; drags once the pointer has moved past <see cref="pixelDragThreshold"/>.
/// Create it before the game's screens so its Update runs first. <see cref="IsPointerOverGameObject()"/>
/// looks at the pointer as it is now, so it is right on the press frame from any Update or FixedUpdate.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private readonly PointerEventData _pointer = new() { pointerId = -1 };

    /// <summary>The most recently enabled event system; it alone routes the pointer.</summary>
    public static EventSystem? current { get; set; }

    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>Whether the pointer is over a raycast-target graphic now.</summary>
    public bool IsPointerOverGameObject() => RaycastTop(CurrentPointer()) != null;

    /// <summary>The same for a touch id or the mouse (-1); there is one pointer.</summary>
    public bool IsPointerOverGameObject(int pointerId) => IsPointerOverGameObject();

    /// <summary>The topmost raycast target at a screen point, or null (a keyboard focus skips controls something covers).</summary>
    public GameObject? TopmostAt(Vector2 position) => RaycastTop(position);

    /// <summary>
    /// Presses and releases <paramref name="target"/> as a finger tapping it at <paramref name="position"/>
    /// would, without moving the pointer: its down, up and click handlers run (keyboard and gamepad presses).
    /// </summary>
    public void Tap(GameObject target, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(target);
        var e = new PointerEventData { pointerId = -2, position = position, pressPosition = position, button = PointerEventData.InputButton.Left, eligibleForClick = true, clickCount = 1 };
        e.pointerCurrentRaycast = new RaycastResult { gameObject = target, screenPosition = position };
        e.pointerPressRaycast = e.pointerCurrentRaycast;
        var pressed = ExecuteEvents.ExecuteHierarchy(target, e, ExecuteEvents.pointerDownHandler);
        var click = ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        if (pressed != null)
        {
            ExecuteEvents.Execute(pressed, e, ExecuteEvents.pointerUpHandler);
        }

        if (click != null)
        {
            ExecuteEvents.Execute(click, e, ExecuteEvents.pointerClickHandler);
        }
    }

    internal override void OnActivated()
    {
        current = this;
    }

    internal override void OnDeactivated()
    {
        if (ReferenceEquals(current, this))
        {
            current = null;
        }

        // A press cut short by disabling still lets its objects know the pointer left.
        Release(null, sendClick: false);
        HandleEnterExit(null);
    }

    protected override void Update()
    {
        // With two event systems only the current one routes, so no press is handled twice.
        var world = gameObject.World;
        if (world == null || !ReferenceEquals(current, this))
        {
            return;
        }

        var input = world.Input;
        var position = input.PointerPosition;
        _pointer.Reset();
        _pointer.delta = position - _pointer.position;
        _pointer.position = position;
        _pointer.button = PointerEventData.InputButton.Left;
        _pointer.scrollDelta = new Vector2(0f, input.ScrollDelta);

        var over = RaycastTop(position);
        _pointer.pointerCurrentRaycast = new RaycastResult { gameObject = over, screenPosition = position };
        HandleEnterExit(over);

        var held = input.GetMouseButton(0);
        var down = input.GetMouseButtonDown(0);
        var up = input.GetMouseButtonUp(0);

        if (down)
        {
            Press(over);
        }

        if (held && !down)
        {
            Drag();
        }

        if (up)
        {
            Release(over, sendClick: true);
            if (over != _pointer.pointerEnter)
            {
                HandleEnterExit(null);
                HandleEnterExit(over);
            }
        }
    }

    private Vector2 CurrentPointer()
    {
        var world = gameObject.World ?? World.Current;
        return world?.Input.PointerPosition ?? Vector2.Zero;
    }

    private GameObject? RaycastTop(Vector2 position)
    {
        var world = gameObject.World ?? World.Current;
        if (world == null)
        {
            return null;
        }

        var list = UiSystem.For(world).DrawList;
        list.Build(world);
        return list.Raycast(position, null);
    }

    private void Press(GameObject? over)
    {
        var e = _pointer;
        e.eligibleForClick = true;
        e.delta = Vector2.Zero;
        e.dragging = false;
        e.useDragThreshold = true;
        e.pressPosition = e.position;
        e.pointerPressRaycast = e.pointerCurrentRaycast;

        var pressed = ExecuteEvents.ExecuteHierarchy(over, e, ExecuteEvents.pointerDownHandler);
        var click = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (pressed == null)
        {
            pressed = click;
        }

        e.clickCount = 1;
        e.pointerPress = pressed;
        e.rawPointerPress = over;
        e.pointerClick = click;
        e.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
    }

    private void Drag()
    {
        var e = _pointer;
        if (e.pointerDrag == null)
        {
            return;
        }

        if (!e.dragging)
        {
            var moved = (e.pressPosition - e.position).LengthSquared();
            var threshold = (float)pixelDragThreshold * pixelDragThreshold;
            if (e.useDragThreshold && moved < threshold)
            {
                return;
            }

            ExecuteEvents.Execute(e.pointerDrag, e, ExecuteEvents.beginDragHandler);
            e.dragging = true;
        }

        if (e.pointerPress != null && e.pointerPress != e.pointerDrag)
        {
            // A drag that starts on another object than the pressed one ends that press.
            ExecuteEvents.Execute(e.pointerPress, e, ExecuteEvents.pointerUpHandler);
            e.eligibleForClick = false;
            e.pointerPress = null;
            e.rawPointerPress = null;
            e.pointerClick = null;
        }

        if (e.IsPointerMoving() && e.pointerDrag != null)
        {
            ExecuteEvents.Execute(e.pointerDrag, e, ExecuteEvents.dragHandler);
        }
    }

    private void Release(GameObject? over, bool sendClick)
    {
        var e = _pointer;
        if (e.pointerPress != null)
        {
            ExecuteEvents.Execute(e.pointerPress, e, ExecuteEvents.pointerUpHandler);
        }

        if (sendClick)
        {
            var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            if (e.pointerClick != null && e.pointerClick == clickHandler && e.eligibleForClick)
            {
                ExecuteEvents.Execute(e.pointerClick, e, ExecuteEvents.pointerClickHandler);
            }
        }

        if (e.pointerDrag != null && e.dragging)
        {
            if (sendClick)
            {
                ExecuteEvents.ExecuteHierarchy(over, e, ExecuteEvents.dropHandler);
            }

            ExecuteEvents.Execute(e.pointerDrag, e, ExecuteEvents.endDragHandler);
        }

        e.eligibleForClick = false;
        e.lastPress = e.pointerPress;
        e.pointerPress = null;
        e.rawPointerPress = null;
        e.pointerClick = null;
        e.pointerDrag = null;
        e.dragging = false;
    }

    private void HandleEnterExit(GameObject? target)
    {
        var e = _pointer;
        if (target == null || e.pointerEnter == null)
        {
            for (var i = e.hovered.Count - 1; i >= 0; i--)
            {
                ExecuteEvents.Execute(e.hovered[i], e, ExecuteEvents.pointerExitHandler);
            }

            e.hovered.Clear();
            if (target == null)
            {
                e.pointerEnter = null;
                return;
            }
        }

        if (e.pointerEnter == target && target != null)
        {
            return;
        }

        var common = CommonRoot(e.pointerEnter, target);
        if (e.pointerEnter != null)
        {
            for (var t = e.pointerEnter.transform; t != null; t = t.parent)
            {
                if (common != null && ReferenceEquals(common.transform, t))
                {
                    break;
                }

                ExecuteEvents.Execute(t.gameObject, e, ExecuteEvents.pointerExitHandler);
                e.hovered.Remove(t.gameObject);
            }
        }

        e.pointerEnter = target;
        if (target != null)
        {
            for (var t = target.transform; t != null; t = t.parent)
            {
                if (common != null && ReferenceEquals(common.transform, t))
                {
                    break;
                }

                ExecuteEvents.Execute(t.gameObject, e, ExecuteEvents.pointerEnterHandler);
                e.hovered.Add(t.gameObject);
            }
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a == null || b == null)
        {
            return null;
        }

        for (var ta = a.transform; ta != null; ta = ta.parent)
        {
            for (var tb = b.transform; tb != null; tb = tb.parent)
            {
                if (ReferenceEquals(ta, tb))
                {
                    return ta.gameObject;
                }
            }
        }

        return null;
    }
}
