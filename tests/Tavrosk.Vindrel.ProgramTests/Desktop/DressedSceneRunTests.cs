using System.Globalization;

namespace Tavrosk.Vindrel.Tests.Desktop;

/// <summary>
/// Scenes a player meets, shot by the real program once their fade has cleared: each is painted, not a
/// few flat fills, so its three commonest colours cover no more than a fifth of the picture.
/// </summary>
public sealed class DressedSceneRunTests : IDisposable
{
    private readonly ProgramRun _run = new("dressed");

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("MainMenu", 60)]
    [InlineData("Tutorial", 120)]
    [InlineData("GreenForest", 120)]
    [InlineData("EndScreen", 400)]
    public void The_scene_is_painted_in_many_colours_none_of_them_covering_much(string scene, int frames)
    {
        ProgramRun.Outcome run = _run.Play(scene, ["--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture)]);
        Assert.Equal(0, run.Report.GetProperty("errors").GetInt32());
        float cover = PictureColours.CommonestCover(run.Shot.Data);
        Assert.True(cover <= 0.2f, $"{scene}: its three commonest colours cover {cover:P0} of the picture");
    }

    [Fact]
    public void The_chapter_screen_is_painted_too()
    {
        // From the main menu's first choice down to "Select chapter", and chosen.
        string input = _run.Write("chapters.txt", "# frames 200\n60 key Down tap\n75 key Space tap\n");
        ProgramRun.Outcome run = _run.Play("chapters", ["--scene", "MainMenu", "--frames", "200", "--input", input]);
        Assert.Equal(0, run.Report.GetProperty("errors").GetInt32());
        float cover = PictureColours.CommonestCover(run.Shot.Data);
        Assert.True(cover <= 0.2f, $"the chapter screen: its three commonest colours cover {cover:P0} of the picture");
    }
}
