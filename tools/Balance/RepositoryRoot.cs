namespace Quillbrook.Balance;

/// <summary>Finds the repository root (the folder holding Quillbrook.slnx) from the working folder up.</summary>
public static class RepositoryRoot
{
    public static string Find()
    {
        var folder = new DirectoryInfo(Directory.GetCurrentDirectory());
        while (folder != null)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Quillbrook.slnx")))
            {
                return folder.FullName;
            }

            folder = folder.Parent;
        }

        throw new InvalidOperationException("run from inside the repository, or pass --out FOLDER");
    }
}
