using YamlDotNet.RepresentationModel;

namespace Tavrosk.Engine;

/// <summary>
/// Reads template files ("root:" with one object, returned as a template game object) and asset
/// files ("$type:" naming an <see cref="Asset"/> subclass, then its fields). Each call reads the file
/// afresh; <see cref="ContentCache"/> shares what it read for the life of a runtime.
/// </summary>
public sealed class YamlAssetLoader : IAssetLoader
{
    [ThreadStatic]
    private static HashSet<string>? _loading;

    internal static YamlAssetLoader Shared { get; } = new();

    /// <summary>Null when there is no such file; a component type gives that component of a template's root.</summary>
    public EngineObject? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (ContentPaths.Problem(path) is { } problem)
            throw new ContentException(path, 0, $"asset path {problem}");
        string normalized = ContentPaths.Canonical(ContentPaths.Normalize(path));
        _loading ??= new HashSet<string>(StringComparer.Ordinal);
        if (!_loading.Add(normalized))
            throw new AssetCycleException(normalized);
        EngineObject? natural;
        try
        {
            natural = LoadNatural(normalized);
        }
        finally
        {
            _loading.Remove(normalized);
        }
        if (natural == null)
            return null;
        return AssetTypes.Adapt(natural, type, normalized, out string? mismatch)
            ?? throw new ContentException(normalized, 1, mismatch!);
    }

    private static EngineObject? LoadNatural(string path)
    {
        YamlFile? file = YamlFile.Open(path);
        if (file == null)
            return null;
        YamlMappingNode map = file.RootMap("a template ('root:') or an asset ('$type:' and its fields)");
        var session = new LoadSession();
        if (Yaml.Get(map, "root") != null)
        {
            session.EnterFile(path);
            return ObjectReader.BuildTemplate(file, session);
        }
        YamlNode typeNode = Yaml.Get(map, "$type")
            ?? throw file.Error(map, "expected 'root:' (a template file) or '$type:' naming an asset type");
        string typeName = Yaml.String(file, typeNode, "$type");
        Type type = TypeNames.Resolve(typeName, typeof(Asset), out string? problem) ?? throw file.Error(typeNode, problem!);
        if (type.IsAbstract)
            throw file.Error(typeNode, $"asset type {type.Name} is abstract; name a concrete type");
        Asset asset;
        try
        {
            asset = (Asset)Activator.CreateInstance(type)!;
        }
        catch (Exception e) when (e is MissingMethodException or System.Reflection.TargetInvocationException)
        {
            throw file.Error(typeNode, $"cannot create a {type.Name}: {e.InnerException?.Message ?? e.Message}");
        }
        asset.Path = path;
        asset.Name = System.IO.Path.GetFileNameWithoutExtension(path);
        new FieldReader(file, null, session).ApplyFields(asset, map, null, type.Name, "$type");
        try
        {
            asset.OnLoaded();
        }
        catch (Exception e) when (e is not ContentException)
        {
            throw file.Error(typeNode, $"{type.Name} refused its data: {e.Message}");
        }
        return asset;
    }
}
