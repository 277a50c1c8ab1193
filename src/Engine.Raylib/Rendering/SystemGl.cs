using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillbrook.Engine.Raylib.Rendering;

/// <summary>
/// The few OpenGL calls raylib does not expose, from the system's OpenGL library in the current context.
/// Where the library or a call is not found, the call falls back to what raylib offers or does nothing.
/// </summary>
internal static unsafe class SystemGl
{
    private const uint ColorBit = 0x4000;
    private const uint DepthBit = 0x0100;
    private const uint StencilBit = 0x0400;
    private const uint Texture2D = 0x0DE1;
    private const uint TextureSwizzleRgba = 0x8E46;
    private const int Red = 0x1903;
    private const int One = 1;

    private static readonly delegate* unmanaged<void> GlFlush;
    private static readonly delegate* unmanaged<uint, void> GlClear;
    private static readonly delegate* unmanaged<uint, uint, void> GlBindTexture;
    private static readonly delegate* unmanaged<uint, uint, int*, void> GlTexParameteriv;

    static SystemGl()
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var library))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(library, "glFlush", out var flush))
        {
            GlFlush = (delegate* unmanaged<void>)flush;
        }

        if (NativeLibrary.TryGetExport(library, "glClear", out var clear))
        {
            GlClear = (delegate* unmanaged<uint, void>)clear;
        }

        if (NativeLibrary.TryGetExport(library, "glBindTexture", out var bind) && NativeLibrary.TryGetExport(library, "glTexParameteriv", out var parameters))
        {
            GlBindTexture = (delegate* unmanaged<uint, uint, void>)bind;
            GlTexParameteriv = (delegate* unmanaged<uint, uint, int*, void>)parameters;
        }
    }

    /// <summary>Whether <see cref="CoverageAsAlpha"/> can work here; safe to ask from any thread.</summary>
    public static bool CanSwizzle => GlTexParameteriv != null;

    /// <summary>A one-channel texture reads as white with its channel as alpha, as grey-and-alpha would at twice the size.</summary>
    public static void CoverageAsAlpha(uint textureId)
    {
        if (GlTexParameteriv == null)
        {
            return;
        }

        var mask = stackalloc int[] { One, One, One, Red };
        GlBindTexture(Texture2D, textureId);
        GlTexParameteriv(Texture2D, TextureSwizzleRgba, mask);
        GlBindTexture(Texture2D, 0);
    }

    /// <summary>Hands the commands sent so far to the rasteriser, while the frame goes on being sent.</summary>
    public static void Flush()
    {
        if (GlFlush != null)
        {
            GlFlush();
        }
    }

    /// <summary>
    /// Clears depth and stencil, and colour to <paramref name="color"/> unless it is null. raylib leaves the
    /// stencil, which a software driver then keeps pixel by pixel while it clears the depth sharing its word.
    /// </summary>
    public static void Clear(Raylib_cs.Color? color)
    {
        if (color is { } c)
        {
            Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        }

        if (GlClear != null)
        {
            GlClear(DepthBit | StencilBit | (color != null ? ColorBit : 0u));
        }
        else
        {
            Rlgl.ClearScreenBuffers();
        }
    }
}
