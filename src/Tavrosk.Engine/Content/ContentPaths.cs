namespace Tavrosk.Engine;

/// <summary>Paths inside the content folder: forward slashes, relative, never climbing out of it.</summary>
internal static class ContentPaths
{
    public static string Normalize(string path)
    {
        string p = path.Replace('\\', '/');
        while (p.StartsWith("./", StringComparison.Ordinal))
            p = p[2..];
        return p;
    }

    /// <summary>Null when the path is a usable content path, otherwise what is wrong with it.</summary>
    public static string? Problem(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
            return "an empty path";
        if (path.StartsWith('/') || System.IO.Path.IsPathRooted(path) || path.Contains(':'))
            return $"'{path}' is rooted; content paths are relative to the content folder";
        foreach (string part in path.Split('/'))
        {
            if (part == "..")
                return $"'{path}' climbs out of the content folder with '..'";
        }
        return null;
    }

    /// <summary>The path as files are known by: a path without an extension that names a ".yaml" file gets it.</summary>
    public static string Canonical(string normalized) =>
        System.IO.Path.GetExtension(normalized).Length == 0 && !File.Exists(FullPath(normalized)) && File.Exists(FullPath(normalized) + ".yaml")
            ? normalized + ".yaml"
            : normalized;

    public static string FullPath(string normalized) => System.IO.Path.Combine(Content.Root, normalized);

    /// <summary>The file a content path names; a path without an extension also finds its ".yaml" file.</summary>
    public static string? Find(string normalized)
    {
        string full = FullPath(normalized);
        if (File.Exists(full))
            return full;
        if (System.IO.Path.GetExtension(normalized).Length == 0 && File.Exists(full + ".yaml"))
            return full + ".yaml";
        return null;
    }
}
