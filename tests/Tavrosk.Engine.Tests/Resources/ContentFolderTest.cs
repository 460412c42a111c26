using Tavrosk.Engine;

namespace Tavrosk.Engine.Tests.Resources;

/// <summary>A note asset: what the fake asset loader makes of any file.</summary>
public sealed class Note : Asset
{
    public string Text = "";
}

/// <summary>Reads every file as a <see cref="Note"/> holding its text; a file starting "bad" is bad content.</summary>
internal sealed class FakeAssetLoader : IAssetLoader
{
    private readonly string _root;

    public FakeAssetLoader(string root) => _root = root;

    public List<string> Reads { get; } = new();

    public EngineObject? Load(string path, Type type)
    {
        Reads.Add(path);
        string full = System.IO.Path.Combine(_root, path);
        if (!File.Exists(full))
            return null;
        string text = File.ReadAllText(full);
        if (text.StartsWith("bad", StringComparison.Ordinal))
            throw new ContentException(path, 3, "expected a mapping of fields");
        if (text.StartsWith("object", StringComparison.Ordinal))
            return GameObject.CreateTemplate(text);
        return new Note { Text = text, Path = path, Name = System.IO.Path.GetFileNameWithoutExtension(path) };
    }
}

/// <summary>A throw-away content folder with the resource folder inside it, and the fake asset loader on it.</summary>
public abstract class ContentFolderTest : EngineTest
{
    private readonly string _previousRoot = Content.Root;
    private readonly IAssetLoader? _previousAssets = Content.Assets;

    protected ContentFolderTest()
    {
        Sandbox = Directory.CreateTempSubdirectory("engine-content-").FullName;
        Root = System.IO.Path.Combine(Sandbox, "content");
        ResourceFolder = System.IO.Path.Combine(Root, GameFolders.ResourceRoot, "Resources");
        Directory.CreateDirectory(ResourceFolder);
        Content.Root = Root;
        Loader = new FakeAssetLoader(Root);
        Content.Assets = Loader;
    }

    /// <summary>Holds the content folder and, beside it, files that must stay out of reach.</summary>
    protected string Sandbox { get; }

    protected string Root { get; }

    protected string ResourceFolder { get; }

    internal FakeAssetLoader Loader { get; }

    protected void Write(string folder, string relative, string text)
    {
        string full = System.IO.Path.Combine(folder, relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    public override void Dispose()
    {
        Content.Root = _previousRoot;
        Content.Assets = _previousAssets;
        base.Dispose();
        try
        {
            Directory.Delete(Sandbox, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
