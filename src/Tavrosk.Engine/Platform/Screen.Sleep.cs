namespace Tavrosk.Engine;

public static partial class Screen
{
    /// <summary>The screen never dims or locks while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>The screen sleeps as the user's system settings say.</summary>
    public const int SystemSleepSetting = -2;

    /// <summary>
    /// How long the screen may stay idle before it sleeps: seconds, or <see cref="NeverSleep"/>
    /// or <see cref="SystemSleepSetting"/> (the default). The host applies it.
    /// </summary>
    public static int SleepTimeout
    {
        get => GameRuntime.Current.Get<PlatformState>().SleepTimeout;
        set
        {
            if (value < SystemSleepSetting)
            {
                Log.Error($"Screen sleep timeout {value} is not a number of seconds, NeverSleep or SystemSleepSetting; it stays {GameRuntime.Current.Get<PlatformState>().SleepTimeout}.");
                return;
            }
            GameRuntime.Current.Get<PlatformState>().SleepTimeout = value;
        }
    }
}
