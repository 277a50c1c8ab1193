using System.Globalization;
using System.Text;

namespace Quillbrook.Engine.Replay;

/// <summary>
/// A recorded run: the seed, the game's options, the data folder's files as they were at the start, and
/// every frame's input. The bytes are described in docs/replay-format.md; reading refuses, with a message
/// naming the file, anything that is not a whole replay of this format and game version.
/// </summary>
public sealed class ReplayFile
{
    public const ushort FormatVersion = 1;

    // Bounds a damaged length field cannot get past; real replays are far below them.
    private const int MaxFiles = 256;
    private const int MaxFileBytes = 64 << 20;
    private const int MaxOptions = 64;

    private static readonly byte[] Magic = "QBREPLAY"u8.ToArray();
    private static readonly byte[] EndMark = "END!"u8.ToArray();

    public int Seed { get; set; }

    /// <summary>The game version that recorded it: another version's rules would play the inputs differently.</summary>
    public string GameVersion { get; set; } = string.Empty;

    /// <summary>The local time zone of the recording (<see cref="TimeZoneInfo.ToSerializedString"/>).</summary>
    public string TimeZone { get; set; } = string.Empty;

    public List<KeyValuePair<string, string>> Options { get; } = [];

    public List<ReplayDataFile> Files { get; } = [];

    /// <summary>The frames read from a file or added by hand; a recorder keeps its frames encoded instead (<see cref="FrameCount"/> counts both).</summary>
    public List<InputFrame> Frames { get; } = [];

    /// <summary>The frames this replay holds, in <see cref="Frames"/> or, while recorded, in the recorder's log.</summary>
    public int FrameCount => Log?.Count ?? Frames.Count;

    // Set by a recorder: the frames are kept as the file stores them, and written from there.
    internal FrameLog? Log { get; set; }

    public string? Option(string key)
    {
        foreach (var pair in Options)
        {
            if (pair.Key == key)
            {
                return pair.Value;
            }
        }

        return null;
    }

    /// <summary>The zone the recording's local times were in; the machine's own when it cannot be rebuilt.</summary>
    public TimeZoneInfo Zone()
    {
        try
        {
            return TimeZone.Length == 0 ? TimeZoneInfo.Local : TimeZoneInfo.FromSerializedString(TimeZone);
        }
        catch (Exception e) when (e is ArgumentException or System.Runtime.Serialization.SerializationException)
        {
            return TimeZoneInfo.Local;
        }
    }

    /// <summary>The header and the first <paramref name="frameCount"/> frames (all when negative) as the file's bytes.</summary>
    public byte[] ToBytes(int frameCount = -1)
    {
        var count = frameCount < 0 ? FrameCount : Math.Min(frameCount, FrameCount);
        using var memory = new MemoryStream();
        using (var w = new BinaryWriter(memory, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            w.Write(GameVersion);
            w.Write(Seed);
            w.Write(TimeZone);
            w.Write((ushort)Options.Count);
            foreach (var pair in Options)
            {
                w.Write(pair.Key);
                w.Write(pair.Value);
            }

            w.Write((ushort)Files.Count);
            foreach (var file in Files)
            {
                w.Write(file.Path);
                w.Write(file.Bytes.Length);
                w.Write(file.Bytes);
            }

            w.Write(count);
            if (Log != null)
            {
                w.Flush();
                Log.CopyTo(memory, count);
            }
            else
            {
                FrameCodec.WriteAll(w, Frames, count);
            }

            w.Write(EndMark);
        }

        var body = memory.ToArray();
        var crc = Crc32.Of(body);
        var bytes = new byte[body.Length + 4];
        body.CopyTo(bytes, 0);
        BitConverter.TryWriteBytes(bytes.AsSpan(body.Length), crc);
        return bytes;
    }

    public void Write(string path, int frameCount = -1)
    {
        Storage.AtomicFile.WriteAllBytes(path, ToBytes(frameCount));
    }

    /// <summary>Reads a replay; throws <see cref="ReplayFormatException"/> with a message for the player.</summary>
    public static ReplayFile Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFormatException($"{path}: cannot read the replay ({e.Message})", e);
        }

        return FromBytes(bytes, path);
    }

    public static ReplayFile FromBytes(byte[] bytes, string name)
    {
        if (bytes.Length < Magic.Length + 2 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            throw new ReplayFormatException($"{name}: not a Quillbrook replay.");
        }

        var version = BitConverter.ToUInt16(bytes, Magic.Length);
        if (version != FormatVersion)
        {
            throw new ReplayFormatException(string.Format(CultureInfo.InvariantCulture, "{0}: a replay of format version {1}; this game reads version {2}.", name, version, FormatVersion));
        }

        var tail = bytes.Length - 4;
        if (tail < EndMark.Length || !bytes.AsSpan(tail - EndMark.Length, EndMark.Length).SequenceEqual(EndMark))
        {
            throw new ReplayFormatException($"{name}: the replay is truncated (it stops before its end).");
        }

        if (Crc32.Of(bytes.AsSpan(0, tail)) != BitConverter.ToUInt32(bytes, tail))
        {
            throw new ReplayFormatException($"{name}: the replay is damaged (its checksum does not match).");
        }

        try
        {
            return Parse(bytes, tail - EndMark.Length);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException or FormatException or DecoderFallbackException)
        {
            throw new ReplayFormatException($"{name}: the replay is damaged ({e.Message})", e);
        }
    }

    private static ReplayFile Parse(byte[] bytes, int end)
    {
        using var memory = new MemoryStream(bytes, 0, end, writable: false);
        using var r = new BinaryReader(memory, new UTF8Encoding(false, true));
        r.ReadBytes(Magic.Length + 2);
        var replay = new ReplayFile { GameVersion = r.ReadString(), Seed = r.ReadInt32(), TimeZone = r.ReadString() };
        int options = r.ReadUInt16();
        if (options > MaxOptions)
        {
            throw new FormatException("too many options");
        }

        for (var i = 0; i < options; i++)
        {
            replay.Options.Add(new KeyValuePair<string, string>(r.ReadString(), r.ReadString()));
        }

        int files = r.ReadUInt16();
        if (files > MaxFiles)
        {
            throw new FormatException("too many data files");
        }

        for (var i = 0; i < files; i++)
        {
            var path = r.ReadString();
            if (!SafeRelativePath(path))
            {
                throw new FormatException($"a data file has the unsafe path '{path}'");
            }

            var length = r.ReadInt32();
            if (length < 0 || length > MaxFileBytes || length > end - memory.Position)
            {
                throw new FormatException($"the data file '{path}' has a bad length");
            }

            replay.Files.Add(new ReplayDataFile(path, r.ReadBytes(length)));
        }

        var frames = r.ReadInt32();

        // Each frame takes at least six bytes, so a count beyond that is a damaged field.
        if (frames < 0 || frames > (end - memory.Position) / 6 + 1)
        {
            throw new FormatException("a bad frame count");
        }

        FrameCodec.ReadAll(r, replay.Frames, frames);
        if (memory.Position != end)
        {
            throw new FormatException(string.Format(CultureInfo.InvariantCulture, "{0} bytes follow the last frame", end - memory.Position));
        }

        return replay;
    }

    /// <summary>Parts of letters, digits, '_', '-' and '.', joined by '/', none of them "." or "..": it cannot leave the folder it is restored into.</summary>
    public static bool SafeRelativePath(string path)
    {
        if (path.Length is 0 or > 200)
        {
            return false;
        }

        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..")
            {
                return false;
            }

            foreach (var c in part)
            {
                if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.'))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
