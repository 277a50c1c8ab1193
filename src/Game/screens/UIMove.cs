/*
 * Swings an object's local height around where it stood when enabled; FixedUpdate adds each signed
 * step to upMove, which alone decides the turns.
 */
using System.Numerics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.screens;

/// <summary>Bobs an interface object 15 units up and down, one unit per physics step.</summary>
public class UIMove : Behaviour
{
    public object? d1;

    public float upMove;

    public bool IsUp = true;

    public Vector3 oldPos;

    public Vector3 pos;

    protected override void OnEnable()
    {
        oldPos = transform.localPosition;
        IsUp = true;
        upMove = 0f;
    }

    protected override void FixedUpdate()
    {
        var step = IsUp ? 1f : -1f;
        pos = transform.localPosition;
        pos.Y += step;
        transform.localPosition = pos;
        upMove += step;
        // upMove runs between 15 and -15, so a full cycle takes 60 steps: 15 up, 30 down, 15 up.
        if (upMove >= 15f)
        {
            IsUp = false;
        }
        else if (upMove <= -15f)
        {
            IsUp = true;
        }
    }

    protected override void OnDisable()
    {
        // Without this, a re-enable would take a mid-swing height as its new centre.
        transform.localPosition = oldPos;
        IsUp = true;
        upMove = 0f;
    }
}
