using Tavrosk.Engine;

namespace Tavrosk.Engine.Tests.Preferences;

/// <summary>A fresh runtime and a temporary folder for a store's file, removed with the test.</summary>
public abstract class PreferenceFolderTest : EngineTest
{
    protected string Folder { get; } = Directory.CreateTempSubdirectory("vindrel-prefs-").FullName;

    protected string PrefsFile => Path.Combine(Folder, PreferenceStore.FileName);

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
