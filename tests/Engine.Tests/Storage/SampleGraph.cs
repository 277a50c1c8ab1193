/*
 * Gathers the member types for the round trip test in one class. Collections start empty, so a
 * graph with a single member set can still be written.
 */
using Quillbrook.Engine.Storage;

namespace Quillbrook.Engine.Tests.Storage;

/// <summary>One member of every kind the serializer stores.</summary>
[BinarySerializable]
public sealed class SampleGraph
{
    public bool Flag;
    public int Count;
    public long Big;
    public float Ratio;
    public double Precise;
    public string? Name;
    /// <summary>
    /// NoName and None stay null beside a filled member of the same type.
    /// </summary>
    public string? NoName;
    public SampleState Mode;
    public List<int> Numbers = [];
    public List<SampleItem?> Items = [];
    public Dictionary<int, int> Stars = [];
    public Dictionary<string, SampleItem> ByName = [];
    public SampleItem? Single;
    public SampleItem? None;
    public List<List<string>> Nested = [];
}
