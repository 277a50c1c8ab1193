namespace Quillbrook.Engine.Formatting;

/// <summary>
/// A text held as a string or as characters written into a buffer it keeps (growing only for a
/// longer text), so a text that changes during play (a counter, a hit-point number) makes no string
/// until someone asks for one.
/// </summary>
public sealed class TextValue
{
    // Null while the characters are newer than any string made of them.
    private string? _text = string.Empty;
    private char[] _chars = [];
    private int _length;

    public TextValue()
    {
    }

    /// <summary>With room for <paramref name="capacity"/> characters already made, so the first texts written in play make no buffer.</summary>
    public TextValue(int capacity)
    {
        _chars = new char[capacity];
    }

    public ReadOnlySpan<char> Span => _text != null ? _text.AsSpan() : _chars.AsSpan(0, _length);

    public ReadOnlyMemory<char> Memory => _text != null ? _text.AsMemory() : _chars.AsMemory(0, _length);

    /// <summary>Sets a string; true when the text changed (the same characters keep the string for later reads).</summary>
    public bool Set(string? value)
    {
        value ??= string.Empty;
        if (!Span.SequenceEqual(value))
        {
            _text = value;
            return true;
        }

        _text ??= value;
        return false;
    }

    /// <summary>Copies characters in; true when the text changed.</summary>
    public bool Set(ReadOnlySpan<char> value)
    {
        if (Span.SequenceEqual(value))
        {
            return false;
        }

        if (_chars.Length < value.Length)
        {
            _chars = new char[Math.Max(16, value.Length * 2)];
        }

        value.CopyTo(_chars);
        _length = value.Length;
        _text = null;
        return true;
    }

    /// <summary>The text as a string, made (once) only when the characters are newer.</summary>
    public override string ToString() => _text ??= new string(_chars, 0, _length);
}
