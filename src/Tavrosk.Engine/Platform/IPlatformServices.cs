namespace Tavrosk.Engine;

/// <summary>
/// What the game asks of the operating system. The desktop program installs
/// <see cref="SystemPlatformServices"/>; runtimes start with <see cref="HeadlessPlatformServices"/>,
/// which only records, so tests never launch anything.
/// </summary>
public interface IPlatformServices
{
    /// <summary>Shows the page in the user's browser. The address was already checked to be https.</summary>
    void OpenUrl(Uri url);

    /// <summary>The user's interface culture or locale name ("fr-FR"), empty when unknown.</summary>
    string UiCultureName { get; }

    /// <summary>The game was built for debugging (developer tools on).</summary>
    bool IsDebugBuild { get; }
}

/// <summary>Opens nothing: records the pages asked for, and reports the culture and build it is given.</summary>
public sealed class HeadlessPlatformServices : IPlatformServices
{
    private readonly List<Uri> _opened = new();

    public IReadOnlyList<Uri> OpenedUrls => _opened;

    public string UiCultureName { get; set; } = "en-US";

    public bool IsDebugBuild { get; set; }

    public void OpenUrl(Uri url) => _opened.Add(url);
}
