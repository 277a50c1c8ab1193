using System.Globalization;

namespace Quillbrook.Engine.Storage;

/// <summary>Names a new file so that it takes nothing already there: two screenshots in one second keep both.</summary>
public static class UniqueFileName
{
    /// <summary>"&lt;stem&gt;&lt;extension&gt;" in <paramref name="folder"/>, or with "-2", "-3", … before the extension when that is taken.</summary>
    public static string In(string folder, string stem, string extension)
    {
        var path = Path.Combine(folder, stem + extension);
        for (var n = 2; SafeFile.Occupied(path); n++)
        {
            path = Path.Combine(folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + extension);
        }

        return path;
    }
}
