using System.Globalization;

namespace Quillbrook.Engine.Storage;

/// <summary>Moves a file that cannot be used out of the way, keeping it for a person to look at.</summary>
public static class DamagedFile
{
    /// <summary>
    /// Renames <paramref name="path"/> (a file, or whatever sits there) to "&lt;path&gt;.damaged-&lt;UTC yyyyMMddHHmmss&gt;",
    /// with "-2", "-3", … added when that name is taken. Returns the new name.
    /// </summary>
    /// <exception cref="IOException">It could not be moved.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be moved.</exception>
    public static string MoveAside(string path)
    {
        var stem = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = stem;
        for (var n = 2; SafeFile.Occupied(aside); n++)
        {
            aside = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        if (Directory.Exists(path))
        {
            Directory.Move(path, aside);
        }
        else
        {
            File.Move(path, aside, overwrite: false);
        }

        return aside;
    }
}
