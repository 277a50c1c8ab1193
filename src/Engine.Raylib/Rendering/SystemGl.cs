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

    private static readonly delegate* unmanaged<void> GlFlush;
    private static readonly delegate* unmanaged<uint, void> GlClear;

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
