using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Tavrosk.Engine;

/// <summary>One parsed content file: its path (as errors name it) and its root node.</summary>
internal sealed class YamlFile
{
    private YamlFile(string path, YamlNode root)
    {
        Path = path;
        Root = root;
    }

    public string Path { get; }

    public YamlNode Root { get; }

    /// <summary>
    /// Reads a file of the content folder; null when there is none. While a scene builds, a file
    /// its worker already read comes from there.
    /// </summary>
    public static YamlFile? Open(string contentPath) =>
        ParsedFiles.Building is { } parsed && parsed.TryGet(contentPath, out YamlFile? file) ? file : Open(contentPath, Content.Root);

    /// <summary>Reads a file of a given content folder; safe on any thread.</summary>
    public static YamlFile? Open(string contentPath, string root)
    {
        string? full = ContentPaths.Find(contentPath, root);
        if (full == null)
            return null;
        string text;
        try
        {
            text = File.ReadAllText(full);
        }
        catch (IOException e)
        {
            throw new ContentException(contentPath, 0, $"cannot read the file: {e.Message}", e);
        }
        return Parse(contentPath, text);
    }

    public static YamlFile Parse(string path, string text)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(text));
        }
        catch (YamlException e)
        {
            throw new ContentException(path, (int)e.Start.Line, $"malformed YAML: {e.Message}", e);
        }
        catch (InvalidOperationException e)
        {
            // The YAML reader loses its place on some indentation errors (a [...] or {...} list
            // continued on a line indented less than its key) and says nothing of where.
            throw new ContentException(path, LineWhereReadingStops(text), "malformed YAML: a [...] or {...} list is left open, or a line continuing it is indented less than its key", e);
        }
        if (stream.Documents.Count == 0)
            throw new ContentException(path, 1, "the file is empty; expected a map of settings");
        if (stream.Documents.Count > 1)
            throw new ContentException(path, (int)stream.Documents[1].RootNode.Start.Line, "expected one YAML document, found more");
        return new YamlFile(path, stream.Documents[0].RootNode);
    }

    private static int LineWhereReadingStops(string text)
    {
        var scanner = new Scanner(new StringReader(text));
        var parser = new Parser(scanner);
        try
        {
            while (parser.MoveNext())
            {
            }
        }
        catch (Exception e) when (e is YamlException or InvalidOperationException)
        {
            // Where the scanner stood is the line that could not be read.
        }
        return (int)scanner.CurrentPosition.Line;
    }

    public ContentException Error(YamlNode node, string what) => new(Path, (int)node.Start.Line, what);

    public YamlMappingNode RootMap(string expected) =>
        Root as YamlMappingNode ?? throw Error(Root, $"expected {expected}, found {Yaml.Describe(Root)}");
}
