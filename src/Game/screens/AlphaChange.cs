/*
 * Steps a counter up and down in FixedUpdate and writes it as the image's alpha, over the colour
 * that Start read once.
 */
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.screens;

/// <summary>Blinks an image's transparency in a triangle wave between 0 and 61/255, one step per physics step.</summary>
public class AlphaChange : Behaviour
{
    public Image? tex;

    public int alphaValue;

    public bool isRight = true;

    public Color col;

    protected override void Start()
    {
        tex = GetComponent<Image>();
        if (tex != null)
        {
            col = tex.color;
        }
    }

    protected override void FixedUpdate()
    {
        alphaValue += isRight ? 1 : -1;
        // Counting from 0, the direction turns at 61 and again at 0, so a full blink takes 122
        // physics steps.
        if (alphaValue > 60)
        {
            isRight = false;
        }
        else if (alphaValue <= 0)
        {
            isRight = true;
        }

        if (tex != null)
        {
            tex.color = col.WithAlpha(alphaValue / 255f);
        }
    }
}
