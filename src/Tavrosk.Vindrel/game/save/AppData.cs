using System.Globalization;
using System.Text;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Game;

/// <summary>
/// The save store: a few string values kept in one player preference as "key^value#key^value",
/// keys in the order they first appeared. Read lazily on first use; every write rewrites the
/// whole entry, and the preferences are saved once at the end of that frame (written off the game
/// thread), so the several keys of one checkpoint or level change reach the disk together and
/// nothing lives only in memory.
/// </summary>
public static class AppData
{
    private static Dictionary<string, string>? data;
    private static readonly List<string> order = new();
    private static GameRuntime? loadedFor;

    public static void SetValue(string key, object value)
    {
        BaseDataCheck();
        string text = value switch
        {
            bool b => b ? "True" : "False",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };
        if (!data!.ContainsKey(key))
            order.Add(key);
        data[key] = text;
        Save();
    }

    public static string GetString(string key, string defValue)
    {
        BaseDataCheck();
        return data!.TryGetValue(key, out string? value) ? value : defValue;
    }

    /// <summary>The default when absent; 0 when the stored text is not a whole number.</summary>
    public static int GetInt(string key, int defValue)
    {
        BaseDataCheck();
        if (!data!.TryGetValue(key, out string? value))
            return defValue;
        return int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) ? parsed : 0;
    }

    public static float GetFloat(string key, float defValue)
    {
        BaseDataCheck();
        if (!data!.TryGetValue(key, out string? value))
            return defValue;
        return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed) ? parsed : 0f;
    }

    /// <summary>"True"/"False" in any letter case; false when it is neither.</summary>
    public static bool GetBool(string key, bool defValue)
    {
        BaseDataCheck();
        if (!data!.TryGetValue(key, out string? value))
            return defValue;
        return bool.TryParse(value, out bool parsed) && parsed;
    }

    public static void Save()
    {
        BaseDataCheck();
        EditorAppData.Save(CurSaveString);
    }

    public static string CurSaveString
    {
        get
        {
            BaseDataCheck();
            var text = new StringBuilder();
            foreach (string key in order)
            {
                if (text.Length > 0)
                    text.Append('#');
                text.Append(key).Append('^').Append(data![key]);
            }
            return text.ToString();
        }
    }

    /// <summary>Loads the store on first use (again for a new game runtime, so each run starts from its own preferences).</summary>
    public static void BaseDataCheck()
    {
        GameRuntime? runtime = GameRuntime.HasCurrent ? GameRuntime.Current : null;
        if (data != null && ReferenceEquals(runtime, loadedFor))
            return;
        loadedFor = runtime;
        data = new Dictionary<string, string>();
        order.Clear();
        PopulateDictFromSaveString(EditorAppData.Load());
    }

    /// <summary>
    /// Reads "k^v#k^v"; a key met twice keeps its later value. An item without "^" was never
    /// written by the store: it is skipped with a warning, and the rest of the save is kept.
    /// </summary>
    public static void PopulateDictFromSaveString(string saveString)
    {
        data ??= new Dictionary<string, string>();
        if (string.IsNullOrEmpty(saveString))
            return;
        foreach (string item in saveString.Split('#'))
        {
            string[] pieces = item.Split('^');
            if (pieces.Length < 2)
            {
                Log.Warning($"Save data item \"{item}\" has no \"^\" between key and value; it was skipped.");
                continue;
            }
            string key = pieces[0];
            if (!data.ContainsKey(key))
                order.Add(key);
            data[key] = pieces[1];
        }
    }
}

/// <summary>
/// Where the save store lives: one player-preference string, written as its merge with the file's
/// (<see cref="FurthestProgress"/>), so the furthest progress on the disk is never lost to this copy's.
/// </summary>
public static class EditorAppData
{
    public const string key = "EditorAppDataKey";

    public static string Load()
    {
        Preferences.Store.MergeOnSave(key, FurthestProgress.Merge);
        return Preferences.GetString(key, "");
    }

    public static void Save(string data)
    {
        Preferences.SetString(key, data);
        Preferences.SaveAtEndOfFrame();
    }
}
