using Tavrosk.Vindrel.Desktop;

namespace Tavrosk.Vindrel.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        CommandLine? line = CommandLine.Parse(
            new[] { "--scene", "playground", "--frames", "600", "--input", "run.txt", "--screenshot", "out.png", "--report", "r.json", "--data-dir", "/tmp/v" },
            out string? error);
        Assert.Null(error);
        Assert.Equal(new CommandLine
        {
            Scene = "playground",
            Frames = 600,
            InputScript = "run.txt",
            Screenshot = "out.png",
            Report = "r.json",
            DataDirectory = "/tmp/v",
        }, line);
        Assert.Equal(new CommandLine(), CommandLine.Parse(Array.Empty<string>(), out _));
    }

    [Theory]
    [InlineData("unknown argument '--fast'", "--fast")]
    [InlineData("unknown argument 'level1'", "level1")]
    [InlineData("'--frames' needs a value", "--frames")]
    [InlineData("'--scene' needs a value", "--scene", "--frames", "3")]
    [InlineData("'--frames' takes a positive whole number, not 'ten'", "--frames", "ten")]
    [InlineData("'--frames' takes a positive whole number, not '0'", "--frames", "0")]
    [InlineData("'--frames' takes a positive whole number, not '-5'", "--frames", "-5")]
    [InlineData("'--screenshot' writes a PNG file: give a name ending in .png, not 'shot.jpg'", "--screenshot", "shot.jpg")]
    public void Unknown_or_malformed_arguments_name_what_is_wrong(string expected, params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out string? error));
        Assert.Equal(expected, error);
    }
}
