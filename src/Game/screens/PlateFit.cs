using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.screens;

/// <summary>
/// Sizes a money plate to its text: at least <see cref="minWidth"/>, else the text's own width
/// plus <see cref="padding"/> (the coin and the margins), so "158.55K" stays on its plate. The
/// plate keeps its right edge (its pivot is on the right) and grows to the left. Measures once
/// a frame, after the frame's money changes; nothing is allocated.
/// </summary>
public class PlateFit : Behaviour
{
    public Text? text;

    public float minWidth = 100f;

    public float padding = 60f;

    /// <summary>Sizes the plate now (also each frame, after the texts are written).</summary>
    public void Fit()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null || text == null)
        {
            return;
        }

        var width = MathF.Max(minWidth, MathF.Ceiling(text.preferredWidth + padding));
        if (MathF.Abs(rt.sizeDelta.X - width) > 0.5f)
        {
            rt.sizeDelta = new Vector2(width, rt.sizeDelta.Y);
        }
    }

    protected override void LateUpdate() => Fit();
}
