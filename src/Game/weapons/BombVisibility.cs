using Quillbrook.Engine.Input;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.weapons;

/// <summary>
/// Shows a falling bomb only in the upper half of the view: the first bombs fall just ahead of the
/// eye, where a true-to-size bomb would fill the bottom of the screen over the gun and the fail
/// line. It only switches the model's renderers after the frame's logic (<see cref="LateUpdate"/>);
/// where the bomb falls and lands is the bomb's own.
/// </summary>
public sealed class BombVisibility : Behaviour
{
    /// <summary>The lowest screen height (share from the bottom) the bomb is drawn at.</summary>
    public float lowestShare = 0.5f;

    /// <summary>Nearer the eye than this, the bomb is not drawn wherever it is on screen.</summary>
    public float nearest = 3f;

    private Renderer[] _renderers = [];
    private bool _drawn;

    // The model is built hidden and is hidden again as it goes back to its pool: a bomb taken from the
    // pool misses the late calls of the frame it comes in, so it must not start drawn.
    protected override void OnDisable()
    {
        Show(false);
    }

    protected override void LateUpdate()
    {
        var camera = Camera.main;
        var drawn = true;
        if (camera != null)
        {
            var p = camera.WorldToScreenPoint(transform.position);
            drawn = p.Z > nearest && p.Y >= Screen.height * lowestShare;
        }

        if (drawn != _drawn)
        {
            Show(drawn);
        }
    }

    private void Show(bool drawn)
    {
        // Found at the first late call, when every part is awake and active.
        if (_renderers.Length == 0)
        {
            _renderers = gameObject.GetComponentsInChildren<Renderer>();
        }

        _drawn = drawn;
        for (var i = 0; i < _renderers.Length; i++)
        {
            _renderers[i].enabled = drawn;
        }
    }
}
