namespace Tavrosk.Engine;

/// <summary>
/// The current runtime's player preferences (<see cref="PreferenceStore"/>). Set
/// <see cref="Store"/> at start-up to choose the folder; otherwise the user's data folder is used.
/// Unsaved changes are saved when the runtime shuts down.
/// </summary>
public static class Preferences
{
    public static PreferenceStore Store
    {
        get
        {
            return GameRuntime.Current.Get<PreferenceStore>();
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            GameRuntime runtime = GameRuntime.Current;
            PreferenceStore? old = runtime.Find<PreferenceStore>();
            if (old != null && !ReferenceEquals(old, value))
                old.Close();
            runtime.Set(value);
        }
    }

    public static bool HasKey(string key) => Store.HasKey(key);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string? value) => Store.SetString(key, value);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the preferences to their file now (through a temporary file and a rename).</summary>
    public static bool Save() => Store.Save();

    /// <summary>Waits until the saves asked for are on the disk; whether the last one got there.</summary>
    public static bool Flush() => Store.Flush();

    /// <summary>Writes the preferences once at the end of the current frame, with every other change of the frame.</summary>
    public static void SaveAtEndOfFrame() => Store.SaveAtEndOfFrame();
}
