using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;

namespace Quillbrook.Game.screens;

/// <summary>A gentle, endless swell of an object's scale that draws the eye (the menu's START).</summary>
public class Breathe : Behaviour
{
    public float amount = 0.04f;

    public float speed = 3f;

    protected override void Update()
    {
        var s = 1f + (amount * MathF.Sin((float)Time.time * speed));
        transform.localScale = new Vector3(s, s, 1f);
    }

    protected override void OnDisable()
    {
        transform.localScale = Vector3.One;
    }
}
