namespace Quillbrook.Engine.UI;

/// <summary>
/// A typeface for texts: a name and, for a face on disk, the path of its TTF file. The drawer
/// loads the file once (a missing file falls back to the default face); a text without a font uses the
/// default face (DejaVu Sans Bold where found). The face is drawn as it is: <see cref="FontStyle"/> does not change it.
/// </summary>
public sealed class Font
{
    public Font(string name, string? path = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
        this.path = path;
    }

    public string name { get; }

    /// <summary>The TTF file, or null for the drawer's default face.</summary>
    public string? path { get; }

    public override string ToString() => name;
}
