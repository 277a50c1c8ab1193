using System.Diagnostics;
using System.Globalization;

namespace Quillbrook.Bench.Floors;

/// <summary>The runtime started and one line written: how soon any headless program of ours can answer.</summary>
public static class Program
{
    public static int Main()
    {
        var now = DateTime.Now;
        using var self = Process.GetCurrentProcess();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"First frame: {(now - self.StartTime).TotalSeconds:F3} s after process start"));
        return 0;
    }
}
