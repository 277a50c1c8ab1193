namespace Quillbrook.Engine.Storage;

/// <summary>
/// A self-describing binary serializer for object graphs of [BinarySerializable] classes: each class
/// is stored with its name and member names, each value with a type tag, so files read back by
/// member name across versions. Stores bool, int, long, float, double, string, int-based enumerations,
/// List&lt;T&gt;, Dictionary&lt;K,V&gt; and nested serializable classes; null is allowed for reference types.
/// Shared references are written once per place (they read back as copies); cycles are refused.
/// The layout is described in docs/save-format.md.
/// </summary>
public static class BinaryObjectSerializer
{
    /// <summary>Writes <paramref name="graph"/> to <paramref name="stream"/>, which is left open.</summary>
    /// <exception cref="NotSupportedException">A member's type cannot be stored, or the graph has a cycle.</exception>
    public static void Serialize(Stream stream, object graph)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(graph);
        new BinaryObjectWriter(stream).WriteGraph(graph);
    }

    public static byte[] SerializeToBytes(object graph)
    {
        using var memory = new MemoryStream();
        Serialize(memory, graph);
        return memory.ToArray();
    }

    /// <summary>Reads one graph whose root is a <typeparamref name="T"/>.</summary>
    /// <exception cref="BinaryFormatException">The bytes are not such a graph (wrong magic, truncated, damaged, other classes).</exception>
    public static T Deserialize<T>(Stream stream)
        where T : class
    {
        return (T)Deserialize(stream, typeof(T));
    }

    /// <summary>Reads one graph and tells <paramref name="report"/> which stored members matched no field and which fields no stored member.</summary>
    public static T Deserialize<T>(Stream stream, BinaryReadReport report)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(report);
        return (T)Deserialize(stream, typeof(T), report);
    }

    public static object Deserialize(Stream stream, Type rootType, BinaryReadReport? report = null)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(rootType);
        return new BinaryObjectReader(stream, report).ReadGraph(rootType);
    }

    public static T DeserializeFromBytes<T>(byte[] bytes)
        where T : class
    {
        using var memory = new MemoryStream(bytes, writable: false);
        return Deserialize<T>(memory);
    }
}
