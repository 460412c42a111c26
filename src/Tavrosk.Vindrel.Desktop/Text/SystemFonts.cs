namespace Tavrosk.Vindrel.Desktop.Text;

/// <summary>Finds a TrueType font in the usual font folders of Linux, Windows and macOS.</summary>
public static class SystemFonts
{
    /// <summary>Preferred files, best first; any other .ttf is taken when none of these is there.</summary>
    private static readonly string[] Preferred =
    {
        "DejaVuSans.ttf", "NotoSans-Regular.ttf", "LiberationSans-Regular.ttf", "Ubuntu-R.ttf",
        "FreeSans.ttf", "segoeui.ttf", "arial.ttf", "Arial.ttf", "Helvetica.ttc",
    };

    public static IReadOnlyList<string> Folders()
    {
        var folders = new List<string> { "/usr/share/fonts", "/usr/local/share/fonts", "/Library/Fonts", "/System/Library/Fonts" };
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 0)
        {
            folders.Add(Path.Combine(home, ".local", "share", "fonts"));
            folders.Add(Path.Combine(home, ".fonts"));
        }
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg))
            folders.Add(Path.Combine(xdg, "fonts"));
        string windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (windows.Length > 0)
            folders.Add(windows);
        return folders;
    }

    /// <summary>The path of the best font found under <paramref name="folders"/>, or null.</summary>
    public static string? Find(IReadOnlyList<string> folders)
    {
        var found = new List<string>();
        foreach (string folder in folders)
        {
            if (!Directory.Exists(folder))
                continue;
            try
            {
                found.AddRange(Directory.EnumerateFiles(folder, "*.ttf", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive }));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder we may not read is simply not a place fonts come from.
            }
        }
        foreach (string name in Preferred)
        {
            foreach (string file in found)
            {
                if (string.Equals(Path.GetFileName(file), name, StringComparison.OrdinalIgnoreCase))
                    return file;
            }
        }
        found.Sort(StringComparer.Ordinal);
        return found.Count > 0 ? found[0] : null;
    }
}
