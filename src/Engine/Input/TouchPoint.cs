using System.Numerics;

namespace Quillbrook.Engine.Input;

/// <summary>One finger on the screen; the desktop reports the mouse's button 0 as the first touch.</summary>
public readonly record struct TouchPoint(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
