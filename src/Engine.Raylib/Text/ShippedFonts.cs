using System.Reflection;

namespace Quillbrook.Engine.Raylib.Text;

/// <summary>
/// The fonts inside the game's assembly, so text looks the same on every machine: DejaVu Sans Bold,
/// and a subset of Noto Sans CJK SC Bold with the CJK characters the game's texts use (made by
/// tools/fonts/make-fonts.sh, which also lists them). Their licences ship beside the game.
/// </summary>
internal static class ShippedFonts
{
    /// <summary>How the log and <see cref="FontProvider.SourcePath"/> name the shipped font.</summary>
    public const string LatinName = "DejaVuSans-Bold.ttf (shipped)";

    public static byte[] Latin() => Read("Fonts/DejaVuSans-Bold.ttf");

    public static byte[] Cjk() => Read("Fonts/NotoSansCJKsc-Bold-subset.otf");

    /// <summary>The characters the CJK subset holds, as code points.</summary>
    public static int[] CjkCodepoints()
    {
        var text = System.Text.Encoding.UTF8.GetString(Read("Fonts/cjk-characters.txt")).Trim();
        var codepoints = new List<int>(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            codepoints.Add(rune.Value);
        }

        return [.. codepoints];
    }

    private static byte[] Read(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new IOException("the font resource " + name + " is missing from the build");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
