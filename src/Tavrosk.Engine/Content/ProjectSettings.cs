/*
 * Reads project settings from a file or from text and passes them to the static Layers,
 * SortingLayers and Tags, which hold them for the whole process. Both ways in meet in Apply, which
 * first reads every section into local collections and throws on the first error, and only then
 * changes the shared state. Load it before scenes and templates, since ObjectReader checks their
 * tags against the names set here.
 */
using YamlDotNet.RepresentationModel;

namespace Tavrosk.Engine;

/// <summary>
/// The project file ("project.yaml" in the content folder): layer names by number, sorting layers back
/// to front, and tags. Everything is checked before anything is applied.
/// </summary>
public static class ProjectSettings
{
    public const string FileName = "project.yaml";

    /// <summary>Reads the content folder's project file; false (and defaults kept) when there is none.</summary>
    public static bool Load() => Load(FileName);

    /// <summary>
    /// A missing file returns false before Apply is reached, so the settings in force stay; a file
    /// with bad data throws instead.
    /// </summary>
    public static bool Load(string contentPath)
    {
        string path = ContentPaths.Normalize(contentPath);
        YamlFile? file = YamlFile.Open(path);
        if (file == null)
            return false;
        Apply(file);
        return true;
    }

    /// <summary>Reads settings from text (tests, tools); <paramref name="fileName"/> is what errors name.</summary>
    public static void LoadText(string fileName, string text) => Apply(YamlFile.Parse(fileName, text));

    /// <summary>
    /// Clears what an earlier Apply left behind, including sorting layers and tags that a later
    /// file may not mention.
    /// </summary>
    public static void ResetToDefaults()
    {
        Layers.ResetToDefaults();
        SortingLayers.ResetToDefaults();
        Tags.ResetToDefaults();
    }

    /// <summary>
    /// Layers start again from their defaults each time, even when the file has no "layers:",
    /// whereas sorting layers and tags keep their current values unless the file lists them.
    /// </summary>
    private static void Apply(YamlFile file)
    {
        YamlMappingNode map = file.RootMap("project settings: a map of 'layers:', 'sortingLayers:' and 'tags:'");
        Yaml.CheckKeys(file, map, "the project settings", "layers", "sortingLayers", "tags");
        var reader = new FieldReader(file, null, new LoadSession());
        var layers = new Dictionary<int, string>();
        if (Yaml.Get(map, "layers") is { } layersNode && !Yaml.IsNull(layersNode))
        {
            foreach (KeyValuePair<YamlNode, YamlNode> pair in Yaml.Map(file, layersNode, "layers (a map of number to name)").Children)
            {
                int layer = reader.ReadInt(pair.Key, "layers");
                if (layer is < 0 or >= Layers.Count)
                    throw file.Error(pair.Key, $"layers: layer {layer} is not between 0 and 31");
                string name = Yaml.String(file, pair.Value, $"layers.{layer}");
                // Names must be unique across numbers: "3: Enemy" followed by "7: Enemy" throws at
                // the second name.
                if (layers.ContainsValue(name))
                    throw file.Error(pair.Value, $"layers: the name '{name}' is used twice");
                layers[layer] = name;
            }
        }
        List<string>? sorting = Names(file, map, "sortingLayers");
        List<string>? tags = Names(file, map, "tags");

        // Shared state changes only from here on. Keep new checks above this line, or a bad file
        // could leave the settings half applied.
        Layers.ResetToDefaults();
        foreach (KeyValuePair<int, string> pair in layers)
            Layers.SetName(pair.Key, pair.Value);
        if (sorting != null)
            SortingLayers.Set(sorting);
        // Null means the key was missing or blank, while an empty list is still applied: "tags:
        // []" clears the names, and any tag is accepted again.
        if (tags != null)
            Tags.Set(tags);
    }

    /// <summary>
    /// Returns the names in file order. The duplicate check is case-sensitive, so "Enemy" and
    /// "enemy" count as two names.
    /// </summary>
    private static List<string>? Names(YamlFile file, YamlMappingNode map, string key)
    {
        if (Yaml.Get(map, key) is not { } node || Yaml.IsNull(node))
            return null;
        var names = new List<string>();
        foreach (YamlNode item in Yaml.Sequence(file, node, $"{key} (a list of names)").Children)
        {
            string name = Yaml.String(file, item, key);
            if (names.Contains(name))
                throw file.Error(item, $"{key}: '{name}' is listed twice");
            names.Add(name);
        }
        return names;
    }
}
