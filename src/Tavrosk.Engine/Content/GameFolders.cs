namespace Tavrosk.Engine;

/// <summary>
/// The names on disk that belong to the game the engine runs, not to the engine: the game sets them
/// once at start-up, before any runtime or preference store is made.
/// </summary>
public static class GameFolders
{
    /// <summary>The folder inside <see cref="Content.Root"/> whose "Resources" folder <see cref="Resources"/> reads.</summary>
    public static string ResourceRoot { get; set; } = "Game";

    /// <summary>The folder of the player's preferences inside the user's data folder.</summary>
    public static string Preferences { get; set; } = "game";

    /// <summary>The start of the name of each headless host's own temporary data folder.</summary>
    public static string HeadlessPrefix { get; set; } = "game-headless-";
}
