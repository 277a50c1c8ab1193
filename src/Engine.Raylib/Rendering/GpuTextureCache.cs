using System.Runtime.InteropServices;
using Quillbrook.Engine.Rendering;
using Raylib_cs;
using EngineTexture = Quillbrook.Engine.Rendering.Texture2D;

namespace Quillbrook.Engine.Raylib.Rendering;

/// <summary>
/// Uploads engine textures on first use and after each Apply. Rows are flipped so the uploaded
/// image has raylib's top row first: a sprite's rectangle (from the bottom-left) maps through <see cref="SourceRect"/>.
/// Shared by the 3D renderer and the UI.
/// </summary>
public sealed class GpuTextureCache : IDisposable
{
    // Entries made ahead for textures first drawn in play (a strike's plane, a chest's picture).
    private const int SpareEntries = 64;

    private readonly Dictionary<EngineTexture, GpuTexture> _textures = new(SpareEntries * 2, ReferenceEqualityComparer.Instance);
    private readonly Stack<GpuTexture> _spare = new(SpareEntries);

    public GpuTextureCache()
    {
        for (var i = 0; i < SpareEntries; i++)
        {
            _spare.Push(new GpuTexture());
        }
    }

    /// <summary>The cache of the open window (set by the host).</summary>
    public static GpuTextureCache? Current { get; internal set; }

    /// <summary>The uploaded texture, current with the engine texture's last Apply.</summary>
    public Raylib_cs.Texture2D Get(EngineTexture texture)
    {
        if (!_textures.TryGetValue(texture, out var gpu))
        {
            gpu = _spare.Count > 0 ? _spare.Pop() : new GpuTexture();
            gpu.Version = int.MinValue;
            _textures[texture] = gpu;
        }

        if (gpu.Version != texture.Version)
        {
            gpu.Version = texture.Version;
            Upload(texture, gpu);
        }

        return gpu.Texture;
    }

    /// <summary>The sprite's rectangle in the uploaded texture, top-left origin as raylib draws.</summary>
    public static Rectangle SourceRect(Sprite sprite)
    {
        var r = sprite.rect;
        return new Rectangle(r.x, sprite.texture.height - r.yMax, r.width, r.height);
    }

    public void Dispose()
    {
        foreach (var gpu in _textures.Values)
        {
            if (gpu.Valid)
            {
                Raylib_cs.Raylib.UnloadTexture(gpu.Texture);
            }
        }

        _textures.Clear();
        if (Current == this)
        {
            Current = null;
        }
    }

    private static unsafe void Upload(EngineTexture source, GpuTexture gpu)
    {
        var w = source.width;
        var h = source.height;
        var bytes = w * h * 4;

        // The flipped copy lives only until the driver has taken it: native, so a texture first shown
        // mid-level costs the collector nothing, and no buffer the size of the largest one is kept.
        var data = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, bytes));
        try
        {
            var flipped = new Span<byte>(data, bytes);
            var pixels = MemoryMarshal.AsBytes(source.Pixels);
            var stride = w * 4;
            for (var y = 0; y < h; y++)
            {
                pixels.Slice(y * stride, stride).CopyTo(flipped.Slice((h - 1 - y) * stride, stride));
            }

            UploadPixels(source, gpu, data);
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }

    private static unsafe void UploadPixels(EngineTexture source, GpuTexture gpu, byte* data)
    {
        var w = source.width;
        var h = source.height;
        var mipmaps = source.filterMode == FilterMode.Trilinear;
        if (gpu.Valid && gpu.Texture.Width == w && gpu.Texture.Height == h && !mipmaps)
        {
            Raylib_cs.Raylib.UpdateTexture(gpu.Texture, data);
        }
        else
        {
            if (gpu.Valid)
            {
                Raylib_cs.Raylib.UnloadTexture(gpu.Texture);
            }

            var image = new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu.Texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
            gpu.Valid = gpu.Texture.Id != 0;
        }

        if (!gpu.Valid)
        {
            return;
        }

        var texture = gpu.Texture;
        if (mipmaps)
        {
            Raylib_cs.Raylib.GenTextureMipmaps(&texture);
            gpu.Texture = texture;
        }

        Raylib_cs.Raylib.SetTextureFilter(texture, source.filterMode switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Trilinear => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        });
        Raylib_cs.Raylib.SetTextureWrap(texture, source.wrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }
}
