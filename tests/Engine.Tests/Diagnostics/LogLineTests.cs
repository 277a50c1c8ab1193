using Quillbrook.Engine.Diagnostics;

namespace Quillbrook.Engine.Tests.Diagnostics;

/// <summary>Interpolated debug lines: the same text as a joined string, written without allocating.</summary>
public sealed class LogLineTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("qb-log-").FullName;

    public void Dispose()
    {
        Debug.ClearSinks();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void Lines_read_as_joined_strings_would_and_cost_nothing_once_warm()
    {
        Debug.ClearSinks();
        var memory = new MemoryLogSink(8);
        var path = Path.Combine(_folder, "player.log");
        using (var file = new FileLogSink(path))
        {
            Debug.AddSink(memory);
            Debug.AddSink(file);
            var hp = 135;
            var dist = 12.345678f;
            Debug.Log($"createHp::{hp}");
            Debug.Log($"currentDist{dist}");
            Debug.Log($"{"S1"}death {-0.5f} {1e-7f} {3_000_000_000L}");
            Debug.Log(new string('x', 60) + "!");
            Assert.Equal("createHp::135", memory[0].Message);
            Assert.Equal("currentDist" + dist.ToString(System.Globalization.CultureInfo.InvariantCulture), memory[1].Message);
            Assert.Equal("S1death -0.5 1E-07 3000000000", memory[2].Message);
            Assert.Equal(new string('x', 60) + "!", memory[3].Message);

            // A line longer than its slot's room and the ring going round keep every kept line whole.
            Debug.Log($"{new string('y', 70)}{hp}");
            // Enough to fill the file's buffers once: they are made at their first flush.
            for (var i = 0; i < 200; i++)
            {
                Debug.Log($"createHp::{i} currentDist{dist * i}");
            }

            Assert.Equal("createHp::199 currentDist" + (dist * 199).ToString(System.Globalization.CultureInfo.InvariantCulture), memory[7].Message);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 200; i++)
            {
                Debug.Log($"createHp::{i} currentDist{dist * i}");
            }

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal("createHp::199 currentDist" + (dist * 199).ToString(System.Globalization.CultureInfo.InvariantCulture), memory[7].Message);
            Debug.Flush();
        }

        var lines = File.ReadAllLines(path);
        Assert.Matches(@"^ *\d+\.\d{3} createHp::135$", lines[0]);
        Assert.EndsWith(" " + new string('y', 70) + "135", lines[4], StringComparison.Ordinal);
        Assert.Equal(405, lines.Length);
    }
}
