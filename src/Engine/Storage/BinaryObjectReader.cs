using System.Buffers.Binary;
using System.Collections;
using System.Globalization;
using System.Text;

namespace Quillbrook.Engine.Storage;

/// <summary>
/// Reads one object graph written by <see cref="BinaryObjectWriter"/>. Members are matched by name:
/// stored members the class no longer has are skipped, members the file lacks keep the value a new object gets.
/// </summary>
internal sealed class BinaryObjectReader
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Stream _stream;
    private readonly List<BinaryStoredType> _types = [];
    private readonly byte[] _scratch = new byte[8];
    private long _position;
    private int _depth;
    private ushort _version;
    private readonly System.IO.Hashing.Crc32 _crc = new();
    private readonly BinaryReadReport? _report;
    private readonly HashSet<BinaryStoredType> _reported = [];

    public BinaryObjectReader(Stream stream, BinaryReadReport? report = null)
    {
        _stream = stream;
        _report = report;
    }

    public object ReadGraph(Type rootType)
    {
        var layout = BinaryTypeLayout.Of(rootType);
        ReadHeader();
        var root = ReadValue(layout.Type, layout.Type.Name);
        if (root == null)
        {
            throw Fail("the stored root object is null");
        }

        var offset = _position;
        var end = ReadTag();
        if (end != BinaryTag.EndOfGraph)
        {
            throw new BinaryFormatException(Invariant($"Byte {offset}: expected the end-of-graph marker 0xFE after the root object, found 0x{(byte)end:X2}."));
        }

        if (_version >= BinaryFormat.ChecksumVersion)
        {
            ReadChecksum();
        }

        // The file ends there: anything after it is not ours, so the whole file is suspect.
        if (_stream.ReadByte() >= 0)
        {
            throw new BinaryFormatException(Invariant($"Byte {_position}: bytes follow the end of the graph; the file must end there."));
        }

        return root;
    }

    // A flipped bit in a value still reads as a value; only the checksum tells it from the real one.
    private void ReadChecksum()
    {
        var offset = _position;
        var expected = _crc.GetCurrentHashAsUInt32();
        Fill(4);
        var stored = BinaryPrimitives.ReadUInt32LittleEndian(_scratch);
        if (stored != expected)
        {
            throw new BinaryFormatException(Invariant($"Byte {offset}: the checksum 0x{stored:X8} does not match the bytes before it (0x{expected:X8}); the file is damaged."));
        }
    }

    private void ReadHeader()
    {
        var magic = new byte[4];
        var got = ReadUpTo(magic);
        if (got < 4 || !magic.AsSpan().SequenceEqual(BinaryFormat.Magic))
        {
            throw new BinaryFormatException(Invariant(
                $"Not an object-graph file: it starts with [{Convert.ToHexString(magic, 0, got)}], expected the magic bytes [{Convert.ToHexString(BinaryFormat.Magic)}] (\"QBOG\")."));
        }

        Fill(2);
        var version = BinaryPrimitives.ReadUInt16LittleEndian(_scratch);
        if (version == 0 || version > BinaryFormat.Version)
        {
            throw new BinaryFormatException(Invariant($"Byte 4: format version {version} is not one this program reads (1 to {BinaryFormat.Version})."));
        }

        _version = version;
    }

    private object? ReadValue(Type target, string where)
    {
        var offset = _position;
        var tag = ReadTag();
        if (tag == BinaryTag.Null)
        {
            if (target.IsValueType)
            {
                throw Mismatch(offset, where, target, tag);
            }

            return null;
        }

        if (target == typeof(bool))
        {
            Expect(tag, BinaryTag.Bool, offset, where, target);
            var b = ReadByte();
            if (b > 1)
            {
                throw new BinaryFormatException(Invariant($"Byte {offset + 1}: {where} holds {b}, which is not a truth value (0 or 1)."));
            }

            return b == 1;
        }

        if (target == typeof(int))
        {
            Expect(tag, BinaryTag.Int32, offset, where, target);
            return ReadInt32();
        }

        // Widening that loses nothing, so a member can grow from int to long or float to double.
        if (target == typeof(long))
        {
            return tag switch
            {
                BinaryTag.Int64 => ReadInt64(),
                BinaryTag.Int32 => (long)ReadInt32(),
                _ => throw Mismatch(offset, where, target, tag),
            };
        }

        if (target == typeof(float))
        {
            Expect(tag, BinaryTag.Float32, offset, where, target);
            Fill(4);
            return BinaryPrimitives.ReadSingleLittleEndian(_scratch);
        }

        if (target == typeof(double))
        {
            switch (tag)
            {
                case BinaryTag.Float64:
                    Fill(8);
                    return BinaryPrimitives.ReadDoubleLittleEndian(_scratch);
                case BinaryTag.Float32:
                    Fill(4);
                    return (double)BinaryPrimitives.ReadSingleLittleEndian(_scratch);
                case BinaryTag.Int32:
                    return (double)ReadInt32();
                default:
                    throw Mismatch(offset, where, target, tag);
            }
        }

        if (target == typeof(string))
        {
            Expect(tag, BinaryTag.String, offset, where, target);
            return ReadString();
        }

        if (target.IsEnum)
        {
            return ReadEnum(tag, target, offset, where);
        }

        if (BinaryCollections.IsList(target, out var element))
        {
            Expect(tag, BinaryTag.List, offset, where, target);
            var count = ReadCount(where);
            var list = (IList)Activator.CreateInstance(target)!;
            Enter(where);
            for (var i = 0; i < count; i++)
            {
                list.Add(ReadValue(element, where + "[" + i.ToString(CultureInfo.InvariantCulture) + "]"));
            }

            _depth--;
            return list;
        }

        if (BinaryCollections.IsDictionary(target, out var keyType, out var valueType))
        {
            Expect(tag, BinaryTag.Dictionary, offset, where, target);
            return ReadDictionary(target, keyType, valueType, where);
        }

        if (BinaryTypeLayout.IsSerializable(target))
        {
            return ReadObject(tag, BinaryTypeLayout.Of(target), offset, where);
        }

        throw new NotSupportedException($"{where}: values of type {target} cannot be read.");
    }

    private IDictionary ReadDictionary(Type target, Type keyType, Type valueType, string where)
    {
        var count = ReadCount(where);
        var dictionary = (IDictionary)Activator.CreateInstance(target)!;
        Enter(where);
        for (var i = 0; i < count; i++)
        {
            var offset = _position;
            var key = ReadValue(keyType, where + " key")
                ?? throw new BinaryFormatException(Invariant($"Byte {offset}: {where} has a null key."));
            if (dictionary.Contains(key))
            {
                throw new BinaryFormatException(Invariant($"Byte {offset}: {where} holds the key {key} twice."));
            }

            dictionary.Add(key, ReadValue(valueType, where + "[" + Convert.ToString(key, CultureInfo.InvariantCulture) + "]"));
        }

        _depth--;
        return dictionary;
    }

    private object ReadObject(BinaryTag tag, BinaryTypeLayout layout, long offset, string where)
    {
        BinaryStoredType stored;
        if (tag == BinaryTag.ClassDefinition)
        {
            stored = ReadClassDefinition();
        }
        else if (tag == BinaryTag.ClassReference)
        {
            stored = ReadTypeReference(offset, isEnum: false);
        }
        else
        {
            throw Mismatch(offset, where, layout.Type, tag);
        }

        if (!string.Equals(stored.Name, layout.Type.Name, StringComparison.Ordinal))
        {
            throw new BinaryFormatException(Invariant($"Byte {offset}: {where} should be a {layout.Type.Name}, the file holds a {stored.Name}."));
        }

        var fields = stored.FieldsFor(layout);
        var names = stored.MemberNames!;
        if (_report != null && _reported.Add(stored))
        {
            Report(layout, names, fields);
        }
        var instance = layout.Create();
        Enter(where);
        for (var i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            if (field == null)
            {
                SkipValue();
            }
            else
            {
                field.SetValue(instance, ReadValue(field.FieldType, stored.Name + "." + names[i]));
            }
        }

        _depth--;
        return instance;
    }

    private object ReadEnum(BinaryTag tag, Type target, long offset, string where)
    {
        BinaryStoredType stored;
        if (tag == BinaryTag.EnumDefinition)
        {
            stored = ReadEnumDefinition();
        }
        else if (tag == BinaryTag.EnumReference)
        {
            stored = ReadTypeReference(offset, isEnum: true);
        }
        else
        {
            throw Mismatch(offset, where, target, tag);
        }

        if (!string.Equals(stored.Name, target.Name, StringComparison.Ordinal))
        {
            throw new BinaryFormatException(Invariant($"Byte {offset}: {where} should be a {target.Name}, the file holds a {stored.Name}."));
        }

        return Enum.ToObject(target, ReadInt32());
    }

    private void Report(BinaryTypeLayout layout, string[] names, System.Reflection.FieldInfo?[] fields)
    {
        for (var i = 0; i < names.Length; i++)
        {
            if (fields[i] == null)
            {
                _report!.Unknown.Add(layout.Type.Name + "." + names[i]);
            }
        }

        foreach (var field in layout.Fields)
        {
            if (Array.IndexOf(names, field.Name) < 0)
            {
                _report!.Missing.Add(layout.Type.Name + "." + field.Name);
            }
        }
    }

    /// <summary>Reads past a value no field takes; type records inside it still count, later values refer to them.</summary>
    private void SkipValue()
    {
        var offset = _position;
        var tag = ReadTag();
        switch (tag)
        {
            case BinaryTag.Null:
                break;
            case BinaryTag.Bool:
                ReadByte();
                break;
            case BinaryTag.Int32:
            case BinaryTag.Float32:
                Fill(4);
                break;
            case BinaryTag.Int64:
            case BinaryTag.Float64:
                Fill(8);
                break;
            case BinaryTag.String:
                ReadString();
                break;
            case BinaryTag.EnumDefinition:
                ReadEnumDefinition();
                Fill(4);
                break;
            case BinaryTag.EnumReference:
                ReadTypeReference(offset, isEnum: true);
                Fill(4);
                break;
            case BinaryTag.List:
                SkipValues(ReadCount("skipped list"));
                break;
            case BinaryTag.Dictionary:
                SkipValues(2L * ReadCount("skipped dictionary"));
                break;
            case BinaryTag.ClassDefinition:
                SkipValues(ReadClassDefinition().MemberNames!.Length);
                break;
            case BinaryTag.ClassReference:
                SkipValues(ReadTypeReference(offset, isEnum: false).MemberNames!.Length);
                break;
            default:
                throw new BinaryFormatException(Invariant($"Byte {offset}: 0x{(byte)tag:X2} is not a value tag."));
        }
    }

    private void SkipValues(long count)
    {
        Enter("skipped value");
        for (long i = 0; i < count; i++)
        {
            SkipValue();
        }

        _depth--;
    }

    private BinaryStoredType ReadClassDefinition()
    {
        ReadNewTypeId();
        var name = ReadString();
        var count = ReadCount(name + " member list");
        // Grown as names arrive, so a damaged count cannot make it allocate for names that are not there.
        var members = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var offset = _position;
            var member = ReadString();
            if (!seen.Add(member))
            {
                throw new BinaryFormatException(Invariant($"Byte {offset}: class {name} lists the member {member} twice."));
            }

            members.Add(member);
        }

        var stored = new BinaryStoredType(name, members.ToArray());
        _types.Add(stored);
        return stored;
    }

    private BinaryStoredType ReadEnumDefinition()
    {
        ReadNewTypeId();
        var stored = new BinaryStoredType(ReadString(), null);
        _types.Add(stored);
        return stored;
    }

    private void ReadNewTypeId()
    {
        var offset = _position;
        var id = ReadInt32();
        if (id != _types.Count)
        {
            throw new BinaryFormatException(Invariant($"Byte {offset}: type record numbered {id}, expected the next number {_types.Count}."));
        }
    }

    private BinaryStoredType ReadTypeReference(long offset, bool isEnum)
    {
        var id = ReadInt32();
        if (id < 0 || id >= _types.Count)
        {
            throw new BinaryFormatException(Invariant($"Byte {offset}: refers to type record {id}, but only {_types.Count} have been defined."));
        }

        var stored = _types[id];
        if (stored.IsEnum != isEnum)
        {
            throw new BinaryFormatException(Invariant($"Byte {offset}: type record {id} ({stored.Name}) is used as {(isEnum ? "an enumeration" : "a class")}."));
        }

        return stored;
    }

    private void Enter(string where)
    {
        if (++_depth > BinaryFormat.MaxDepth)
        {
            throw Fail($"{where} is nested deeper than {BinaryFormat.MaxDepth} levels");
        }
    }

    private int ReadCount(string where)
    {
        var offset = _position;
        var count = ReadInt32();
        // Every element takes at least one byte, so a count beyond the bytes left is damage, not data.
        if (count < 0 || count > Remaining())
        {
            throw new BinaryFormatException(Invariant($"Byte {offset}: {where} claims {count} entries, more than the {Remaining()} bytes left."));
        }

        return count;
    }

    private string ReadString()
    {
        var offset = _position;
        var length = ReadInt32();
        if (length < 0 || length > BinaryFormat.MaxStringBytes || length > Remaining())
        {
            throw new BinaryFormatException(Invariant($"Byte {offset}: a string of {length} bytes cannot be read ({Remaining()} bytes left)."));
        }

        var bytes = new byte[length];
        if (ReadUpTo(bytes) < length)
        {
            throw Truncated(length);
        }

        try
        {
            return Utf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            throw new BinaryFormatException(Invariant($"Byte {offset + 4}: a string is not valid UTF-8."), e);
        }
    }

    private long Remaining() => _stream.CanSeek ? Math.Max(0, _stream.Length - _stream.Position) : long.MaxValue;

    private BinaryTag ReadTag() => (BinaryTag)ReadByte();

    private byte ReadByte()
    {
        var b = _stream.ReadByte();
        if (b < 0)
        {
            throw Truncated(1);
        }

        _crc.Append([(byte)b]);
        _position++;
        return (byte)b;
    }

    private int ReadInt32()
    {
        Fill(4);
        return BinaryPrimitives.ReadInt32LittleEndian(_scratch);
    }

    private long ReadInt64()
    {
        Fill(8);
        return BinaryPrimitives.ReadInt64LittleEndian(_scratch);
    }

    private void Fill(int count)
    {
        if (ReadUpTo(_scratch.AsSpan(0, count)) < count)
        {
            throw Truncated(count);
        }
    }

    private int ReadUpTo(Span<byte> buffer)
    {
        var total = 0;
        while (total < buffer.Length)
        {
            var n = _stream.Read(buffer[total..]);
            if (n == 0)
            {
                break;
            }

            _crc.Append(buffer.Slice(total, n));
            total += n;
        }

        _position += total;
        return total;
    }

    private BinaryFormatException Truncated(int wanted) =>
        new(Invariant($"Byte {_position}: the data ends inside a value of {wanted} bytes; the file is truncated."));

    private BinaryFormatException Fail(string what) => new(Invariant($"Byte {_position}: {what}."));

    private static void Expect(BinaryTag tag, BinaryTag expected, long offset, string where, Type target)
    {
        if (tag != expected)
        {
            throw Mismatch(offset, where, target, tag);
        }
    }

    private static BinaryFormatException Mismatch(long offset, string where, Type target, BinaryTag tag) =>
        new(Invariant($"Byte {offset}: {where} needs a {target.Name}, the file holds {Describe(tag)}."));

    private static string Describe(BinaryTag tag) => Enum.IsDefined(tag) ? tag.ToString() : Invariant($"the unknown tag 0x{(byte)tag:X2}");

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
