using YamlDotNet.RepresentationModel;

namespace Tavrosk.Engine;

/// <summary>One load of a scene, template or asset file: template files read once, the chain of templates being built, asset loads.</summary>
internal sealed class LoadSession
{
    private readonly Dictionary<string, YamlFile> _files = new(StringComparer.Ordinal);
    private readonly List<string> _templateChain = new();

    /// <summary>Game objects built so far (a template instance counts every object of it).</summary>
    public int ObjectsBuilt { get; set; }

    /// <summary>Opens a template an instance names, refusing a template that contains itself.</summary>
    public YamlFile EnterTemplate(string path, YamlFile from, YamlNode node)
    {
        if (ContentPaths.Problem(path) is { } problem)
            throw from.Error(node, $"template path {problem}");
        string normalized = ContentPaths.Normalize(path);
        if (_templateChain.Contains(normalized))
            throw from.Error(node, $"template '{normalized}' contains itself ({string.Join(" > ", _templateChain)} > {normalized})");
        if (!_files.TryGetValue(normalized, out YamlFile? file))
        {
            file = YamlFile.Open(normalized) ?? throw from.Error(node, $"missing template '{normalized}': no such file in the content folder");
            _files[normalized] = file;
        }
        _templateChain.Add(normalized);
        return file;
    }

    public void ExitTemplate() => _templateChain.RemoveAt(_templateChain.Count - 1);

    public void EnterFile(string path) => _templateChain.Add(path);

    /// <summary>An asset by content path, converted to the field's type; shared through the runtime's cache.</summary>
    public EngineObject LoadAsset(string path, Type declared, YamlFile from, YamlNode node, string where)
    {
        if (ContentPaths.Problem(path) is { } problem)
            throw from.Error(node, $"{where}: asset path {problem}");
        string normalized = ContentPaths.Canonical(ContentPaths.Normalize(path));
        EngineObject? natural;
        try
        {
            natural = GameRuntime.HasCurrent
                ? GameRuntime.Current.Get<ContentCache>().LoadNatural(normalized)
                : (Content.Assets ?? YamlAssetLoader.Shared).Load(normalized, typeof(EngineObject));
        }
        catch (AssetCycleException)
        {
            throw from.Error(node, $"{where}: asset '{normalized}' refers back to itself through its own references");
        }
        if (natural == null)
            throw from.Error(node, $"{where}: missing asset '{normalized}': no such file in the content folder");
        return AssetTypes.Adapt(natural, declared, normalized, out string? mismatch)
            ?? throw from.Error(node, $"{where}: {mismatch}");
    }
}

/// <summary>A file's own object (a template root or an asset) as the type a caller asked for.</summary>
internal static class AssetTypes
{
    public static EngineObject? Adapt(EngineObject natural, Type requested, string path, out string? problem)
    {
        problem = null;
        if (requested.IsInstanceOfType(natural))
            return natural;
        if (natural is GameObject template && (typeof(Component).IsAssignableFrom(requested) || requested.IsInterface))
        {
            if (template.GetComponent(requested) is { } component)
                return component;
            problem = $"template '{path}' has no {requested.Name} on its root object";
            return null;
        }
        string holds = natural is GameObject ? "a template" : $"a {natural.GetType().Name}";
        problem = $"asset '{path}' is {holds}, expected {requested.Name}";
        return null;
    }
}

/// <summary>Thrown when an asset is asked for while it is itself being loaded.</summary>
internal sealed class AssetCycleException(string path) : Exception($"asset '{path}' refers back to itself")
{
}
