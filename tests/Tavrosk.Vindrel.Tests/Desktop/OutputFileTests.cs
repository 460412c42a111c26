/*
 * Writes logs and run reports into a temporary folder and checks what is left on disk. An open
 * LogFile receives what is logged through the static Log, so the tests never write to it directly.
 * The full-disk tests lead a write to the device through a symbolic link and return early where
 * the system has no such device.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Desktop;
using Tavrosk.Vindrel.Desktop.Backends;

namespace Tavrosk.Vindrel.Tests.Desktop;

/// <summary>The program's log file and run report, on a disk with room and on a full one (/dev/full stands in for it).</summary>
public sealed class OutputFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vindrel-log-").FullName;

    public OutputFileTests() => Log.WriteToConsole = false;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Lines_reach_the_file_as_they_are_logged()
    {
        using (var file = new LogFile(_folder))
        {
            Log.Warning("first");
            Log.Error("second");
            // Read while the log is still open, so each line must be flushed as it is written.
            Assert.EndsWith("[Error] second", File.ReadAllLines(file.Path)[^1], StringComparison.Ordinal);
        }
        Assert.Equal(2, File.ReadAllLines(Path.Combine(_folder, LogFile.FileName)).Length);
    }

    [Fact]
    public void On_a_full_disk_every_line_is_dropped_and_counted_and_nothing_is_thrown()
    {
        if (!File.Exists("/dev/full"))
            return;
        File.CreateSymbolicLink(Path.Combine(_folder, LogFile.FileName), "/dev/full");
        using var kept = new LogCapture();
        // The counter is static and runs on across tests, so only the difference counts.
        int dropped = Log.DroppedWrites;
        var file = new LogFile(_folder);
        Log.Error("the save could not be written");
        Log.Info("the game goes on");
        file.Dispose();
        Assert.Equal(2, Log.DroppedWrites - dropped);
        Assert.Equal(["the save could not be written", "the game goes on"], kept.Entries.Select(e => e.Message));
    }

    [Fact]
    public void A_report_that_meets_a_full_disk_fails_and_leaves_no_half_file()
    {
        if (!File.Exists("/dev/full"))
            return;
        string report = Path.Combine(_folder, "r.json");
        File.WriteAllText(report, "the last run's");
        // WriteTo goes through this temporary name first, so the failure strikes there and the old
        // report stays whole.
        File.CreateSymbolicLink(report + ".tmp", "/dev/full");
        Assert.Throws<IOException>(() => new RunReport { Frames = 3 }.WriteTo(report));
        Assert.Equal("the last run's", File.ReadAllText(report));
        Assert.False(File.Exists(report + ".tmp"));
        // The failed attempt removed the link, so the same path now takes an ordinary write.
        new RunReport { Frames = 3 }.WriteTo(report);
        Assert.Contains("\"frames\": 3", File.ReadAllText(report), StringComparison.Ordinal);
    }
}
