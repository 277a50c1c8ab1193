namespace Quillbrook.Game.Tests.Launch;

/// <summary>A data folder holding one settings.json (or none, for null).</summary>
internal sealed class SettingsFolder : IDisposable
{
    public SettingsFolder(string? json)
    {
        Path = Directory.CreateTempSubdirectory("qb-settings-").FullName;
        if (json != null)
        {
            File.WriteAllText(System.IO.Path.Combine(Path, SettingsFile.FileName), json);
        }
    }

    public string Path { get; }

    public void Dispose() => Directory.Delete(Path, true);
}
