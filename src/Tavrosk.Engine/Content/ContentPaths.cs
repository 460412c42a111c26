namespace Tavrosk.Engine;

/// <summary>
/// Paths inside the content folder: forward slashes, relative, never climbing out of it.
/// Paths asked for by game code at run time ("Sprite Load Resources/tree01") are held to more:
/// no backslashes, drive letters, "." or ".." parts, and no links that lead elsewhere.
/// </summary>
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
    public static string Canonical(string normalized) => Canonical(normalized, Content.Root);

    public static string Canonical(string normalized, string root)
    {
        string full = System.IO.Path.Combine(root, normalized);
        return System.IO.Path.GetExtension(normalized).Length == 0 && !File.Exists(full) && File.Exists(full + ".yaml")
            ? normalized + ".yaml"
            : normalized;
    }

    public static string FullPath(string normalized) => System.IO.Path.Combine(Content.Root, normalized);

    /// <summary>The file a content path names; a path without an extension also finds its ".yaml" file.</summary>
    public static string? Find(string normalized) => Find(normalized, Content.Root);

    /// <summary>The same inside a given content folder (a worker thread reads the folder it was started for).</summary>
    public static string? Find(string normalized, string root)
    {
        string full = System.IO.Path.Combine(root, normalized);
        if (File.Exists(full))
            return full;
        if (System.IO.Path.GetExtension(normalized).Length == 0 && File.Exists(full + ".yaml"))
            return full + ".yaml";
        return null;
    }

    // ---- paths asked for by game code at run time (resources, addressable keys) ----

    /// <summary>The files tried, in order, for a path given without extension.</summary>
    public static readonly IReadOnlyList<string> Extensions = new[] { ".yaml" };

    private static StringComparison PathComparison =>
        OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;

    /// <summary>Why the path may not be used, or null when its shape is fine.</summary>
    public static string? Check(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
            return "it is empty";
        foreach (char c in path)
        {
            if (c == '\\')
                return "it holds a backslash (use '/')";
            if (c == ':')
                return "it names a drive or a stream (':')";
            if (char.IsControl(c))
                return "it holds a control character";
        }
        if (path[0] == '/' || System.IO.Path.IsPathRooted(path))
            return "it is rooted (start it inside the folder)";
        foreach (string part in path.Split('/'))
        {
            if (part.Length == 0)
                return "it has an empty part ('//' or a trailing '/')";
            if (part == "..")
                return "it steps out of the folder with '..'";
            if (part == ".")
                return "it has a '.' part";
        }
        return null;
    }

    /// <summary>
    /// Finds the file for <paramref name="path"/> under <paramref name="folder"/> (the path as
    /// given, else with each known extension when it has none). Returns false with a reason when
    /// the path is refused; true with a null file when there is no such file.
    /// </summary>
    public static bool TryFind(string folder, string path, out string? file, out string? refusal)
    {
        file = null;
        refusal = Check(path);
        if (refusal != null)
            return false;
        string root = System.IO.Path.GetFullPath(folder);
        if (System.IO.Path.HasExtension(path))
        {
            Probe probe = Look(root, path, out file, out refusal);
            if (probe != Probe.Missing)
                return probe == Probe.Found;
        }
        foreach (string extension in Extensions)
        {
            Probe probe = Look(root, path + extension, out file, out refusal);
            if (probe != Probe.Missing)
                return probe == Probe.Found;
        }
        return true;
    }

    private enum Probe
    {
        Missing,
        Found,
        Refused,
    }

    private static Probe Look(string root, string relative, out string? file, out string? refusal)
    {
        file = null;
        refusal = null;
        string full = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, relative));
        if (!IsInside(root, full))
        {
            refusal = "it leads outside the folder";
            return Probe.Refused;
        }
        if (!File.Exists(full))
            return Probe.Missing;
        try
        {
            if (!IsInside(RealPath(root), RealPath(full)))
            {
                refusal = "a link in it leads outside the folder";
                return Probe.Refused;
            }
        }
        catch (IOException e)
        {
            refusal = $"its links cannot be followed ({e.Message})";
            return Probe.Refused;
        }
        file = full;
        return Probe.Found;
    }

    public static bool IsInside(string folder, string full)
    {
        string prefix = System.IO.Path.EndsInDirectorySeparator(folder) ? folder : folder + System.IO.Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, PathComparison);
    }

    /// <summary>The path with every link along it followed, part by part.</summary>
    public static string RealPath(string path) => RealPath(path, 0);

    private static string RealPath(string path, int depth)
    {
        if (depth > 40)
            throw new IOException($"too many levels of links at '{path}'");
        string full = System.IO.Path.GetFullPath(path);
        string current = System.IO.Path.GetPathRoot(full) ?? "";
        string[] parts = full[current.Length..].Split(System.IO.Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        foreach (string part in parts)
        {
            string next = System.IO.Path.Combine(current, part);
            string? target = new FileInfo(next).LinkTarget;
            if (target != null)
                next = RealPath(System.IO.Path.IsPathRooted(target) ? target : System.IO.Path.Combine(current, target), depth + 1);
            current = next;
        }
        return current;
    }

    /// <summary>The file's path relative to the content folder, with '/' separators, as the asset loader takes it.</summary>
    public static string RelativeToContent(string file) =>
        System.IO.Path.GetRelativePath(System.IO.Path.GetFullPath(Content.Root), file).Replace('\\', '/');
}
