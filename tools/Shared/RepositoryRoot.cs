namespace Quillbrook.Tools;

/// <summary>
/// The repository's root, the folder holding Quillbrook.slnx: looked for above the working folder, then
/// above the program's own folder, since tools, tests and the bench run from build output inside the
/// repository. One source file, compiled into each developer program that needs it.
/// </summary>
internal static class RepositoryRoot
{
    private const string Marker = "Quillbrook.slnx";

    /// <summary>The root, or null outside the repository.</summary>
    public static string? TryFind() => Above(Directory.GetCurrentDirectory()) ?? Above(AppContext.BaseDirectory);

    /// <summary>The root; outside the repository an error that says where it looked, then <paramref name="otherwise"/>.</summary>
    public static string Find(string otherwise = "run from inside the repository") =>
        TryFind() ?? throw new InvalidOperationException($"no {Marker} above {Directory.GetCurrentDirectory()} or {AppContext.BaseDirectory}: {otherwise}");

    private static string? Above(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, Marker)))
            {
                return dir.FullName;
            }
        }

        return null;
    }
}
