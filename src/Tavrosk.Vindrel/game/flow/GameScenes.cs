using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Game;

/// <summary>
/// The game's build list: the build index of every scene that exists, as <see cref="Levels"/>
/// and <see cref="SubScene"/> number them. An index whose scene is not made yet stays out, so
/// loading it fails with a clear error instead of loading something else.
/// </summary>
public static class GameScenes
{
    private static readonly (int Index, string Name, string Path)[] _scenes =
    {
        ((int)Levels.LevelLoader, "LevelLoader", "scenes/LevelLoader.yaml"),
        ((int)Levels.Tutorial, "Tutorial", "scenes/Tutorial.yaml"),
        ((int)Levels.SpiderPuzzle, "SpiderPuzzle", "scenes/SpiderPuzzle.yaml"),
        ((int)SubScene.hanging_spider, "hanging_spider", "scenes/SpiderPuzzle/hanging_spider.yaml"),
        ((int)SubScene.wagon, "wagon", "scenes/SpiderPuzzle/wagon.yaml"),
        ((int)SubScene.walking_spider, "walking_spider", "scenes/SpiderPuzzle/walking_spider.yaml"),
        ((int)SubScene.rat_1, "rat_1", "scenes/SpiderPuzzle/rat_1.yaml"),
        ((int)SubScene.rat_2, "rat_2", "scenes/SpiderPuzzle/rat_2.yaml"),
        ((int)SubScene.rat_3, "rat_3", "scenes/SpiderPuzzle/rat_3.yaml"),
        ((int)SubScene.rat_4, "rat_4", "scenes/SpiderPuzzle/rat_4.yaml"),
        ((int)SubScene.rat_5, "rat_5", "scenes/SpiderPuzzle/rat_5.yaml"),
        ((int)SubScene.rat_6, "rat_6", "scenes/SpiderPuzzle/rat_6.yaml"),
        ((int)SubScene.upper_part, "upper_part", "scenes/SpiderPuzzle/upper_part.yaml"),
        ((int)Levels.Space, "Space", "scenes/Space.yaml"),
        ((int)Levels.GreenForest, "GreenForest", "scenes/GreenForest.yaml"),
        ((int)SubScene.lake, "GreenForest_lake", "scenes/GreenForest/lake.yaml"),
        ((int)SubScene.colored, "GreenForest_colored", "scenes/GreenForest/colored.yaml"),
        ((int)SubScene.DTS, "GreenForest_DTS", "scenes/GreenForest/DTS.yaml"),
        ((int)SubScene.Snake_Trees, "GreenForest_Snake_Trees", "scenes/GreenForest/Snake_Trees.yaml"),
        ((int)SubScene.Bridges, "GreenForest_Bridges", "scenes/GreenForest/Bridges.yaml"),
        ((int)SubScene.Monkey, "GreenForest_Monkey", "scenes/GreenForest/Monkey.yaml"),
        ((int)SubScene.Desert, "GreenForest_Desert", "scenes/GreenForest/Desert.yaml"),
        ((int)Levels.Desert, "Desert", "scenes/Desert.yaml"),
        ((int)Levels.LevelEqvsi, "LevelEqvsi", "scenes/LevelEqvsi.yaml"),
        ((int)Levels.EndScreen, "EndScreen", "scenes/EndScreen.yaml"),
    };

    /// <summary>Where a player starts the game: the main menu (a scene outside the build list).</summary>
    public const string MainMenu = "MainMenu";

    /// <summary>Back to the main menu, alone (the end screen leads there).</summary>
    public static SceneLoadOperation LoadMainMenu() => SceneManager.LoadScene($"scenes/{MainMenu}.yaml");

    public static void Register(BuildList list)
    {
        list.Clear();
        foreach ((int index, string name, string path) in _scenes)
            list.Add(index, name, path);
        list.SceneCheck = LevelSceneCheck.WhatIsMissing;
    }

    /// <summary>True for a build index that holds a level (not the loader, not a sub-scene, not the end screen) in this build.</summary>
    public static bool IsLevel(int buildIndex) =>
        buildIndex > (int)Levels.LevelLoader
        && buildIndex != (int)Levels.EndScreen
        && SceneManager.BuildList.Contains(buildIndex)
        && !Enum.IsDefined(typeof(SubScene), buildIndex);

    /// <summary>The last level of the game, the one whose exit leads to the end screen.</summary>
    public static int LastLevel => LastLevelUpTo((int)Levels.EndScreen);

    /// <summary>The last level of this build at or before build index <paramref name="buildIndex"/>; the tutorial when none is.</summary>
    public static int LastLevelUpTo(int buildIndex)
    {
        for (int i = Math.Min(buildIndex, SceneManager.BuildList.Count - 1); i > (int)Levels.LevelLoader; i--)
        {
            if (IsLevel(i))
                return i;
        }
        return (int)Levels.Tutorial;
    }

    /// <summary>
    /// Gets the game going: project settings, the build list, the notice that nothing is saved when
    /// another copy holds the saved data (<see cref="UnsavedPlayNotice"/>), then the first scene: build index 0
    /// (the loader) unless <paramref name="scene"/> names another by index, by build-list name or
    /// by its file under scenes/. A sub-scene is refused: alone it is half a level, with nothing
    /// around it that streams it. Returns the load, or null with <paramref name="error"/> set.
    /// </summary>
    public static SceneLoadOperation? Start(string? scene, out string? error)
    {
        error = null;
        ProjectSettings.Load();
        Register(SceneManager.BuildList);
        UnsavedPlayNotice.ShowIfUnsaved();
        if (scene == null)
            return SceneManager.LoadScene((int)Levels.LevelLoader);
        if (int.TryParse(scene, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index))
        {
            if (!SceneManager.BuildList.Contains(index))
            {
                error = $"no scene at build index {index} in this build";
                return null;
            }
            return LoadWhole(index, out error);
        }
        if (SceneManager.BuildList.IndexOf(scene) is int named and >= 0)
            return LoadWhole(named, out error);
        if (scene.IndexOfAny(new[] { '/', '\\', ':' }) >= 0 || scene.Contains("..", StringComparison.Ordinal))
        {
            error = $"'{scene}' is not a scene name";
            return null;
        }
        string path = $"scenes/{scene}.yaml";
        if (!File.Exists(Path.Combine(Content.Root, path)))
        {
            error = $"no scene named '{scene}' (looked for {path} in the content)";
            return null;
        }
        return SceneManager.LoadScene(path);
    }

    /// <summary>Loads the loader or a level; a sub-scene's index is refused with the list of what can start.</summary>
    private static SceneLoadOperation? LoadWhole(int index, out string? error)
    {
        error = null;
        if (!Enum.IsDefined(typeof(SubScene), index))
            return SceneManager.LoadScene(index);
        var levels = new System.Text.StringBuilder();
        foreach ((int level, string name, _) in _scenes)
        {
            if (level == (int)Levels.LevelLoader || IsLevel(level))
                levels.Append(levels.Length == 0 ? "" : ", ").Append(level).Append(' ').Append(name);
        }
        error = $"build index {index} ({(SubScene)index}) is a part of a level, streamed in by it, not a level to start; start one of: {levels}";
        return null;
    }
}
