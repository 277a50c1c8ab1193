using Quillbrook.Engine.Diagnostics;
using Quillbrook.Engine.Storage;

namespace Quillbrook.Engine.Host;

/// <summary>
/// The process-wide set-up both hosts share: data folder, preferences, log sinks, seed, clock and
/// device identity. Disposing it closes the log file and takes the sinks away again.
/// </summary>
public sealed class HostEnvironment : IDisposable
{
    private readonly FileLogSink? _file;
    private readonly ConsoleLogSink? _console;

    public HostEnvironment(HostOptions options)
    {
        DataDirectory = DataFolder.Resolve(options.DataDirectory);
        Directory.CreateDirectory(DataDirectory);
        Application.persistentDataPath = DataDirectory;
        Application.version = options.Version;
        Mathematics.Random.InitState(options.Seed);
        Timing.Clock.Current = options.Clock ?? new Timing.SystemClock();

        // The sinks come first, so what the preferences and the device id find wrong reaches the log.
        Log = new MemoryLogSink();
        Debug.ClearSinks();
        Debug.AddSink(Log);
        CrashReport.Log = Log;
        if (options.FileLog)
        {
            _file = new FileLogSink(Path.Combine(DataDirectory, "player.log"), previousPath: Path.Combine(DataDirectory, "player-prev.log"));
            Debug.AddSink(_file);
        }

        if (options.ConsoleLog)
        {
            _console = new ConsoleLogSink();
            Debug.AddSink(_console);
        }

        foreach (var warning in options.EarlyWarnings)
        {
            Debug.LogWarning(warning);
        }

        Preferences.Store = new PreferencesStore(Path.Combine(DataDirectory, "prefs.json"));
        SystemInfo.deviceUniqueIdentifier = DeviceIdentity.Load(DataDirectory);
        Input.Screen.width = options.ScreenWidth;
        Input.Screen.height = options.ScreenHeight;

        // A run starts windowed; the host's option or the game's setting asks for full screen after this.
        Input.Screen.fullScreen = false;
    }

    public string DataDirectory { get; }

    /// <summary>The in-memory log: the developer overlay and tests read it.</summary>
    public MemoryLogSink Log { get; }

    public void Dispose()
    {
        Debug.Flush();
        if (_file != null)
        {
            Debug.RemoveSink(_file);
            _file.Dispose();
        }

        if (_console != null)
        {
            Debug.RemoveSink(_console);
        }
    }
}
