using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Tavrosk.Engine;

/// <summary>
/// The player's preferences: strings, integers and floats by key, kept in one JSON object in
/// <see cref="FileName"/> inside <see cref="Folder"/>. The file is read on first use; reads always
/// come from memory. Every save writes a temporary file beside it, flushes it to the disk and
/// renames it over the old one, so a crash leaves either the old file or the new one, never half of
/// one (<see cref="PreferenceFileWriter"/>). A file that cannot be parsed (bad JSON, bad UTF-8, a
/// lone surrogate, a value that is not a string or a number) is kept aside as "prefs.json.corrupt"
/// with a warning and the game starts afresh; a file that cannot be read at all is left alone and
/// saving is refused, so nothing overwrites it. Changes made during a frame are written once,
/// together, at the end of that frame (<see cref="SaveAtEndOfFrame"/>), by a background writer, so
/// the disk never holds up the frame; <see cref="Flush"/> waits for it, and the runtime does at
/// shutdown and before a single scene load.
/// </summary>
public sealed class PreferenceStore : IEngineSystem
{
    public const string FileName = "prefs.json";

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private readonly OrderedDictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly PreferenceFileWriter _writer;
    private bool _loaded;
    // Counts changes; the writer tells which count reached the disk.
    private int _changes;
    private bool _saveAtEndOfFrame;
    private string? _saveBlockedBecause;
    private string? _setAside;

    /// <param name="folder">Where the file lives; the user's data folder when null.</param>
    public PreferenceStore()
        : this(null)
    {
    }

    public PreferenceStore(string? folder)
    {
        Folder = System.IO.Path.GetFullPath(folder ?? DefaultFolder());
        _writer = new PreferenceFileWriter(FilePath);
    }

    public string Folder { get; }

    public string FilePath => System.IO.Path.Combine(Folder, FileName);

    internal string TempPath => _writer.TempPath;

    /// <summary>Where an unreadable file was kept aside when this store loaded; null when none was.</summary>
    public string? SetAsideFile
    {
        get
        {
            _ = Values;
            return _setAside;
        }
    }

    /// <summary>Changes made since the load that are not on the disk yet (a write still under way counts as unsaved).</summary>
    public bool HasUnsavedChanges => _changes != _writer.WrittenVersion;

    /// <summary>The last step of a save, run by the writer; tests replace it to act out a crash at the rename.</summary>
    internal Action<string, string> ReplaceFile
    {
        get => _writer.ReplaceFile;
        set => _writer.ReplaceFile = value;
    }

    /// <summary>
    /// $XDG_DATA_HOME/<see cref="GameFolders.Preferences"/>, else ~/.local/share/ and that name on Linux; the
    /// application-data folder elsewhere.
    /// </summary>
    public static string DefaultFolder()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            // A relative XDG_DATA_HOME is invalid and is ignored.
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
                return System.IO.Path.Combine(xdg, GameFolders.Preferences);
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return System.IO.Path.Combine(home, ".local", "share", GameFolders.Preferences);
        }
        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), GameFolders.Preferences);
    }

    public bool HasKey(string key) => Usable(key) && Values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        Usable(key) && Values.TryGetValue(key, out Entry e) && e.Kind == Kind.String ? e.Text! : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        Usable(key) && Values.TryGetValue(key, out Entry e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    /// <summary>A float, or an integer read as one (a float such as 3 may have been written by hand as "3").</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!Usable(key) || !Values.TryGetValue(key, out Entry e))
            return defaultValue;
        return e.Kind switch
        {
            Kind.Float => e.Float,
            Kind.Int => e.Int,
            _ => defaultValue,
        };
    }

    public void SetString(string key, string? value) => Set(key, new Entry(Kind.String, value ?? "", 0, 0f));

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, null, value, 0f));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Error($"Preference '{key}' cannot hold {value}: only finite numbers can be saved.");
            return;
        }
        Set(key, new Entry(Kind.Float, null, 0, value));
    }

    public void DeleteKey(string key)
    {
        if (Usable(key) && Values.Remove(key))
            _changes++;
    }

    public void DeleteAll()
    {
        if (Values.Count > 0)
            _changes++;
        Values.Clear();
    }

    /// <summary>
    /// Writes every preference to the file now, on this thread, after any write still under way;
    /// false (with the reason logged) when it could not.
    /// </summary>
    public bool Save()
    {
        if (Refused())
            return false;
        bool written = _writer.WriteNow(Snapshot());
        ReportFailure();
        return written;
    }

    /// <summary>
    /// Waits until every save handed to the background writer is on the disk; false (with the reason
    /// logged, if no frame logged it yet) when the last one failed or saving is refused.
    /// </summary>
    public bool Flush()
    {
        bool written = _writer.Flush();
        ReportFailure();
        return written && _saveBlockedBecause == null;
    }

    /// <summary>
    /// Asks for one save at the end of the current frame, whatever else the frame changes: a
    /// checkpoint that sets several keys is one write, and a kill can never land between them.
    /// Outside a frame (or for a store no runtime owns) the save happens now.
    /// </summary>
    public void SaveAtEndOfFrame()
    {
        if (GameRuntime.HasCurrent && GameRuntime.Current.InFrame && GameRuntime.Current.Find<PreferenceStore>() == this)
        {
            _saveAtEndOfFrame = true;
            return;
        }
        Save();
    }

    FrameStage IEngineSystem.Stage => FrameStage.FrameWrites;

    int IEngineSystem.Order => 0;

    void IEngineSystem.Run()
    {
        ReportFailure();
        if (!_saveAtEndOfFrame)
            return;
        _saveAtEndOfFrame = false;
        // The text is made here, so the writer shares nothing with the game.
        if (!Refused())
            _writer.Post(Snapshot());
    }

    void IEngineSystem.Shutdown()
    {
        _saveAtEndOfFrame = false;
        SaveUnsaved();
    }

    /// <summary>Waits for the writer, then saves what is still not on the disk (a failed write is tried once more).</summary>
    internal void SaveUnsaved()
    {
        Flush();
        if (HasUnsavedChanges)
            Save();
    }

    private bool Refused()
    {
        _ = Values;
        if (_saveBlockedBecause == null)
            return false;
        Log.Error($"Preferences were not saved to {FilePath}: {_saveBlockedBecause}.");
        return true;
    }

    private void ReportFailure()
    {
        if (_writer.TakeFailure() is { } why)
            Log.Error($"Preferences could not be saved to {FilePath} ({why}); the previous file is unchanged.");
    }

    private PreferenceFileWriter.Snapshot Snapshot()
    {
        var text = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(text, new JsonWriterOptions { Indented = true }))
            Write(writer);
        return new PreferenceFileWriter.Snapshot(text.WrittenSpan.ToArray(), _changes);
    }

    private OrderedDictionary<string, Entry> Values
    {
        get
        {
            if (!_loaded)
            {
                _loaded = true;
                Load();
            }
            return _values;
        }
    }

    private void Set(string key, Entry entry)
    {
        if (!Usable(key))
            return;
        Values[key] = entry;
        _changes++;
    }

    private static bool Usable(string? key)
    {
        if (key != null)
            return true;
        Log.Error("A preference key cannot be null.");
        return false;
    }

    private void Load()
    {
        string path = FilePath;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
                return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _saveBlockedBecause = $"the existing file could not be read ({e.Message}) and is kept as it is";
            Log.Error($"Preferences in {path} could not be read ({e.Message}); the game runs with fresh preferences and will not overwrite the file.");
            return;
        }
        try
        {
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            // Text that is not UTF-8 or holds a lone surrogate only fails when a string is decoded.
            _values.Clear();
            SetAside(path, e.Message);
        }
    }

    private void Parse(byte[] bytes)
    {
        // Editors on some systems start a UTF-8 file with a byte-order mark; the JSON reader does not skip it.
        ReadOnlyMemory<byte> text = bytes.AsMemory();
        if (text.Span.StartsWith(Utf8ByteOrderMark))
            text = text[Utf8ByteOrderMark.Length..];
        using JsonDocument document = JsonDocument.Parse(text);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException($"the file holds a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object of preferences");
        foreach (JsonProperty property in root.EnumerateObject())
            _values[property.Name] = Read(property);
    }

    private static Entry Read(JsonProperty property)
    {
        JsonElement value = property.Value;
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                return new Entry(Kind.String, value.GetString()!, 0, 0f);
            case JsonValueKind.Number:
                string raw = value.GetRawText();
                bool integral = raw.IndexOfAny(['.', 'e', 'E']) < 0;
                if (integral && value.TryGetInt32(out int i))
                    return new Entry(Kind.Int, null, i, 0f);
                float f = (float)value.GetDouble();
                if (!float.IsFinite(f))
                    throw new FormatException($"preference '{property.Name}' holds {raw}, which is out of a float's range");
                return new Entry(Kind.Float, null, 0, f);
            default:
                throw new FormatException($"preference '{property.Name}' holds a JSON {value.ValueKind.ToString().ToLowerInvariant()}; only strings and numbers are preferences");
        }
    }

    /// <summary>Keeps an unreadable file under a name nothing overwrites, so the player's data is never lost.</summary>
    private void SetAside(string path, string reason)
    {
        string aside = path + ".corrupt";
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{path}.corrupt.{n}";
        try
        {
            File.Move(path, aside);
            _setAside = aside;
            Log.Warning($"Preferences in {path} could not be read ({reason}); the file was kept as {System.IO.Path.GetFileName(aside)} and the game starts with fresh preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _saveBlockedBecause = $"the unreadable file could not be set aside ({e.Message}) and is kept as it is";
            Log.Error($"Preferences in {path} could not be read ({reason}) nor set aside ({e.Message}); the game runs with fresh preferences and will not overwrite the file.");
        }
    }

    private void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach (KeyValuePair<string, Entry> pair in _values)
        {
            Entry e = pair.Value;
            switch (e.Kind)
            {
                case Kind.String:
                    writer.WriteString(pair.Key, e.Text);
                    break;
                case Kind.Int:
                    writer.WriteNumber(pair.Key, e.Int);
                    break;
                default:
                    writer.WritePropertyName(pair.Key);
                    writer.WriteRawValue(FormatFloat(e.Float));
                    break;
            }
        }
        writer.WriteEndObject();
    }

    /// <summary>Shortest round-trip text, always with a '.' or an exponent so it reads back as a float, not an integer.</summary>
    internal static string FormatFloat(float value)
    {
        string text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.IndexOfAny(['.', 'E', 'e']) < 0 ? text + ".0" : text;
    }

    private enum Kind
    {
        String,
        Int,
        Float,
    }

    private readonly record struct Entry(Kind Kind, string? Text, int Int, float Float);
}
