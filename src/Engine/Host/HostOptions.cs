using Quillbrook.Engine.Timing;

namespace Quillbrook.Engine.Host;

/// <summary>What a host needs to start a run.</summary>
public sealed class HostOptions
{
    /// <summary>The data folder; null picks the default one (see <see cref="Storage.DataFolder"/>).</summary>
    public string? DataDirectory { get; set; }

    public int Seed { get; set; } = Environment.TickCount;

    /// <summary>The headless host's frame length.</summary>
    public float FrameSeconds { get; set; } = 1f / 60f;

    public int ScreenWidth { get; set; } = 540;

    public int ScreenHeight { get; set; } = 960;

    public IClock? Clock { get; set; }

    /// <summary>Write warnings and errors to the console.</summary>
    public bool ConsoleLog { get; set; } = true;

    /// <summary>Write every line to player.log in the data folder.</summary>
    public bool FileLog { get; set; } = true;

    public string Version { get; set; } = "1.0.0";

    /// <summary>Warnings found before the log was open (by the program's own start-up); written first once it is.</summary>
    public List<string> EarlyWarnings { get; } = [];
}
