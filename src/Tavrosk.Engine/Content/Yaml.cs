/*
 * Turns parsed YAML nodes into the texts, maps and lists that content readers ask for, or throws
 * an error carrying the node's line. String, Map and Sequence test a node's kind and word their
 * failure through Describe, while CheckKeys reads each key through KeyOf. No state is kept, so
 * calls need no order.
 */
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Tavrosk.Engine;

/// <summary>Small helpers over YAML nodes.</summary>
internal static class Yaml
{
    /// <summary>An empty value, "~" or "null" written without quotes.</summary>
    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: ScalarStyle.Plain or ScalarStyle.Any } s
        && (string.IsNullOrEmpty(s.Value) || s.Value == "~" || s.Value == "null" || s.Value == "Null" || s.Value == "NULL");

    /// <summary>
    /// The IsNull arm must stay first: a bare ~ reads as "nothing", a quoted one as '~'.
    /// </summary>
    public static string Describe(YamlNode node) => node switch
    {
        YamlScalarNode s when IsNull(s) => "nothing",
        YamlScalarNode s => $"'{s.Value}'",
        YamlSequenceNode => "a list",
        YamlMappingNode => "a map",
        _ => "an unknown node",
    };

    public static string KeyOf(YamlFile file, YamlNode key) =>
        key is YamlScalarNode { Value: { } value } ? value : throw file.Error(key, $"expected a plain key, found {Describe(key)}");

    /// <summary>
    /// Null means the key is absent; a key written without a value still gives a scalar node, which
    /// IsNull recognises.
    /// </summary>
    public static YamlNode? Get(YamlMappingNode map, string key)
    {
        foreach (KeyValuePair<YamlNode, YamlNode> pair in map.Children)
        {
            // Keys that are not scalars are passed over here, whereas CheckKeys throws on them.
            if (pair.Key is YamlScalarNode { Value: { } k } && k == key)
                return pair.Value;
        }
        return null;
    }

    /// <summary>Fails on the first key that is not one of <paramref name="allowed"/>.</summary>
    public static void CheckKeys(YamlFile file, YamlMappingNode map, string what, params string[] allowed)
    {
        foreach (KeyValuePair<YamlNode, YamlNode> pair in map.Children)
        {
            string key = KeyOf(file, pair.Key);
            // The match is exact, so "Root" fails where "root" is allowed.
            if (Array.IndexOf(allowed, key) < 0)
                throw file.Error(pair.Key, $"unknown key '{key}' in {what}; expected one of: {string.Join(", ", allowed)}");
        }
    }

    /// <summary>
    /// Unquoted 12 gives "12" and quoted "null" gives its text, but unquoted null throws.
    /// </summary>
    public static string String(YamlFile file, YamlNode node, string where) =>
        node is YamlScalarNode { Value: { } v } && !IsNull(node)
            ? v
            : throw file.Error(node, $"{where}: expected a text, found {Describe(node)}");

    public static YamlMappingNode Map(YamlFile file, YamlNode node, string where) =>
        node as YamlMappingNode ?? throw file.Error(node, $"{where}: expected a map, found {Describe(node)}");

    public static YamlSequenceNode Sequence(YamlFile file, YamlNode node, string where) =>
        node as YamlSequenceNode ?? throw file.Error(node, $"{where}: expected a list, found {Describe(node)}");
}
