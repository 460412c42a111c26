namespace Tavrosk.Vindrel.Tests.Layout;

/// <summary>
/// docs/game.md is the map of the game's folders: a folder it does not name, or a file dropped at the
/// top of a folder that holds only subject folders, is a room a newcomer cannot find.
/// </summary>
public class GameMapTests
{
    private static readonly string Checkout = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", ".."));
    private static readonly string GameSource = Path.Combine(Checkout, "src", "Tavrosk.Vindrel");

    private static IEnumerable<string> SourceFolders() =>
        Directory.EnumerateDirectories(GameSource, "*", SearchOption.AllDirectories)
            .Select(d => Path.GetRelativePath(GameSource, d).Replace('\\', '/'))
            .Where(d => d.Split('/')[0] is not ("bin" or "obj"));

    [Fact]
    public void The_map_names_every_folder_of_the_game()
    {
        string map = File.ReadAllText(Path.Combine(Checkout, "docs", "game.md"));
        string[] unnamed = SourceFolders()
            .Where(d => !map.Contains($"`{d}/`") && !map.Contains($"`{d.Split('/')[^1]}/`"))
            .ToArray();
        Assert.Empty(unnamed);
    }

    [Theory]
    [InlineData("game")]
    [InlineData("objects")]
    [InlineData("common")]
    [InlineData("game/ui")]
    [InlineData("levels")]
    public void Folders_of_subjects_hold_no_file_at_their_top(string folder)
    {
        Assert.Empty(Directory.GetFiles(Path.Combine(GameSource, folder), "*.cs"));
    }
}
