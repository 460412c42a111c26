namespace Tavrosk.Vindrel.Game;

/// <summary>The save store's keys.</summary>
public struct AppDataKeys
{
    /// <summary>Build index of the level the loader scene loads next.</summary>
    public const string lastLevelID = "0";

    /// <summary>Active checkpoint id within that level.</summary>
    public const string lastCheckpointID = "1";

    /// <summary>"True" from a new game until a scene with a main-menu controller next starts.</summary>
    public const string newGame = "2";

    public const string maxReachedLevelID = "3";

    public const string maxReachedCheckpointID = "4";
}
