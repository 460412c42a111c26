using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;
using YamlDotNet.RepresentationModel;

namespace Tavrosk.Vindrel.Tests.Game;

/// <summary>The levels of this build and their checkpoints, read from the scene files, so tables over them grow with the levels.</summary>
internal static class LevelCheckpoints
{
    /// <summary>Every level of the build list (not the loader, not a sub-scene, not the end screen) with each id of its checkpoint system.</summary>
    public static TheoryData<string, int> All()
    {
        var rows = new TheoryData<string, int>();
        BuildList list = BuildList();
        for (int index = 0; index < list.Count; index++)
        {
            if (!list.Contains(index) || index == (int)Levels.LevelLoader || index == (int)Levels.EndScreen || Enum.IsDefined(typeof(SubScene), index))
                continue;
            string level = list.GetName(index);
            for (int id = 0; id < Count(level); id++)
                rows.Add(level, id);
        }
        return rows;
    }

    /// <summary>One level's checkpoint ids.</summary>
    public static TheoryData<int> Of(string level)
    {
        var rows = new TheoryData<int>();
        for (int id = 0; id < Count(level); id++)
            rows.Add(id);
        return rows;
    }

    public static int BuildIndexOf(string level) => BuildList().IndexOf(level);

    private static BuildList BuildList()
    {
        var list = new BuildList();
        GameScenes.Register(list);
        return list;
    }

    /// <summary>The length of the checkpoint system's list in the level's scene file.</summary>
    private static int Count(string level)
    {
        BuildList list = BuildList();
        var yaml = new YamlStream();
        using (var reader = new StreamReader(Path.Combine(Content.Root, list.GetPath(list.IndexOf(level)))))
            yaml.Load(reader);
        foreach (YamlNode node in yaml.Documents[0].AllNodes)
        {
            if (node is YamlMappingNode map
                && map.Children.TryGetValue(new YamlScalarNode("$type"), out YamlNode? type) && type.ToString() == nameof(NewCheckpointSystem)
                && map.Children.TryGetValue(new YamlScalarNode("checkpoints"), out YamlNode? checkpoints) && checkpoints is YamlSequenceNode ids
                && ids.Children.Count > 0)
                return ids.Children.Count;
        }
        throw new InvalidDataException($"{level}'s scene file lists no checkpoints");
    }
}
