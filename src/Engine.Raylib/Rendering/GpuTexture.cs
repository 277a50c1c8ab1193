namespace Quillbrook.Engine.Raylib.Rendering;

/// <summary>An uploaded texture and the version of the engine texture it shows.</summary>
internal sealed class GpuTexture
{
    public Raylib_cs.Texture2D Texture;
    public int Version;
    public bool Valid;
}
