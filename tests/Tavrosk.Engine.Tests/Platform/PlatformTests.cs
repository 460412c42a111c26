/*
 * Checks what the engine passes to and reads from the operating system: opening web addresses, the
 * system language, and the runtime's cursor, sleep and overlay switches. Most tests go through
 * Application with a headless platform that records opened addresses and has a settable culture
 * name. Two tests use SystemPlatformServices directly, without launching a program. Refusals are
 * checked through the error log, as the calls report bad input there instead of throwing.
 */
using Tavrosk.Engine;

namespace Tavrosk.Engine.Tests.Platform;

public class PlatformTests : EngineTest
{
    private readonly HeadlessPlatformServices _platform = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, so the list of opened addresses starts
    /// empty every time.
    /// </summary>
    public PlatformTests()
    {
        Application.PlatformServices = _platform;
    }

    /// <summary>
    /// The third value is a fragment of the logged message and is not used when the address opens.
    /// "/relative/page" is refused as a file address because .NET on Unix parses a path with a
    /// leading slash as an absolute file URI.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/game?id=7", true, "")]
    [InlineData("HTTPS://Example.org/", true, "")]
    [InlineData("http://example.org/", false, "only https addresses are opened, not http")]
    [InlineData("file:///etc/passwd", false, "only https addresses are opened, not file")]
    [InlineData("javascript:alert(1)", false, "only https addresses are opened, not javascript")]
    [InlineData("ftp://example.org/", false, "not ftp")]
    [InlineData("example.org", false, "not an absolute web address")]
    [InlineData("/relative/page", false, "only https addresses are opened, not file")]
    [InlineData("https://example.org/a b", false, "spaces or control characters")]
    [InlineData("https://example.org/\n--flag", false, "spaces or control characters")]
    [InlineData("https:///nohost", false, "not an absolute web address")]
    [InlineData("", false, "no address was given")]
    [InlineData(null, false, "no address was given")]
    public void Only_absolute_https_addresses_are_opened_and_anything_else_is_refused_and_logged(string? url, bool opens, string why)
    {
        Assert.Equal(opens, Application.OpenUrl(url));
        if (opens)
        {
            // Compared as Uri values, which ignore the case of scheme and host, so the upper-case
            // address matches too.
            Assert.Equal(new Uri(url!), Assert.Single(_platform.OpenedUrls));
            Assert.Empty(Logs.Errors);
        }
        else
        {
            Assert.Empty(_platform.OpenedUrls);
            Assert.Contains(Logs.Errors, e => e.Message.Contains(why));
        }
    }

    [Fact]
    public void The_real_opener_is_started_directly_with_the_address_as_its_only_argument()
    {
        var info = SystemPlatformServices.CreateOpenStartInfo(new Uri("https://example.org/x?a=1&b=2"));
        // Without a shell, the & in the query reaches the opener as plain text and cannot split
        // the command.
        Assert.False(info.UseShellExecute);
        Assert.Equal(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        Assert.Equal(new[] { "https://example.org/x?a=1&b=2" }, info.ArgumentList);
        // Process.Start throws when both Arguments and ArgumentList are filled, so this one has to
        // stay empty.
        Assert.Equal("", info.Arguments);
    }

    [Theory]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("fr_FR.UTF-8", SystemLanguage.French)]
    [InlineData("de_DE@euro", SystemLanguage.German)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("nl-BE", SystemLanguage.Dutch)]
    [InlineData("ja", SystemLanguage.Japanese)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans-HK", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("sw-KE", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void The_system_language_comes_from_the_interface_culture(string culture, SystemLanguage expected)
    {
        _platform.UiCultureName = culture;
        Assert.Equal(expected, Application.SystemLanguage);
    }

    [Fact]
    public void Without_culture_data_the_real_platform_reads_the_locale_from_the_environment()
    {
        string[] names = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];
        // The environment is shared by the whole process, so the old values are kept for the
        // finally block; a null entry removes the variable again.
        string?[] saved = names.Select(Environment.GetEnvironmentVariable).ToArray();
        try
        {
            foreach (string name in names)
                Environment.SetEnvironmentVariable(name, null);
            // "C" names no language, so the search must pass over LC_ALL and go on to LANG, which
            // gives Italian.
            Environment.SetEnvironmentVariable("LC_ALL", "C");
            Environment.SetEnvironmentVariable("LANG", "it_IT.UTF-8");
            var services = new SystemPlatformServices(isDebugBuild: true);
            Assert.Equal(SystemLanguage.Italian, SystemLanguages.FromCultureName(services.UiCultureName));
            Assert.True(services.IsDebugBuild);
        }
        finally
        {
            for (int i = 0; i < names.Length; i++)
                Environment.SetEnvironmentVariable(names[i], saved[i]);
        }
    }

    [Fact]
    public void The_switches_belong_to_the_runtime_and_start_at_their_defaults()
    {
        Assert.Equal((true, Screen.SystemSleepSetting, false, false),
            (Cursor.Visible, Screen.SleepTimeout, DeveloperConsole.Visible, PerformanceOverlay.Visible));
        Cursor.Visible = false;
        Screen.SleepTimeout = Screen.NeverSleep;
        DeveloperConsole.Visible = true;
        PerformanceOverlay.Visible = true;
        Assert.Equal((false, Screen.NeverSleep, true, true),
            (Cursor.Visible, Screen.SleepTimeout, DeveloperConsole.Visible, PerformanceOverlay.Visible));

        // Starting a second runtime must bring the defaults back, which shows that the values
        // changed above live in the runtime and not in the static classes.
        using var next = new HeadlessHost();
        Assert.Equal((true, Screen.SystemSleepSetting, false, false),
            (Cursor.Visible, Screen.SleepTimeout, DeveloperConsole.Visible, PerformanceOverlay.Visible));
        Assert.IsType<HeadlessPlatformServices>(Application.PlatformServices);
    }

    [Fact]
    public void A_sleep_timeout_that_is_no_time_is_logged_and_ignored()
    {
        Screen.SleepTimeout = 30;
        // A negative number that is not one of the named settings is refused, so the 30 set before
        // it stays.
        Screen.SleepTimeout = -7;
        Assert.Equal(30, Screen.SleepTimeout);
        Assert.Contains(Logs.Errors, e => e.Message.Contains("-7"));
    }
}
