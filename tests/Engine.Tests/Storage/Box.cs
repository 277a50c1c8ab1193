using Quillbrook.Engine.Storage;

namespace Quillbrook.Engine.Tests.Storage;

/// <summary>The tiny graph of the worked example in docs/save-format.md.</summary>
[BinarySerializable]
public sealed class Box
{
    public int Size;
    public string? Label;
    public Shade Shade;
    public List<Box> Inner = [];
}
