/*
 * Checks how the desktop program turns its arguments into a CommandLine: the parsing, the wording
 * of each refusal, the choice of frames to draw, and the look at file paths before a run. Parse
 * returns null and an error text for bad arguments; from a good line the tests go on to ask Draws
 * or CheckFiles. xUnit builds a new instance of the class for each case and disposes it
 * afterwards, so files written by one case are never seen by the next.
 */
using Tavrosk.Vindrel.Desktop;

namespace Tavrosk.Vindrel.Tests.Desktop;

public sealed class CommandLineTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vindrel-args-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_option_is_read()
    {
        // The '--draw-every' value is accepted only because '--frames' stands beside it; alone it
        // is refused.
        CommandLine? line = CommandLine.Parse(
            new[] { "--scene", "playground", "--frames", "600", "--draw-every", "5", "--input", "run.txt", "--screenshot", "out.png", "--report", "r.json", "--data-dir", "/tmp/v" },
            out string? error);
        Assert.Null(error);
        // Compares by value with a freshly built line, so an option stored in the wrong property
        // fails, and so does a property not named here that left its default.
        Assert.Equal(new CommandLine
        {
            Scene = "playground",
            Frames = 600,
            DrawEvery = 5,
            InputScript = "run.txt",
            Screenshot = "out.png",
            Report = "r.json",
            DataDirectory = "/tmp/v",
        }, line);
        // No arguments at all is a valid line, equal to the defaults, and not an error.
        Assert.Equal(new CommandLine(), CommandLine.Parse(Array.Empty<string>(), out _));
    }

    /// <summary>
    /// The expected message comes first because a params array must come last. In the '--scene',
    /// '--frames', '3' row the next option is not swallowed as the scene's name, so '--scene' gets
    /// the blame. The '--draw-every' 0 row carries '--frames' so that the range message shows and
    /// not the one about the missing '--frames'.
    /// </summary>
    [Theory]
    [InlineData("unknown argument '--fast'", "--fast")]
    [InlineData("unknown argument 'level1'", "level1")]
    [InlineData("'--frames' needs a value", "--frames")]
    [InlineData("'--scene' needs a value", "--scene", "--frames", "3")]
    [InlineData("'--frames' takes a positive whole number, not 'ten'", "--frames", "ten")]
    [InlineData("'--frames' takes a positive whole number, not '0'", "--frames", "0")]
    [InlineData("'--frames' takes a positive whole number, not '-5'", "--frames", "-5")]
    [InlineData("'--screenshot' writes a PNG file: give a name ending in .png, not 'shot.jpg'", "--screenshot", "shot.jpg")]
    [InlineData("'--draw-every' takes a positive whole number, not '0'", "--frames", "9", "--draw-every", "0")]
    [InlineData("'--draw-every' only applies to a run with '--frames'", "--draw-every", "3")]
    public void Unknown_or_malformed_arguments_name_what_is_wrong(string expected, params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out string? error));
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// Frames count from 1. With 100 frames and a step of 40, frames 40 and 80 are drawn as
    /// multiples and 100 as the last, though it is no multiple. The row without '--draw-every'
    /// shows a step of 30.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "100", "--draw-every", "1" }, new[] { 1, 2, 3, 99, 100 }, new int[0])]
    [InlineData(new[] { "--frames", "100", "--draw-every", "40" }, new[] { 40, 80, 100 }, new[] { 1, 39, 41, 99 })]
    [InlineData(new[] { "--frames", "100" }, new[] { 30, 60, 90, 100 }, new[] { 1, 29, 31, 99 })]  // twice a second by default
    [InlineData(new string[0], new[] { 1, 2, 3, 1000 }, new int[0])]                                  // a player's run draws every frame
    public void A_scripted_run_draws_its_picked_frames_and_its_last(string[] args, int[] drawn, int[] skipped)
    {
        CommandLine line = CommandLine.Parse(args, out _)!;
        Assert.All(drawn, frame => Assert.True(line.Draws(frame), $"frame {frame} is drawn"));
        Assert.All(skipped, frame => Assert.False(line.Draws(frame), $"frame {frame} is not drawn"));
    }

    /// <summary>
    /// The data is static and cannot see a test's own folder, so "DIR" is swapped for the real path
    /// inside the test. The '/proc' rows expect just the quoted path and leave the system's reason
    /// open; the last of them omits the closing quote, so a longer path with that beginning matches
    /// too.
    /// </summary>
    public static TheoryData<string, string, string> UnusableFiles => new()
    {
        // option, path ("DIR" is a fresh folder holding a file "file"), what the message says
        { "--report", "DIR", "is a directory" },
        { "--report", "DIR/file/report.json", "is a file, not a folder" },
        { "--report", "DIR/file/deeper/report.json", "is a file, not a folder" },
        { "--report", "/proc/vindrel-report.json", "'/proc/vindrel-report.json'" },
        { "--screenshot", "DIR/file/shot.png", "is a file, not a folder" },
        { "--screenshot", "/proc/shot.png", "'/proc/shot.png'" },
        { "--report", "DIR/runs/today/r.json", "the folder 'DIR/runs/today' does not exist" },  // made by no run: a mistyped path
        { "--screenshot", "/vindrel-shots/shot.png", "the folder '/vindrel-shots' does not exist" },  // not even at the root
        { "--input", "DIR", "is a directory" },
        { "--data-dir", "DIR/file", "is a file, not a folder" },        // the save would never be kept
        { "--data-dir", "DIR/file/deeper", "is a file, not a folder" },
        { "--data-dir", "/proc/vindrel-data", "'/proc/vindrel-data" },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void Files_that_cannot_be_used_are_refused_before_the_run(string option, string path, string expected)
    {
        // This plain file is what makes the 'DIR/file/...' rows unusable, as no folder can lie
        // beneath it.
        File.WriteAllText(Path.Combine(_folder, "file"), "x");
        string real = path.Replace("DIR", _folder, StringComparison.Ordinal);
        CommandLine line = CommandLine.Parse(new[] { option, real }, out _)!;
        // Parse has accepted the line by now; the refusal comes from CheckFiles, which looks at
        // the disk.
        Assert.False(line.CheckFiles(out string? error));
        Assert.StartsWith($"'{option}' ", error, StringComparison.Ordinal);
        Assert.Contains(expected.Replace("DIR", _folder, StringComparison.Ordinal), error, StringComparison.Ordinal);
    }

    [Fact]
    public void Writable_outputs_pass_and_leave_nothing_behind()
    {
        string existing = Path.Combine(_folder, "old.json");
        File.WriteAllText(existing, "kept");
        CommandLine line = CommandLine.Parse(new[] { "--report", existing, "--screenshot", Path.Combine(_folder, "new.png") }, out _)!;
        Assert.True(line.CheckFiles(out string? error), error);
        // A check that opened the old report for writing from scratch would have emptied it.
        Assert.Equal("kept", File.ReadAllText(existing));
        Assert.False(File.Exists(Path.Combine(_folder, "new.png")));
        // A data folder still to be made is made by the run; the check makes nothing.
        line = CommandLine.Parse(new[] { "--data-dir", Path.Combine(_folder, "saves") }, out _)!;
        Assert.True(line.CheckFiles(out error), error);
        // The whole folder is listed, so a leftover probe file or an early "saves" folder would
        // fail here too.
        Assert.Equal(new[] { "old.json" }, Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
    }
}
