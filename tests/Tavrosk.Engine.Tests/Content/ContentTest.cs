using Tavrosk.Engine;

namespace Tavrosk.Engine.Tests.ContentFiles;

/// <summary>
/// A fresh runtime whose content folder is a temporary copy of the samples, so a test can add
/// (bad) files beside them. Project settings and loaders are put back afterwards.
/// </summary>
public abstract class ContentTest : EngineTest
{
    private readonly string _previousRoot;
    private readonly IAssetLoader? _previousAssets;
    private readonly ISceneContentLoader? _previousScenes;

    protected ContentTest()
    {
        _previousRoot = Engine.Content.Root;
        _previousAssets = Engine.Content.Assets;
        _previousScenes = Engine.Content.SceneLoader;
        Root = Path.Combine(Path.GetTempPath(), "vindrel-content-" + Guid.NewGuid().ToString("N"));
        CopyDirectory(Path.Combine(AppContext.BaseDirectory, "Content", "Samples"), Root);
        Engine.Content.Root = Root;
        Engine.Content.Assets = new YamlAssetLoader();
        Engine.Content.SceneLoader = new YamlSceneLoader();
        ProjectSettings.Load();
    }

    protected string Root { get; }

    protected void Write(string path, string text)
    {
        string full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>Loads a scene file the way the scene manager does: populate silently, then activate each root.</summary>
    protected Scene LoadScene(string path)
    {
        Scene scene = SceneManager.CreateScene(Path.GetFileNameWithoutExtension(path));
        Engine.Content.SceneLoader!.Populate(scene, path);
        foreach (GameObject root in scene.GetRootGameObjects())
            Host.Runtime.Lifecycle.ActivateBuiltRoot(root);
        return scene;
    }

    protected static GameObject Find(Scene scene, string path)
    {
        string[] parts = path.Split('/');
        GameObject root = scene.GetRootGameObjects().Single(r => r.Name == parts[0]);
        return parts.Length == 1 ? root : root.Transform.Find(string.Join('/', parts.Skip(1)))!.GameObject;
    }

    public override void Dispose()
    {
        Engine.Content.Root = _previousRoot;
        Engine.Content.Assets = _previousAssets;
        Engine.Content.SceneLoader = _previousScenes;
        ProjectSettings.ResetToDefaults();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
        base.Dispose();
    }

    private static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string dir in Directory.GetDirectories(from))
            CopyDirectory(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
