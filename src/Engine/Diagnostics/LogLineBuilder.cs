using System.Globalization;
using System.Runtime.CompilerServices;

namespace Quillbrook.Engine.Diagnostics;

/// <summary>
/// Builds an interpolated debug line (<c>Debug.Log($"createHp::{hp}")</c>) in a rented buffer, with
/// numbers in the invariant culture, and hands it to the sinks as characters: a line written in play
/// costs no allocation. Without sinks nothing is formatted.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLineBuilder
{
    private const int FirstLength = 512;

    [ThreadStatic]
    private static char[]? _spare;

    private char[]? _buffer;
    private int _length;

    public LogLineBuilder(int literalLength, int formattedCount, out bool enabled)
    {
        enabled = Debug.HasSinks;
        _buffer = enabled ? Take(literalLength + (formattedCount * 16)) : null;
        _length = 0;
    }

    public void AppendLiteral(string value) => AppendSpan(value);

    public void AppendFormatted(string? value) => AppendSpan(value);

    public void AppendFormatted(ReadOnlySpan<char> value) => AppendSpan(value);

    // The common numbers have their own overloads: the generic one boxes them until the JIT optimizes it.
    public void AppendFormatted(int value) => AppendNumber(value);

    public void AppendFormatted(long value) => AppendNumber(value);

    public void AppendFormatted(float value) => AppendNumber(value);

    public void AppendFormatted(double value) => AppendNumber(value);

    public void AppendFormatted<T>(T value)
    {
        if (_buffer == null)
        {
            return;
        }

        if (value is ISpanFormattable)
        {
            int written;
            while (!((ISpanFormattable)value).TryFormat(_buffer.AsSpan(_length), out written, default, CultureInfo.InvariantCulture))
            {
                Grow(_buffer.Length);
            }

            _length += written;
        }
        else
        {
            AppendSpan(value is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : value?.ToString());
        }
    }

    private void AppendNumber<TNumber>(TNumber value)
        where TNumber : struct, ISpanFormattable
    {
        if (_buffer == null)
        {
            return;
        }

        int written;
        while (!value.TryFormat(_buffer.AsSpan(_length), out written, default, CultureInfo.InvariantCulture))
        {
            Grow(_buffer.Length);
        }

        _length += written;
    }

    /// <summary>Writes the line to the sinks and gives the buffer back.</summary>
    internal void Emit(LogLevel level)
    {
        if (_buffer == null)
        {
            return;
        }

        Debug.WriteChars(level, _buffer.AsSpan(0, _length));
        Give(_buffer);
        _buffer = null;
    }

    private void AppendSpan(ReadOnlySpan<char> value)
    {
        if (_buffer == null)
        {
            return;
        }

        if (_length + value.Length > _buffer.Length)
        {
            Grow(value.Length);
        }

        value.CopyTo(_buffer.AsSpan(_length));
        _length += value.Length;
    }

    private void Grow(int atLeast)
    {
        var bigger = new char[Math.Max(_buffer!.Length * 2, _length + atLeast)];
        _buffer.AsSpan(0, _length).CopyTo(bigger);
        _buffer = bigger;
    }

    // One buffer per thread, kept for good (the shared array pool lets go of its arrays at a full
    // collection, and the next line would rent a new one); a line built while another is being
    // built on the same thread gets its own.
    private static char[] Take(int atLeast)
    {
        var spare = _spare;
        if (spare != null && spare.Length >= atLeast)
        {
            _spare = null;
            return spare;
        }

        return new char[Math.Max(FirstLength, atLeast)];
    }

    private static void Give(char[] buffer)
    {
        if (_spare == null || _spare.Length < buffer.Length)
        {
            _spare = buffer;
        }
    }
}
