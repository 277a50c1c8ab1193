namespace Quillbrook.Engine.Rendering;

/// <summary>
/// A texture made in code. Pixel edits stay on the CPU until <see cref="Apply"/> bumps
/// <see cref="Version"/>, which tells the backend to upload it again. Row 0 is the bottom row.
/// Pixels are kept as bytes, as the backend uploads them: a quarter of the memory of float colours.
/// </summary>
public sealed class Texture2D
{
    private readonly Color32[] _pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} x {height}.");
        }

        this.width = width;
        this.height = height;
        _pixels = new Color32[width * height];
        Version = 1;
    }

    public string name { get; set; } = string.Empty;

    public int width { get; }

    public int height { get; }

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Changes each time <see cref="Apply"/> is called.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels, row by row from the bottom, as last edited.</summary>
    public ReadOnlySpan<Color32> Pixels => _pixels;

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x < (uint)width && (uint)y < (uint)height)
        {
            _pixels[(y * width) + x] = color;
        }
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        return _pixels[(y * width) + x];
    }

    public void SetPixels(Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != _pixels.Length)
        {
            throw new ArgumentException($"SetPixels needs {_pixels.Length} colours for a {width} x {height} texture, not {colors.Length}.", nameof(colors));
        }

        for (var i = 0; i < colors.Length; i++)
        {
            _pixels[i] = colors[i];
        }
    }

    public Color[] GetPixels()
    {
        var colors = new Color[_pixels.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            colors[i] = _pixels[i];
        }

        return colors;
    }

    public void Fill(Color color) => Array.Fill(_pixels, (Color32)color);

    public void Apply() => Version++;
}
