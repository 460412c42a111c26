namespace Tavrosk.Engine;

/// <summary>Where the game's content lives and who reads it.</summary>
public static class Content
{
    public static string Root { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "content");

    public static ISceneContentLoader? SceneLoader { get; set; }

    public static IAssetLoader? Assets { get; set; }
}
