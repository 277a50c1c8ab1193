using Quillbrook.Engine.Rendering;

namespace Quillbrook.Engine.UI;

/// <summary>A texture drawn over the rectangle, through <see cref="uvRect"/> (a fraction of the texture).</summary>
public sealed class RawImage : Graphic
{
    private Texture2D? _texture;
    private Rect _uvRect = new(0f, 0f, 1f, 1f);

    public Texture2D? texture
    {
        get => _texture;
        set
        {
            if (!ReferenceEquals(_texture, value))
            {
                _texture = value;
                Version++;
            }
        }
    }

    public Rect uvRect
    {
        get => _uvRect;
        set
        {
            if (_uvRect != value)
            {
                _uvRect = value;
                Version++;
            }
        }
    }
}
