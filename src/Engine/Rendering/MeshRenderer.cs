namespace Quillbrook.Engine.Rendering;

/// <summary>Draws a mesh with the renderer's material.</summary>
public class MeshRenderer : Renderer
{
    public Mesh? mesh { get; set; }

    public Mesh? sharedMesh
    {
        get => mesh;
        set => mesh = value;
    }
}
