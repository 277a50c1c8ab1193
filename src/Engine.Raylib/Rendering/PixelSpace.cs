using Raylib_cs;

namespace Quillbrook.Engine.Raylib.Rendering;

/// <summary>
/// 2D drawing in the drawable area's own pixels. On a high-DPI screen raylib draws 2D in window
/// units and scales them up (its screen-scale matrix, its scissor); the game lays out in pixels
/// (<c>Screen.width</c> is the render width), so the hosts load this space after BeginDrawing and
/// after each 3D pass. At a scale of 1 it is exactly raylib's own.
/// </summary>
public static class PixelSpace
{
    public static void Load(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Clips to a rectangle in pixels from the top-left (raylib's own scissor would scale it again).</summary>
    public static void BeginScissor(int x, int y, int width, int height, int drawableHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, drawableHeight - (y + height), width, height);
    }
}
