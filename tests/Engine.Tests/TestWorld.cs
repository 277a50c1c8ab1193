using Quillbrook.Engine.Diagnostics;
using Quillbrook.Engine.Host;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Tests;

/// <summary>A headless host on a fresh temporary data folder, 50 frames a second so one frame is one fixed step.</summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld(float frameSeconds = 0.02f)
    {
        DataDirectory = Directory.CreateTempSubdirectory("qb-engine-").FullName;
        Host = new HeadlessHost(new HostOptions { DataDirectory = DataDirectory, Seed = 7, FrameSeconds = frameSeconds, ConsoleLog = false });
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public string DataDirectory { get; }

    public MemoryLogSink Log => Host.Log;

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(DataDirectory, true);
        }
        catch (IOException)
        {
        }
    }
}
