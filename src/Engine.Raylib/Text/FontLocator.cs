using System.Diagnostics;

namespace Quillbrook.Engine.Raylib.Text;

/// <summary>Finds a bold sans TTF on this machine: a configured file, fontconfig, then the usual folders.</summary>
public static class FontLocator
{
    private static readonly string[] Families = ["DejaVu Sans:bold", "Noto Sans:bold", "Liberation Sans:bold"];

    private static readonly string[] KnownFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    ];

    /// <summary>The font file to use, or null when none is found (the built-in font is then used).</summary>
    public static string? Find(string? configuredPath)
    {
        if (!string.IsNullOrEmpty(configuredPath) && File.Exists(configuredPath))
        {
            return configuredPath;
        }

        foreach (var family in Families)
        {
            var path = AskFontconfig(family);
            if (path != null && File.Exists(path) && path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)
                && Path.GetFileName(path).Contains(family.Split(':')[0].Split(' ')[0], StringComparison.OrdinalIgnoreCase))
            {
                return path;
            }
        }

        foreach (var path in KnownFiles)
        {
            if (File.Exists(path))
            {
                return path;
            }
        }

        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows))
        {
            foreach (var name in (ReadOnlySpan<string>)["arialbd.ttf", "segoeuib.ttf", "DejaVuSans-Bold.ttf"])
            {
                var path = Path.Combine(windows, name);
                if (File.Exists(path))
                {
                    return path;
                }
            }
        }

        return null;
    }

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process == null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
