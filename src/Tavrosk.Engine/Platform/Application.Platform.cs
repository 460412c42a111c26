namespace Tavrosk.Engine;

public static partial class Application
{
    /// <summary>The operating system as the current runtime sees it; tests keep the headless one, the desktop program installs the real one.</summary>
    public static IPlatformServices PlatformServices
    {
        get => GameRuntime.Current.Get<PlatformState>().Services;
        set => GameRuntime.Current.Get<PlatformState>().Services = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The user's language, from the operating system's interface culture.</summary>
    public static SystemLanguage SystemLanguage => SystemLanguages.FromCultureName(PlatformServices.UiCultureName);

    /// <summary>A build for development: debug-only tools are on.</summary>
    public static bool IsDebugBuild => PlatformServices.IsDebugBuild;

    /// <summary>
    /// Shows a web page in the user's browser. Only absolute https addresses are opened; anything
    /// else is refused and logged. False when the page was not opened.
    /// </summary>
    public static bool OpenUrl(string? url)
    {
        if (!TryCheckUrl(url, out Uri? uri, out string why))
        {
            Log.Error($"Not opening \"{url}\": {why}.");
            return false;
        }
        try
        {
            PlatformServices.OpenUrl(uri);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return false;
        }
    }

    internal static bool TryCheckUrl(string? url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri, out string why)
    {
        uri = null;
        why = "";
        if (string.IsNullOrEmpty(url))
        {
            why = "no address was given";
            return false;
        }
        foreach (char c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                why = "the address contains spaces or control characters";
                return false;
            }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? parsed))
        {
            why = "it is not an absolute web address";
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttps)
        {
            why = $"only https addresses are opened, not {parsed.Scheme}";
            return false;
        }
        if (parsed.Host.Length == 0)
        {
            why = "the address names no host";
            return false;
        }
        uri = parsed;
        return true;
    }
}
