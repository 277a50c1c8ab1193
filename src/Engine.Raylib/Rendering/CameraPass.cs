namespace Quillbrook.Engine.Raylib.Rendering;

/// <summary>What one camera draws in a go: a camera in front of another draws its opaque meshes early.</summary>
internal enum CameraPass
{
    All,
    Opaque,
    Transparent,
}
