using System.Buffers.Binary;
using System.Collections;
using System.Globalization;
using System.Text;

namespace Quillbrook.Engine.Storage;

/// <summary>Writes one object graph in the layout of docs/save-format.md.</summary>
internal sealed class BinaryObjectWriter
{
    // Lone surrogates become U+FFFD rather than failing the whole save.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly Stream _stream;
    private readonly Dictionary<Type, int> _typeIds = [];
    private readonly HashSet<object> _open = new(ReferenceEqualityComparer.Instance);
    private readonly byte[] _scratch = new byte[8];
    private readonly System.IO.Hashing.Crc32 _crc = new();

    public BinaryObjectWriter(Stream stream)
    {
        _stream = stream;
    }

    public void WriteGraph(object graph)
    {
        var type = graph.GetType();
        if (!BinaryTypeLayout.IsSerializable(type))
        {
            throw new NotSupportedException($"{type.FullName} is not marked [BinarySerializable].");
        }

        Put(BinaryFormat.Magic);
        BinaryPrimitives.WriteUInt16LittleEndian(_scratch, BinaryFormat.Version);
        Put(_scratch.AsSpan(0, 2));
        WriteValue(graph, type, type.Name);
        WriteTag(BinaryTag.EndOfGraph);

        // The checksum is not part of what it covers.
        BinaryPrimitives.WriteUInt32LittleEndian(_scratch, _crc.GetCurrentHashAsUInt32());
        Put(_scratch.AsSpan(0, 4));
        _stream.Flush();
    }

    private void WriteValue(object? value, Type declared, string where)
    {
        if (value == null)
        {
            WriteTag(BinaryTag.Null);
            return;
        }

        if (declared == typeof(bool))
        {
            WriteTag(BinaryTag.Bool);
            Put((bool)value ? (byte)1 : (byte)0);
        }
        else if (declared == typeof(int))
        {
            WriteTag(BinaryTag.Int32);
            WriteInt32((int)value);
        }
        else if (declared == typeof(long))
        {
            WriteTag(BinaryTag.Int64);
            BinaryPrimitives.WriteInt64LittleEndian(_scratch, (long)value);
            Put(_scratch.AsSpan(0, 8));
        }
        else if (declared == typeof(float))
        {
            WriteTag(BinaryTag.Float32);
            BinaryPrimitives.WriteSingleLittleEndian(_scratch, (float)value);
            Put(_scratch.AsSpan(0, 4));
        }
        else if (declared == typeof(double))
        {
            WriteTag(BinaryTag.Float64);
            BinaryPrimitives.WriteDoubleLittleEndian(_scratch, (double)value);
            Put(_scratch.AsSpan(0, 8));
        }
        else if (declared == typeof(string))
        {
            WriteTag(BinaryTag.String);
            WriteString((string)value);
        }
        else if (declared.IsEnum)
        {
            WriteEnum(value, declared, where);
        }
        else if (BinaryCollections.IsList(declared, out var element))
        {
            var list = (IList)value;
            WriteTag(BinaryTag.List);
            WriteInt32(list.Count);
            for (var i = 0; i < list.Count; i++)
            {
                WriteValue(list[i], element, where + "[" + i.ToString(CultureInfo.InvariantCulture) + "]");
            }
        }
        else if (BinaryCollections.IsDictionary(declared, out var keyType, out var valueType))
        {
            var dictionary = (IDictionary)value;
            WriteTag(BinaryTag.Dictionary);
            WriteInt32(dictionary.Count);
            foreach (DictionaryEntry entry in dictionary)
            {
                WriteValue(entry.Key, keyType, where + ".key");
                WriteValue(entry.Value, valueType, where + "[" + Convert.ToString(entry.Key, CultureInfo.InvariantCulture) + "]");
            }
        }
        else if (BinaryTypeLayout.IsSerializable(declared))
        {
            WriteObject(value, declared, where);
        }
        else
        {
            throw new NotSupportedException($"{where}: values of type {declared} cannot be stored.");
        }
    }

    private void WriteObject(object value, Type declared, string where)
    {
        if (value.GetType() != declared)
        {
            // The reader builds the declared class, so a subclass would come back as something else.
            throw new NotSupportedException($"{where}: holds a {value.GetType().FullName} where a {declared.FullName} is declared; only the declared class is stored.");
        }

        if (!_open.Add(value))
        {
            throw new NotSupportedException($"{where}: the graph refers back to an object that contains it; cycles cannot be stored.");
        }

        var layout = BinaryTypeLayout.Of(declared);
        if (_typeIds.TryGetValue(declared, out var id))
        {
            WriteTag(BinaryTag.ClassReference);
            WriteInt32(id);
        }
        else
        {
            id = _typeIds.Count;
            _typeIds.Add(declared, id);
            WriteTag(BinaryTag.ClassDefinition);
            WriteInt32(id);
            WriteString(declared.Name);
            WriteInt32(layout.Fields.Length);
            foreach (var field in layout.Fields)
            {
                WriteString(field.Name);
            }
        }

        foreach (var field in layout.Fields)
        {
            WriteValue(field.GetValue(value), field.FieldType, declared.Name + "." + field.Name);
        }

        _open.Remove(value);
    }

    private void WriteEnum(object value, Type declared, string where)
    {
        if (Enum.GetUnderlyingType(declared) != typeof(int))
        {
            throw new NotSupportedException($"{where}: enumeration {declared.FullName} is not based on a 32-bit integer.");
        }

        if (_typeIds.TryGetValue(declared, out var id))
        {
            WriteTag(BinaryTag.EnumReference);
            WriteInt32(id);
        }
        else
        {
            id = _typeIds.Count;
            _typeIds.Add(declared, id);
            WriteTag(BinaryTag.EnumDefinition);
            WriteInt32(id);
            WriteString(declared.Name);
        }

        WriteInt32((int)value);
    }

    private void WriteTag(BinaryTag tag)
    {
        Put((byte)tag);
    }

    private void WriteInt32(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(_scratch, value);
        Put(_scratch.AsSpan(0, 4));
    }

    private void WriteString(string value)
    {
        var bytes = Utf8.GetBytes(value);
        WriteInt32(bytes.Length);
        Put(bytes);
    }

    private void Put(ReadOnlySpan<byte> bytes)
    {
        _crc.Append(bytes);
        _stream.Write(bytes);
    }

    private void Put(byte b)
    {
        _crc.Append([b]);
        _stream.WriteByte(b);
    }
}
