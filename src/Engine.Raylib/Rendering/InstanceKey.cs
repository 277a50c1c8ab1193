using System.Numerics;

namespace Quillbrook.Engine.Raylib.Rendering;

/// <summary>What instances must share to be drawn in one call: mesh, shader, texture, tiling and emission.</summary>
internal readonly record struct InstanceKey(GpuMesh Mesh, SceneShader Shader, uint Texture, Vector4 TexST, Vector4 Emission);
