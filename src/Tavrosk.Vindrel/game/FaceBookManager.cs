using Tavrosk.Engine;

namespace __Vindrel__.Scripts;

/// <summary>
/// The analytics hook: reports the player's furthest progress as the standard level-achieved app
/// event. No analytics service is linked into this build, so the event is written to the log and
/// handed to <see cref="AppEventSent"/> (where a service, or a test, can listen).
/// </summary>
public sealed class FaceBookManager : Singleton<FaceBookManager>
{
    public const string LevelAchievedEvent = "fb_mobile_level_achieved";
    public const string LevelParameter = "fb_level";

    /// <summary>Raised with the event name, the parameter name and its value.</summary>
    public event Action<string, string, string>? AppEventSent;

    public void LevelPassed(int lvl)
    {
        string level = lvl.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Log.Info($"Analytics: {LevelAchievedEvent} {LevelParameter}={level}", this);
        AppEventSent?.Invoke(LevelAchievedEvent, LevelParameter, level);
    }
}
