using System.Runtime.ExceptionServices;
using YamlDotNet.RepresentationModel;

namespace Tavrosk.Engine;

/// <summary>
/// A scene file and every content file it leads to (the templates its instances name, the assets
/// its fields name, and theirs), read and parsed on a worker thread, so that the game thread only
/// builds objects. The worker touches nothing but the files: a load dropped before it is done simply
/// never asks for the result. A file that is missing or does not parse is kept as such, and answers
/// exactly as reading it on the game thread would, when (and only if) the build reaches it.
/// </summary>
internal sealed class ParsedFiles
{
    [ThreadStatic]
    private static ParsedFiles? _building;

    private readonly Dictionary<string, Parsed> _files = new(StringComparer.Ordinal);
    private readonly Task _work;

    private ParsedFiles(string scenePath)
    {
        string root = Content.Root;
        _work = Task.Run(() => ParseAll(scenePath, root));
    }

    private readonly record struct Parsed(YamlFile? File, Exception? Error);

    /// <summary>The files of the scene whose build step runs on this thread now, read by <see cref="YamlFile.Open(string)"/>.</summary>
    public static ParsedFiles? Building
    {
        get => _building;
        set => _building = value;
    }

    /// <summary>Starts reading <paramref name="scenePath"/> and what it leads to; null for a path no file can have.</summary>
    public static ParsedFiles? Start(string scenePath) =>
        ContentPaths.Problem(scenePath) == null ? new ParsedFiles(ContentPaths.Normalize(scenePath)) : null;

    /// <summary>
    /// The file at a content path as the worker read it (null when it does not exist; a file that
    /// could not be read or parsed throws its error); false for a path the worker did not read.
    /// Waits for the worker: it is first asked at a fixed frame, so how fast it was changes nothing.
    /// </summary>
    public bool TryGet(string contentPath, out YamlFile? file)
    {
        _work.Wait();
        file = null;
        if (!_files.TryGetValue(contentPath, out Parsed parsed))
            return false;
        // The same exception reading it here would have thrown, so the error reads the same.
        if (parsed.Error != null)
            ExceptionDispatchInfo.Throw(parsed.Error);
        file = parsed.File;
        return true;
    }

    private void ParseAll(string scenePath, string root)
    {
        var waiting = new Queue<string>();
        waiting.Enqueue(scenePath);
        while (waiting.Count > 0)
        {
            string path = waiting.Dequeue();
            if (_files.ContainsKey(path))
                continue;
            Parsed parsed;
            try
            {
                parsed = new Parsed(YamlFile.Open(path, root), null);
            }
            catch (Exception e)
            {
                // Kept for the game thread, which reports it where the build meets this file.
                parsed = new Parsed(null, e);
            }
            _files[path] = parsed;
            if (parsed.File != null)
                FindFiles(parsed.File.Root, root, waiting);
        }
    }

    /// <summary>The files a node names: "template: path" in an object entry, "{asset: path}" in a field.</summary>
    private static void FindFiles(YamlNode node, string root, Queue<string> waiting)
    {
        switch (node)
        {
            case YamlMappingNode map:
                foreach (KeyValuePair<YamlNode, YamlNode> pair in map.Children)
                {
                    if (pair.Key is YamlScalarNode { Value: "template" or "asset" } && pair.Value is YamlScalarNode { Value: { } path })
                    {
                        if (ContentPaths.Problem(path) == null)
                            waiting.Enqueue(ContentPaths.Canonical(ContentPaths.Normalize(path), root));
                    }
                    else
                    {
                        FindFiles(pair.Value, root, waiting);
                    }
                }
                break;
            case YamlSequenceNode list:
                foreach (YamlNode item in list.Children)
                    FindFiles(item, root, waiting);
                break;
        }
    }
}
