using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Diagnostics;
using Quillbrook.Engine.Host;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Raylib.Audio;
using Quillbrook.Engine.Raylib.Rendering;
using Quillbrook.Engine.Raylib.Text;
using Quillbrook.Engine.Raylib.Ui;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Raylib_cs;

namespace Quillbrook.Engine.Raylib;

/// <summary>
/// Runs the game in a desktop window: the frame loop on the real clock, window input and focus,
/// the 3D scene, then the UI and the developer overlay. Closing the window, SIGINT and SIGTERM
/// end the loop the same way: the world is shut down (every object destroyed, so the game saves)
/// before the window closes.
/// </summary>
public static class RaylibHost
{
    private static volatile bool _signalled;

    /// <summary>Opens the window, builds the scene and runs until closed; answers the process exit code.</summary>
    public static int Run(HostOptions options, RaylibRunOptions run, Action<World> buildScene)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(buildScene);
        _signalled = false;
        if (run.FixedFrameSeconds != null && options.Clock == null)
        {
            options.Clock = new FrameClock(DateTime.UtcNow, TimeZoneInfo.Local);
        }

        using var environment = new HostEnvironment(options);
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);

        // Rasterising the font needs no window, so it runs while the window opens (or from earlier still).
        var fontBake = run.FontBake ?? FontProvider.BakeInBackground(run.FontPath);
        if (!DisplayProbe.Available(out var noDisplay))
        {
            Debug.LogError($"No display to open the window on ({noDisplay}); run in a desktop session or under xvfb-run, or use --headless.");
            fontBake.Result.Dispose();
            Debug.Flush();
            return 1;
        }

        // The scene is game code and data only, so it is built while the window opens; its objects are
        // activated (Awake, OnEnable) on this thread once the window, the font and the sound are up.
        IInputSource input = new RaylibInput();
        var world = new World { InputSource = run.InputSource?.Invoke(input) ?? input };
        World.Current = world;
        var construction = world.BeginConstruction();
        var building = Task.Run(() => buildScene(world));

        var placement = run.RememberWindow ? WindowPlacement.Load(Storage.Preferences.Store) : null;
        var width = placement?.Width ?? run.WindowWidth;
        var height = placement?.Height ?? run.WindowHeight;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);

        // High-DPI: the drawable area has the screen's own pixels; every pass draws in those (see UpdateScreenSize).
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        RL.InitWindow(Math.Max(64, width), Math.Max(64, height), run.WindowClass ?? run.Title);
        DisplayProbe.Release();
        if (run.WindowClass != null && RL.IsWindowReady())
        {
            RL.SetWindowTitle(run.Title);
        }

        if (placement is { } kept && RL.IsWindowReady() && kept.PlaceIsOn(Screens()))
        {
            RL.SetWindowPosition(kept.X!.Value, kept.Y!.Value);
        }

        // Both threads log; from here on only this one does.
        ((IAsyncResult)building).AsyncWaitHandle.WaitOne();
        if (!RL.IsWindowReady())
        {
            Debug.LogError("The window could not be opened (is a display available?).");

            // The built objects were never activated, so nothing of them runs or saves.
            fontBake.Result.Dispose();
            World.Current = null;
            Debug.Flush();
            return 1;
        }

        SetIcon(run);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(180, 320);
        if (run.Fullscreen)
        {
            ToggleFullscreen();
        }

        var font = FontProvider.Load(fontBake.Result);
        FontProvider.Current = font;
        if (font.SourcePath == null)
        {
            Debug.LogWarning("The font could not be read; using raylib's built-in font.");
        }

        var audio = RaylibAudioBackend.TryCreate();
        if (audio != null)
        {
            AudioBackend.Current = audio;
        }

        var textures = new GpuTextureCache();
        GpuTextureCache.Current = textures;
        var renderer = new SceneRenderer(font, textures);
        var overlay = new DeveloperOverlay(environment.Log, font) { Visible = run.ShowDeveloperLog };
        UpdateScreenSize();
        var exitCode = 0;
        string? crashReport = null;
        try
        {
            // A builder's exception surfaces here, as it did when the scene was built on this thread.
            using (construction)
            {
                building.GetAwaiter().GetResult();
            }

            Debug.Flush();
            var timer = new FrameTimer(run.FixedFrameSeconds, run.MaxFrameSeconds, run.FixedFrameSeconds != null ? options.Clock as FrameClock : null);
            exitCode = Loop(world, run, timer, renderer, overlay, environment.DataDirectory);
            if (run.RememberWindow)
            {
                KeepPlacement();
            }
        }
        catch (Exception e)
        {
            crashReport = CrashReport.Write(e);
            exitCode = CrashReport.ExitCode;
        }
        finally
        {
            // Teardown saves, after a crash too.
            try
            {
                world.Shutdown();
            }
            catch (Exception e)
            {
                crashReport ??= CrashReport.Write(e);
                exitCode = CrashReport.ExitCode;
            }

            if (World.Current == world)
            {
                World.Current = null;
            }

            renderer.Dispose();
            textures.Dispose();
            font.Dispose();
            if (audio != null)
            {
                AudioBackend.Current = null!;
                audio.Dispose();
            }

            Debug.Flush();
            RL.CloseWindow();
            CrashReport.Tell(crashReport);
        }

        return exitCode;
    }

    // The frame cap stays with vertical sync on as well: a display that does not wait (a virtual
    // one) must not let the loop spin as fast as it can.
    private static void ApplyPacing(FramePacing pacing)
    {
        if (pacing.VSync)
        {
            RL.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            RL.ClearWindowState(ConfigFlags.VSyncHint);
        }

        RL.SetTargetFPS(pacing.TargetFps);
        Debug.Log("Frame pacing: " + (pacing.TargetFps > 0 ? pacing.TargetFps.ToString(CultureInfo.InvariantCulture) + " fps" : "unlimited") + (pacing.VSync ? ", vertical sync" : string.Empty));
    }

    private static void OnSignal(PosixSignalContext context)
    {
        // Let the loop end and the world shut down (and save) rather than dying mid-frame.
        context.Cancel = true;
        _signalled = true;
    }

    private static int Loop(World world, RaylibRunOptions run, FrameTimer timer, SceneRenderer renderer, DeveloperOverlay overlay, string dataDirectory)
    {
        var frame = new RaylibFrame(world, renderer);
        var pacing = new FramePacing(run.TargetFps, run.VSync);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        bool focused = RL.IsWindowFocused();
        var frames = 0;
        var shotTaken = false;
        while (!_signalled && !RL.WindowShouldClose())
        {
            if (pacing.Refresh())
            {
                ApplyPacing(pacing);
            }

            UpdateScreenSize();
            bool nowFocused = RL.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                if (!run.IgnoreWindowFocus)
                {
                    world.QueueFocus(nowFocused);
                }
            }

            KeyPresses.Take();
            if (KeyPresses.WasPressed(KeyboardKey.F11))
            {
                Screen.fullScreen = !Screen.fullScreen;
            }

            // The game asks for full screen through Screen.fullScreen; the window follows here.
            if (Screen.fullScreen != RL.IsWindowState(ConfigFlags.BorderlessWindowMode))
            {
                ToggleFullscreen();
                UpdateScreenSize();
            }

            if (KeyPresses.WasPressed(KeyboardKey.F1))
            {
                overlay.Visible = !overlay.Visible;
            }

            var now = clock.Elapsed.TotalSeconds;
            var seconds = now - last;
            last = now;
            run.FrameClock?.Set(DateTime.UtcNow);
            world.Frame(run.FrameSeconds?.Invoke() ?? timer.Next(seconds));
            var updated = clock.Elapsed.TotalSeconds;

            var width = Screen.width;
            var height = Screen.height;
            RL.BeginDrawing();
            PixelSpace.Load(width, height);
            if (frame.SceneDrawer is { } drawScene)
            {
                drawScene(world, width, height);
            }
            else
            {
                renderer.Render(world, width, height);
            }

            PixelSpace.Load(width, height);
            UiRenderer.Draw(world);
            overlay.Draw(width, height, RL.GetFPS());
            frames++;
            var lastFrame = run.SmokeFrames > 0 && frames >= run.SmokeFrames;
            if (lastFrame && !string.IsNullOrEmpty(run.ScreenshotPath))
            {
                ScreenCapture.Save(run.ScreenshotPath);
                shotTaken = true;
            }

            if (frame.ScreenshotRequest is { } requested)
            {
                ScreenCapture.Save(requested);
                frame.ScreenshotRequest = null;

                // A requested picture at the run's screenshot path is the run's picture: the end keeps it.
                shotTaken |= requested == run.ScreenshotPath;
            }

            if (KeyPresses.WasPressed(KeyboardKey.F12))
            {
                var name = "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".png";
                var path = Path.GetFullPath(Path.Combine(dataDirectory, name));
                Quillbrook.Engine.Rendering.ScreenshotEvents.Raise(path, ScreenCapture.Save(path));
            }

            var drawn = clock.Elapsed.TotalSeconds;
            RL.EndDrawing();
            Debug.Flush();

            if (run.AfterFrame != null)
            {
                frame.Index = frames;
                frame.Seconds = seconds;
                frame.UpdateSeconds = updated - now;
                frame.DrawSeconds = drawn - updated;
                frame.PresentSeconds = clock.Elapsed.TotalSeconds - drawn;
                run.AfterFrame(frame);
            }

            if (frames == 1)
            {
                // Start-up's scratch (painted icons, parsed tables, the font's buffers) goes now, not minutes later.
                MemoryTrim.AfterStartup();
            }

            if (frame.Quit)
            {
                break;
            }

            if (lastFrame)
            {
                break;
            }
        }

        if (_signalled)
        {
            Debug.Log("Signal received; shutting down.");
        }

        if (!shotTaken && !string.IsNullOrEmpty(run.ScreenshotPath))
        {
            // The run ended another way (the game quit, the window closed): draw the final state once more for the picture.
            RL.BeginDrawing();
            PixelSpace.Load(Screen.width, Screen.height);
            renderer.Render(world, Screen.width, Screen.height);
            PixelSpace.Load(Screen.width, Screen.height);
            UiRenderer.Draw(world);
            ScreenCapture.Save(run.ScreenshotPath);
            RL.EndDrawing();
        }

        return 0;
    }

    // The windowed size and place, kept while the window is not full screen (full screen is the game's own setting).
    private static WindowPlacement? _windowed;

    private static void NoteWindowed()
    {
        if (RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowState(ConfigFlags.FullscreenMode) || RL.IsWindowMinimized())
        {
            return;
        }

        var at = RL.GetWindowPosition();
        _windowed = new WindowPlacement(RL.GetScreenWidth(), RL.GetScreenHeight(), (int)at.X, (int)at.Y);
    }

    private static void KeepPlacement()
    {
        NoteWindowed();
        try
        {
            _windowed?.Store(Storage.Preferences.Store);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The window's size and place could not be kept: " + e.Message);
        }
    }

    private static List<System.Drawing.Rectangle> Screens()
    {
        var screens = new List<System.Drawing.Rectangle>();
        for (var i = 0; i < RL.GetMonitorCount(); i++)
        {
            var at = RL.GetMonitorPosition(i);
            screens.Add(new System.Drawing.Rectangle((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }

        return screens;
    }

    private static unsafe void SetIcon(RaylibRunOptions run)
    {
        if (run.IconPixels == null || run.IconSize <= 0 || run.IconPixels.Length != run.IconSize * run.IconSize * 4)
        {
            return;
        }

        fixed (byte* data = run.IconPixels)
        {
            // raylib copies the pixels into the window system at once, so the pinned buffer may go after.
            var image = new Image { Data = data, Width = run.IconSize, Height = run.IconSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            RL.SetWindowIcon(image);
        }
    }

    private static void UpdateScreenSize()
    {
        Screen.width = Math.Max(1, RL.GetRenderWidth());
        Screen.height = Math.Max(1, RL.GetRenderHeight());
    }

    private static void ToggleFullscreen()
    {
        NoteWindowed();
        RL.ToggleBorderlessWindowed();
        Screen.fullScreen = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
    }
}
