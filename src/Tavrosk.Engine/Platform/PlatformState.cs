namespace Tavrosk.Engine;

/// <summary>The application settings of one runtime: its platform services and the switches the host reads each frame.</summary>
internal sealed class PlatformState
{
    public IPlatformServices Services = new HeadlessPlatformServices();
    public bool CursorVisible = true;
    public int SleepTimeout = Screen.SystemSleepSetting;
    public bool DeveloperConsoleVisible;
    public bool PerformanceOverlayVisible;

}
