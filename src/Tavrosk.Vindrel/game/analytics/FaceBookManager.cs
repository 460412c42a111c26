using System.Globalization;
using Tavrosk.Engine;

namespace __Vindrel__.Scripts;

/// <summary>
/// The analytics hook: reports the player's furthest progress as the standard level-achieved app event.
/// Nothing leaves the machine: each event is a line in the log and a line of <see cref="RecordFileName"/>
/// beside the preferences (time, level, checkpoint), and it is handed to <see cref="AppEventSent"/>.
/// A record that cannot be written (a full disk, a folder in the file's place) is one warning for the
/// run, not an error per checkpoint: the event still goes out and play goes on.
/// </summary>
public sealed class FaceBookManager : Singleton<FaceBookManager>
{
    public const string LevelAchievedEvent = "fb_mobile_level_achieved";
    public const string LevelParameter = "fb_level";
    public const string RecordFileName = "analytics.jsonl";

    /// <summary>Raised with the event name, the parameter name and its value.</summary>
    public event Action<string, string, string>? AppEventSent;

    private bool _recordFailureTold;

    /// <summary>Where the events are recorded: beside the preferences.</summary>
    public static string RecordPath => Path.Combine(Preferences.Store.Folder, RecordFileName);

    public void LevelPassed(int lvl)
    {
        string checkpoint = lvl.ToString(CultureInfo.InvariantCulture);
        int level = SceneManager.ActiveScene.BuildIndex;
        Log.Info($"Analytics: {LevelAchievedEvent} {LevelParameter}={checkpoint} (level {level})", this);
        string time = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        string line = $"{{\"time\":\"{time}\",\"event\":\"{LevelAchievedEvent}\",\"level\":{level},\"checkpoint\":{checkpoint}}}\n";
        Record(line);
        AppEventSent?.Invoke(LevelAchievedEvent, LevelParameter, checkpoint);
    }

    private void Record(string line)
    {
        try
        {
            Directory.CreateDirectory(Preferences.Store.Folder);
            File.AppendAllText(RecordPath, line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Later events are still tried (the disk may have room again), but told only once.
            if (_recordFailureTold)
                return;
            _recordFailureTold = true;
            Log.Warning($"Analytics could not be recorded in {RecordPath} ({e.Message}); play goes on, and later failures are not told.", this);
        }
    }
}
