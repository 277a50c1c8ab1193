using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Quillbrook.Bench.Floors;

/// <summary>A bare raylib window, the game's size, with one cleared frame: the soonest a window of ours can show.</summary>
public static class Program
{
    public static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "floor");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        var now = DateTime.Now;
        using var self = Process.GetCurrentProcess();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"First frame: {(now - self.StartTime).TotalSeconds:F3} s after process start"));
        Raylib.CloseWindow();
        return 0;
    }
}
