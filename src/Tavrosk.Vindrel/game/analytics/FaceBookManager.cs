using System.Globalization;
using Tavrosk.Engine;

namespace __Vindrel__.Scripts;

/// <summary>
/// The analytics hook: reports the player's furthest progress as the standard level-achieved app event.
/// Nothing leaves the machine: each event is a line in the log and a line of <see cref="RecordFileName"/>
/// beside the preferences (time, level, checkpoint), and it is handed to <see cref="AppEventSent"/>.
/// A failure to record is thrown to the caller, which logs it and keeps the progress.
/// </summary>
public sealed class FaceBookManager : Singleton<FaceBookManager>
{
    public const string LevelAchievedEvent = "fb_mobile_level_achieved";
    public const string LevelParameter = "fb_level";
    public const string RecordFileName = "analytics.jsonl";

    /// <summary>Raised with the event name, the parameter name and its value.</summary>
    public event Action<string, string, string>? AppEventSent;

    /// <summary>Where the events are recorded: beside the preferences.</summary>
    public static string RecordPath => Path.Combine(Preferences.Store.Folder, RecordFileName);

    public void LevelPassed(int lvl)
    {
        string checkpoint = lvl.ToString(CultureInfo.InvariantCulture);
        int level = SceneManager.ActiveScene.BuildIndex;
        Log.Info($"Analytics: {LevelAchievedEvent} {LevelParameter}={checkpoint} (level {level})", this);
        string time = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        string line = $"{{\"time\":\"{time}\",\"event\":\"{LevelAchievedEvent}\",\"level\":{level},\"checkpoint\":{checkpoint}}}\n";
        Directory.CreateDirectory(Preferences.Store.Folder);
        File.AppendAllText(RecordPath, line);
        AppEventSent?.Invoke(LevelAchievedEvent, LevelParameter, checkpoint);
    }
}
