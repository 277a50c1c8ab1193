using System.Numerics;

namespace Quillbrook.Engine.Replay;

/// <summary>
/// Frames on disk: each is a mask of the parts that changed since the frame before, its length, the
/// clock's step, then only the changed parts, so a held key or a still pointer costs nothing.
/// </summary>
internal static class FrameCodec
{
    private const ushort Screen = 1 << 0;
    private const ushort Keys = 1 << 1;
    private const ushort Mouse = 1 << 2;
    private const ushort Pointer = 1 << 3;
    private const ushort Scroll = 1 << 4;
    private const ushort Axes = 1 << 5;
    private const ushort Pad = 1 << 6;
    private const ushort Stick = 1 << 7;
    private const ushort Trigger = 1 << 8;
    private const ushort Focus = 1 << 9;
    private const ushort Known = (1 << 10) - 1;

    public static void WriteAll(BinaryWriter w, List<InputFrame> frames, int count)
    {
        var previous = default(InputFrame);
        for (var i = 0; i < count; i++)
        {
            var f = frames[i];
            Write(w, f, previous, i == 0);
            previous = f;
        }
    }

    /// <summary>One frame as the file holds it: what changed since <paramref name="previous"/>, the first frame whole.</summary>
    public static void Write(BinaryWriter w, in InputFrame f, in InputFrame previous, bool first)
    {
        var mask = Changes(previous, f, first);
        w.Write(mask);
        w.Write(f.Seconds);
        w.Write7BitEncodedInt64(first ? f.UtcTicks : f.UtcTicks - previous.UtcTicks);
        if ((mask & Screen) != 0)
        {
            w.Write(f.ScreenWidth);
            w.Write(f.ScreenHeight);
        }

        if ((mask & Keys) != 0)
        {
            w.Write(f.Keys);
        }

        if ((mask & Mouse) != 0)
        {
            w.Write(f.Mouse);
        }

        if ((mask & Pointer) != 0)
        {
            Write(w, f.Pointer);
        }

        if ((mask & Scroll) != 0)
        {
            w.Write(f.Scroll);
        }

        if ((mask & Axes) != 0)
        {
            w.Write(f.Horizontal);
            w.Write(f.Vertical);
        }

        if ((mask & Pad) != 0)
        {
            w.Write(f.Pad);
        }

        if ((mask & Stick) != 0)
        {
            Write(w, f.Stick);
        }

        if ((mask & Trigger) != 0)
        {
            w.Write(f.Trigger);
        }

        if ((mask & Focus) != 0)
        {
            w.Write(f.Focus);
        }
    }

    public static void ReadAll(BinaryReader r, List<InputFrame> frames, int count)
    {
        var f = default(InputFrame);
        for (var i = 0; i < count; i++)
        {
            Read(r, ref f, i);
            frames.Add(f);
        }
    }

    /// <summary>Frame <paramref name="i"/> over <paramref name="f"/>, which holds the frame before it.</summary>
    public static void Read(BinaryReader r, ref InputFrame f, int i)
    {
        var mask = r.ReadUInt16();
        if ((mask & ~Known) != 0)
        {
            throw new FormatException($"frame {i} has unknown parts");
        }

        f.Seconds = r.ReadSingle();
        var ticks = r.Read7BitEncodedInt64();
        f.UtcTicks = i == 0 ? ticks : f.UtcTicks + ticks;
        if (!float.IsFinite(f.Seconds) || f.Seconds < 0f || f.UtcTicks < 0 || f.UtcTicks > DateTime.MaxValue.Ticks)
        {
            throw new FormatException($"frame {i} has a bad length or time");
        }

        if ((mask & Screen) != 0)
        {
            f.ScreenWidth = r.ReadInt32();
            f.ScreenHeight = r.ReadInt32();
            if (f.ScreenWidth is < 1 or > 16384 || f.ScreenHeight is < 1 or > 16384)
            {
                throw new FormatException($"frame {i} has a bad screen size");
            }
        }

        if ((mask & Keys) != 0)
        {
            f.Keys = r.ReadUInt64();
        }

        if ((mask & Mouse) != 0)
        {
            f.Mouse = r.ReadByte();
        }

        if ((mask & Pointer) != 0)
        {
            f.Pointer = Read(r);
        }

        if ((mask & Scroll) != 0)
        {
            f.Scroll = r.ReadSingle();
        }

        if ((mask & Axes) != 0)
        {
            f.Horizontal = r.ReadSingle();
            f.Vertical = r.ReadSingle();
        }

        if ((mask & Pad) != 0)
        {
            f.Pad = r.ReadUInt16();
        }

        if ((mask & Stick) != 0)
        {
            f.Stick = Read(r);
        }

        if ((mask & Trigger) != 0)
        {
            f.Trigger = r.ReadSingle();
        }

        // Focus changes belong to their frame alone; the others last until they change.
        f.Focus = (mask & Focus) != 0 ? r.ReadByte() : (byte)0;
    }

    private static ushort Changes(in InputFrame a, in InputFrame b, bool first)
    {
        var mask = 0;
        if (first || a.ScreenWidth != b.ScreenWidth || a.ScreenHeight != b.ScreenHeight)
        {
            mask |= Screen;
        }

        mask |= a.Keys != b.Keys ? Keys : 0;
        mask |= a.Mouse != b.Mouse ? Mouse : 0;
        mask |= a.Pointer != b.Pointer ? Pointer : 0;
        mask |= a.Scroll != b.Scroll ? Scroll : 0;
        mask |= a.Horizontal != b.Horizontal || a.Vertical != b.Vertical ? Axes : 0;
        mask |= a.Pad != b.Pad ? Pad : 0;
        mask |= a.Stick != b.Stick ? Stick : 0;
        mask |= a.Trigger != b.Trigger ? Trigger : 0;
        mask |= b.Focus != 0 ? Focus : 0;
        return (ushort)mask;
    }

    private static void Write(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    private static Vector2 Read(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());
}
