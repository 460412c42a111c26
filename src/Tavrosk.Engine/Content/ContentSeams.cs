namespace Tavrosk.Engine;

/// <summary>Builds a scene's objects from its file, silently (no wakes); the scene manager activates the roots afterwards.</summary>
public interface ISceneContentLoader
{
    void Populate(Scene scene, string scenePath);
}

/// <summary>
/// Loads an asset (a template game object or an <see cref="Asset"/> subclass) from a path relative
/// to the content root; null when there is no such file; throws <see cref="ContentException"/> on bad data.
/// </summary>
public interface IAssetLoader
{
    EngineObject? Load(string path, Type type);
}

/// <summary>Bad content: the message reads "file:line: what was wrong or expected".</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, int line, string what, Exception? inner = null)
        : base($"{file}:{line}: {what}", inner)
    {
        File = file;
        Line = line;
        What = what;
    }

    public string File { get; }

    public int Line { get; }

    public string What { get; }
}

/// <summary>Where the game's content lives and who reads it.</summary>
public static class Content
{
    public static string Root { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "content");

    public static ISceneContentLoader? SceneLoader { get; set; }

    public static IAssetLoader? Assets { get; set; }
}
