using System.Numerics;
using Quillbrook.Engine.Diagnostics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Host;

/// <summary>
/// Runs the frame loop with a fixed frame length and scripted input, as fast as the machine allows,
/// without a window. Game time, and unless a clock is given the wall clock too, depend only on the
/// number of frames run: tests and headless runs are repeatable by seed.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly HostEnvironment _environment;
    private readonly Timing.FrameClock? _frameClock;
    private bool _shutDown;

    public HeadlessHost(HostOptions options)
    {
        Options = options;
        if (options.Clock == null)
        {
            _frameClock = new Timing.FrameClock(DateTime.UtcNow, TimeZoneInfo.Local);
            options.Clock = _frameClock;
        }

        _environment = new HostEnvironment(options);
        World = new World { InputSource = Input };
        World.Current = World;
    }

    public HostOptions Options { get; }

    public World World { get; }

    public ScriptedInput Input { get; } = new();

    public MemoryLogSink Log => _environment.Log;

    public string DataDirectory => _environment.DataDirectory;

    /// <summary>Builds the scene; every object made in <paramref name="build"/> is activated together at its end.</summary>
    public void Boot(Action<World> build)
    {
        World.Current = World;
        using (World.BeginConstruction())
        {
            build(World);
        }

        Debug.Flush();
    }

    public void Step() => Step(Options.FrameSeconds);

    /// <summary>One frame of the given length (a replay's frames keep the lengths they were recorded with).</summary>
    public void Step(float seconds)
    {
        _frameClock?.Advance(seconds);
        World.Frame(seconds);
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    public void RunSeconds(float seconds)
    {
        RunFrames((int)MathF.Ceiling(seconds / Options.FrameSeconds));
    }

    /// <summary>Steps until the condition holds, at most <paramref name="maxFrames"/> frames; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    public void Tap(Vector2 screenPoint)
    {
        Input.Press(screenPoint);
        Step();
        Input.Release();
        Step();
    }

    public void LoseFocus() => World.QueueFocus(false);

    public void GainFocus() => World.QueueFocus(true);

    /// <summary>Teardown: every object is destroyed, as when the window closes.</summary>
    public void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }

        _shutDown = true;
        World.Shutdown();
    }

    public void Dispose()
    {
        Shutdown();
        if (World.Current == World)
        {
            World.Current = null;
        }

        _environment.Dispose();
    }
}
