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

    /// <summary>The largest replay read: a thousand levels take about a tenth of it.</summary>
    public const long MaxReplayBytes = 1L << 30;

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

    /// <summary>The first frame, whose clock and screen the run starts from; the replay holds at least one.</summary>
    public InputFrame FirstFrame() => Log != null ? Log.Read().Next() : Frames[0];

    /// <summary>The header and the first <paramref name="frameCount"/> frames (all when negative) as the file's bytes.</summary>
    public byte[] ToBytes(int frameCount = -1)
    {
        using var memory = new MemoryStream();
        WriteTo(memory, frameCount);
        return memory.ToArray();
    }

    /// <summary>Writes the replay file to <paramref name="path"/>, replacing it whole; the frames go straight from the log to the disk.</summary>
    public void Write(string path, int frameCount = -1)
    {
        Storage.AtomicFile.Write(path, stream => WriteTo(stream, frameCount));
    }

    private void WriteTo(Stream output, int frameCount)
    {
        var count = frameCount < 0 ? FrameCount : Math.Min(frameCount, FrameCount);
        using var summed = new ChecksumStream(output);
        using (var w = new BinaryWriter(summed, Encoding.UTF8, leaveOpen: true))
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
                Log.CopyTo(summed, count);
            }
            else
            {
                FrameCodec.WriteAll(w, Frames, count);
            }

            w.Write(EndMark);
        }

        Span<byte> crc = stackalloc byte[4];
        BitConverter.TryWriteBytes(crc, summed.Crc);
        output.Write(crc);
    }

    /// <summary>
    /// Reads a replay; throws <see cref="ReplayFormatException"/> with a message for the player. Only a
    /// regular file of at most <see cref="MaxReplayBytes"/> is opened (a FIFO or a device, which report
    /// no size, would block or never end), and the frames stay encoded as the file holds them.
    /// </summary>
    public static ReplayFile Read(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                throw new ReplayFormatException($"{path}: is a folder, not a replay.");
            }

            var info = new FileInfo(path);
            if (info.Exists && info.LinkTarget != null)
            {
                info = info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info;
            }

            if (!info.Exists)
            {
                throw new ReplayFormatException($"{path}: no such replay file.");
            }

            if (info.Length == 0)
            {
                throw new ReplayFormatException($"{path}: not a replay (it is empty, or not a regular file: a FIFO or a device is not read).");
            }

            if (info.Length > MaxReplayBytes)
            {
                throw new ReplayFormatException(string.Format(CultureInfo.InvariantCulture, "{0}: not a replay (it holds {1} bytes, more than the {2} a replay may).", path, info.Length, MaxReplayBytes));
            }

            using var stream = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16, FileOptions.SequentialScan);
            return FromStream(stream, path, decode: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFormatException($"{path}: cannot read the replay ({e.Message})", e);
        }
    }

    /// <summary>
    /// Why a recording may not be written to <paramref name="path"/>, or null: only a new file in a
    /// folder that exists, or a regular file with something in it, is replaced. A device, a FIFO, a link
    /// or a folder stays as it is, and no folder is made. An empty file is refused too, because a device
    /// or a FIFO reports itself as empty.
    /// </summary>
    public static string? WriteRefusal(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{path}: not a path a replay can be written to ({e.Message})";
        }

        var folder = Path.GetDirectoryName(full);
        if (folder == null || !Directory.Exists(folder))
        {
            return $"{path}: the folder {folder} does not exist (it is not made for a replay).";
        }

        if (Directory.Exists(full))
        {
            return $"{path}: is a folder; a replay is written to a file.";
        }

        var info = new FileInfo(full);
        if (info.LinkTarget != null)
        {
            return $"{path}: is a link; a replay replaces only a regular file.";
        }

        if (info.Exists && info.Length == 0)
        {
            return $"{path}: is empty or not a regular file (a device or a FIFO); a replay replaces only a regular file with something in it.";
        }

        return null;
    }

    public static ReplayFile FromBytes(byte[] bytes, string name)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        return FromStream(stream, name, decode: true);
    }

    // Decoded frames go into Frames (small replays made in code); otherwise they are checked and kept encoded.
    private static ReplayFile FromStream(Stream stream, string name, bool decode)
    {
        var length = stream.Length;
        Span<byte> head = stackalloc byte[Magic.Length + 2];
        if (length < head.Length || stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length || !head[..Magic.Length].SequenceEqual(Magic))
        {
            throw new ReplayFormatException($"{name}: not a Quillbrook replay.");
        }

        var version = BitConverter.ToUInt16(head[Magic.Length..]);
        if (version != FormatVersion)
        {
            throw new ReplayFormatException(string.Format(CultureInfo.InvariantCulture, "{0}: a replay of format version {1}; this game reads version {2}.", name, version, FormatVersion));
        }

        var tail = length - 4;
        Span<byte> end = stackalloc byte[EndMark.Length + 4];
        stream.Position = tail - EndMark.Length;
        if (tail - EndMark.Length < head.Length || stream.ReadAtLeast(end, end.Length, throwOnEndOfStream: false) < end.Length || !end[..EndMark.Length].SequenceEqual(EndMark))
        {
            throw new ReplayFormatException($"{name}: the replay is truncated (it stops before its end).");
        }

        if (ChecksumOf(stream, tail, name) != BitConverter.ToUInt32(end[EndMark.Length..]))
        {
            throw new ReplayFormatException($"{name}: the replay is damaged (its checksum does not match).");
        }

        try
        {
            stream.Position = head.Length;
            return Parse(stream, tail - EndMark.Length, decode);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException or FormatException or DecoderFallbackException)
        {
            throw new ReplayFormatException($"{name}: the replay is damaged ({e.Message})", e);
        }
    }

    private static uint ChecksumOf(Stream stream, long count, string name)
    {
        stream.Position = 0;
        var buffer = new byte[1 << 16];
        var crc = new System.IO.Hashing.Crc32();
        while (count > 0)
        {
            var n = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, count));
            if (n == 0)
            {
                throw new ReplayFormatException($"{name}: the replay changed while it was read.");
            }

            crc.Append(buffer.AsSpan(0, n));
            count -= n;
        }

        return crc.GetCurrentHashAsUInt32();
    }

    private static ReplayFile Parse(Stream memory, long end, bool decode)
    {
        using var r = new BinaryReader(memory, new UTF8Encoding(false, true), leaveOpen: true);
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

        if (decode)
        {
            FrameCodec.ReadAll(r, replay.Frames, frames);
        }
        else
        {
            var log = new FrameLog();
            var frame = default(InputFrame);
            for (var i = 0; i < frames; i++)
            {
                FrameCodec.Read(r, ref frame, i);
                log.Add(frame);
            }

            replay.Log = log;
        }

        if (memory.Position > end)
        {
            throw new FormatException("the last frame runs into the end mark");
        }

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
