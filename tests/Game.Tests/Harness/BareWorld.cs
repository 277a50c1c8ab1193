using Quillbrook.Engine.Host;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.Tests.Harness;

/// <summary>A bare headless world for testing a few components at a time (no game scene): 50 frames a second, one physics step per frame.</summary>
internal sealed class BareWorld : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillbrook-bare-" + Guid.NewGuid().ToString("N"));

    public BareWorld(Action<World> build, int width = 540, int height = 960)
    {
        Directory.CreateDirectory(_folder);
        Host = new HeadlessHost(new HostOptions
        {
            DataDirectory = _folder,
            Seed = 1,
            FrameSeconds = 0.02f,
            ScreenWidth = width,
            ScreenHeight = height,
            ConsoleLog = false,
            FileLog = false,
        });
        Host.Boot(build);
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
            // Left for the temp cleaner.
        }
    }
}
