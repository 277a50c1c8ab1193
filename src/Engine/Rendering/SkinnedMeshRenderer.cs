namespace Quillbrook.Engine.Rendering;

/// <summary>A mesh renderer for posed models (arms); drawn like any mesh, its pose comes from its transforms.</summary>
public class SkinnedMeshRenderer : MeshRenderer
{
}
