using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.General;

namespace Tavrosk.Vindrel.Tests.General;

/// <summary>The game gives the engine its own names on disk, the ones saved games and content already use.</summary>
public class VindrelFoldersTests : EngineTest
{
    [Fact]
    public void The_engine_reads_resources_saves_preferences_and_keeps_headless_data_under_the_games_names()
    {
        VindrelFolders.Apply();
        Assert.Equal(Path.Combine(Content.Root, "__Vindrel__", "Resources"), Resources.Folder);
        Assert.Equal("vindrel", Path.GetFileName(PreferenceStore.DefaultFolder()));
        Assert.StartsWith("vindrel-headless-", Path.GetFileName(Host.DataFolder), StringComparison.Ordinal);
    }
}
