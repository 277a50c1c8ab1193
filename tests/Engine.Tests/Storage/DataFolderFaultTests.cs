/*
 * Puts wrong or damaged things where the data folder's small files belong and checks that the
 * engine recovers, says so in the log and does not hang. Temporary leftovers, the folder lock,
 * preferences, the device id and the log sinks are covered. Each test works in a fresh folder, and
 * a memory sink added to the shared Debug log captures the messages the assertions look for.
 * Dispose removes that sink and then deletes the folder.
 */
using Quillbrook.Engine.Diagnostics;
using Quillbrook.Engine.Host;
using Quillbrook.Engine.Storage;
using Quillbrook.Tests.Support;

namespace Quillbrook.Engine.Tests.Storage;

/// <summary>The data folder's small files when something else sits in their place, and the folder's lock.</summary>
public sealed class DataFolderFaultTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "qb-folder-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();

    public DataFolderFaultTests()
    {
        Directory.CreateDirectory(_folder);
        // Debug is static and outlives this instance, so the sink added here has to be removed in
        // Dispose or it would go on collecting lines from later tests.
        Debug.AddSink(_log);
    }

    public void Dispose()
    {
        Debug.RemoveSink(_log);
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Only_leftovers_of_our_own_temporary_pattern_are_removed()
    {
        // The pattern is a dot, the target's name, a dot, 32 lower-case hex digits and .tmp. Names
        // in the second list come close but break it, for example by upper-case digits, by four
        // digits instead of 32, or by having no identifier, and must survive.
        string[] ours = [".GAME_DATA_KEY.0123456789abcdef0123456789abcdef.tmp", ".prefs.json.fedcba9876543210fedcba9876543210.tmp"];
        string[] theirs = ["notes.tmp", ".x.tmp", ".GAME_DATA_KEY.ABCDEF0123456789ABCDEF0123456789.tmp", ".GAME_DATA_KEY.0123.tmp", "GAME_DATA_KEY", ".lock"];
        foreach (var name in ours.Concat(theirs))
        {
            File.WriteAllText(Path.Combine(_folder, name), "x");
        }

        Assert.Equal(2, AtomicFile.RemoveLeftovers(_folder));

        // Both sides are sorted because the order in which GetFiles lists names is not guaranteed.
        Assert.Equal(theirs.Order(), Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_second_holder_of_the_folder_is_refused_until_the_first_lets_go()
    {
        // The block's end disposes the first lock, which is what lets the later attempt succeed.
        // Until then a second attempt gets null, not an exception, even within the same process.
        using (var first = DataFolderLock.TryAcquire(_folder))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryAcquire(_folder));
        }

        using var again = DataFolderLock.TryAcquire(_folder);
        Assert.NotNull(again);
    }

    public static TheoryData<string> Occupants => new() { "fifo", "directory", "link to a fifo" };

    [Theory]
    [MemberData(nameof(Occupants))]
    public void Preferences_and_device_id_refuse_what_is_not_a_file_without_blocking(string occupant)
    {
        var prefs = Path.Combine(_folder, "prefs.json");
        var device = Path.Combine(_folder, DeviceIdentity.FileName);
        // Both places are occupied before the store or the device id is loaded, so each meets its
        // obstacle on first use.
        foreach (var path in new[] { prefs, device })
        {
            if (occupant == "directory")
            {
                Directory.CreateDirectory(path);
            }
            else if (occupant == "fifo" ? !Fifo.TryMake(path) : !Fifo.TryMake(path + ".pipe"))
            {
                // Where a named pipe cannot be made the case ends here without checking anything.
                // For the link case the pipe is made beside the target, under the same name plus
                // .pipe.
                return;
            }
            else if (occupant != "fifo")
            {
                // A link reports its own size; what it leads to would block.
                File.CreateSymbolicLink(path, path + ".pipe");
            }
        }

        var store = new PreferencesStore(prefs);
        var id = DeviceIdentity.Load(_folder);
        store.SetInt("SOUND", 1);

        Assert.Equal(32, id.Length);
        // A second store reads the file afresh, which proves that the value reached the disk and
        // not just the first store's memory.
        Assert.Equal(1, new PreferencesStore(prefs).GetInt("SOUND"));
        // The occupant is moved aside, not deleted. Entries are listed rather than files because a
        // directory keeps its kind when it is renamed.
        Assert.Single(Directory.GetFileSystemEntries(_folder, "prefs.json.damaged-*"));
        Assert.Contains(_log.Lines(), l => l.Contains("device id", StringComparison.Ordinal));
    }

    [Fact]
    public void A_duplicate_preference_key_is_damage()
    {
        var prefs = Path.Combine(_folder, "prefs.json");
        // A reader that let the last entry win would quietly turn 1 into 0. The whole file counts
        // as damaged instead, so neither value is kept and the file is set aside.
        File.WriteAllText(prefs, "{\"SOUND\": 1, \"SOUND\": 0}");

        var store = new PreferencesStore(prefs);

        Assert.False(store.HasKey("SOUND"));
        Assert.Single(Directory.GetFiles(_folder, "prefs.json.damaged-*"));
        Assert.Contains(_log.Lines(), l => l.Contains("could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void Preferences_on_a_disk_that_refuses_writes_warn_once_and_keep_the_values()
    {
        // A directory where the file's folder should be makes every write fail, as a read-only disk would.
        var blocked = Path.Combine(_folder, "blocked");
        // A plain file takes the name of the folder the preferences path runs through, so nothing
        // can be created beneath it.
        File.WriteAllText(blocked, "not a folder");
        var store = new PreferencesStore(Path.Combine(blocked, "prefs.json"));

        store.SetInt("SOUND", 1);
        // This second change meets the same failure, and the warning count below must still be
        // one.
        store.SetInt("ZHENDONG", 0);

        Assert.Equal(1, store.GetInt("SOUND"));
        Assert.Equal(1, _log.Lines().Count(l => l.Contains("Preferences could not be written", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_log_that_cannot_be_written_stops_after_one_warning()
    {
        // The device used below exists on Linux, so elsewhere the test ends without checking.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var full = new StringWriter();
        var console = Console.Error;
        // The sink's own warning is looked for on standard error, since its file cannot take it.
        // Console.Error belongs to the whole process, hence the restore in the finally block.
        Console.SetError(full);
        try
        {
            // /dev/full answers every write with "no space left on device".
            var sink = new FileLogSink("/dev/full", append: true);
            for (var i = 0; i < 5000; i++)
            {
                sink.Write(LogLevel.Info, "line " + i);
                // Flushing after each line pushes it towards the device, so the failure is met
                // during the loop and not just at Dispose.
                sink.Flush();
            }

            sink.Dispose();
            Assert.True(sink.Stopped);
        }
        finally
        {
            Console.SetError(console);
        }

        Assert.Equal(1, full.ToString().Split('\n').Count(l => l.Contains("cannot be written", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_log_line_is_cut_at_its_bound()
    {
        Debug.Log(new string('a', Debug.MaxLineLength * 4));

        var line = _log.Lines().Last();
        // The 100 spare characters leave room for what the log adds around the text, including the
        // note about the cut.
        Assert.True(line.Length < Debug.MaxLineLength + 100);
        Assert.EndsWith("more characters cut)", line);
    }

    [Fact]
    public void The_same_failure_every_frame_is_logged_once_and_then_counted()
    {
        for (var frame = 0; frame < 1000; frame++)
        {
            try
            {
                // Each pass throws a new exception object, so repeats have to be recognised by
                // what they say or where they arise, not by reference.
                throw new InvalidOperationException("No row for level 0.");
            }
            catch (InvalidOperationException e)
            {
                Debug.LogException(e);
            }
        }

        var lines = _log.Lines().Where(l => l.Contains("No row for level 0.", StringComparison.Ordinal)).ToList();
        // A thousand failures leave four lines, and the last of them carries the running count.
        Assert.Equal(4, lines.Count);
        Assert.Contains("repeats so far", lines[^1]);
    }

    [Fact]
    public void A_device_id_that_is_not_an_identifier_is_replaced()
    {
        File.WriteAllText(Path.Combine(_folder, DeviceIdentity.FileName), "\0\0\0<script>");

        var id = DeviceIdentity.Load(_folder);

        Assert.Matches("^[0-9a-f]{32}$", id);
        // The second load must give the same id, which shows that the replacement was stored and
        // not just made up for one call.
        Assert.Equal(id, DeviceIdentity.Load(_folder));
    }
}
