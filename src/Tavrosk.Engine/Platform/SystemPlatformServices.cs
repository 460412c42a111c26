using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Tavrosk.Engine;

/// <summary>
/// The real operating system. A web page opens with the platform's own opener (xdg-open, open or
/// explorer) started directly, never through a shell, with the address as its one argument.
/// </summary>
public sealed class SystemPlatformServices : IPlatformServices
{
    private static readonly string[] _localeVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <param name="isDebugBuild">Null: taken from how the program's entry assembly was compiled.</param>
    public SystemPlatformServices(bool? isDebugBuild = null)
    {
        IsDebugBuild = isDebugBuild ?? EntryAssemblyIsDebug();
    }

    public bool IsDebugBuild { get; }

    /// <summary>
    /// The interface culture, or (when the process runs without culture data, as ours does) the
    /// locale the environment names: LANGUAGE, LC_ALL, LC_MESSAGES, then LANG.
    /// </summary>
    public string UiCultureName
    {
        get
        {
            string name = CultureInfo.CurrentUICulture.Name;
            if (name.Length > 0)
                return name;
            string? languages = Environment.GetEnvironmentVariable("LANGUAGE");
            if (!string.IsNullOrEmpty(languages))
            {
                string first = languages.Split(':')[0];
                if (IsLocale(first))
                    return first;
            }
            foreach (string variable in _localeVariables)
            {
                string? value = Environment.GetEnvironmentVariable(variable);
                if (IsLocale(value))
                    return value!;
            }
            return "";
        }
    }

    public void OpenUrl(Uri url)
    {
        try
        {
            using Process? process = Process.Start(CreateOpenStartInfo(url));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"Could not open {url.AbsoluteUri}: {e.Message}");
        }
    }

    internal static ProcessStartInfo CreateOpenStartInfo(Uri url)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url.AbsoluteUri);
        return info;
    }

    private static bool IsLocale(string? value) =>
        !string.IsNullOrEmpty(value) && value != "C" && value != "POSIX" && !value.StartsWith("C.", StringComparison.Ordinal);

    private static bool EntryAssemblyIsDebug()
    {
        DebuggableAttribute? debuggable = Assembly.GetEntryAssembly()?.GetCustomAttribute<DebuggableAttribute>();
        return debuggable != null && debuggable.IsJITOptimizerDisabled;
    }
}
