using System.Numerics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.UI.Events;

/// <summary>What a pointer handler is told: where the pointer is, where it went down, and which objects it pressed, entered and drags.</summary>
public sealed class PointerEventData
{
    /// <summary>The mouse buttons; the first touch is <see cref="Left"/>.</summary>
    public enum InputButton
    {
        Left = 0,
        Right = 1,
        Middle = 2,
    }

    public int pointerId { get; set; } = -1;

    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 position { get; set; }

    /// <summary>Motion since the last frame.</summary>
    public Vector2 delta { get; set; }

    public Vector2 pressPosition { get; set; }

    public InputButton button { get; set; }

    /// <summary>The object that took the press (its down handler, or its click handler when it has no down handler).</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The object hit when the pointer went down, handler or not.</summary>
    public GameObject? rawPointerPress { get; set; }

    /// <summary>The object that takes the click if the pointer comes up over it.</summary>
    public GameObject? pointerClick { get; set; }

    public GameObject? lastPress { get; set; }

    /// <summary>The object the pointer is over (its topmost graphic).</summary>
    public GameObject? pointerEnter { get; set; }

    public GameObject? pointerDrag { get; set; }

    public RaycastResult pointerCurrentRaycast { get; set; }

    public RaycastResult pointerPressRaycast { get; set; }

    /// <summary>Objects the pointer is inside, innermost first.</summary>
    public List<GameObject> hovered { get; } = new(8);

    public bool eligibleForClick { get; set; }

    public bool dragging { get; set; }

    public bool useDragThreshold { get; set; } = true;

    public int clickCount { get; set; }

    public Vector2 scrollDelta { get; set; }

    /// <summary>Set by a handler to say it dealt with the event.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    internal void Reset() => used = false;
}
