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
/// shutdown and before a single scene load. A game claims its folder (<see cref="ClaimFolder"/>)
/// so that a second copy on the same folder never writes over it; and a preference given a merge
/// (<see cref="MergeOnSave"/>) is written as the merge of what the file holds then and what the
/// store holds, so progress another writer saved is not lost.
/// </summary>
public sealed class PreferenceStore : IEngineSystem
{
    public const string FileName = "prefs.json";

    /// <summary>The file the claim locks (<see cref="ClaimFolder"/>); it stays behind empty, and only a live lock on it counts.</summary>
    public const string LockFileName = "prefs.lock";

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private readonly OrderedDictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly PreferenceFileWriter _writer;
    private bool _loaded;
    // Counts changes; the writer tells which count reached the disk.
    private int _changes;
    private bool _saveAtEndOfFrame;
    private string? _saveBlockedBecause;
    private string? _setAside;
    private FileStream? _claim;
    private bool _heldElsewhere;
    // Replaced whole when one is added: the writer's thread reads the array a snapshot took.
    private KeyValuePair<string, Func<string, string, string>>[] _merges = [];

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

    /// <summary>
    /// True when another store (a second copy of the game) holds this folder's claim: this one reads
    /// the saved values but never writes them.
    /// </summary>
    public bool HeldElsewhere => _heldElsewhere;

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

    /// <summary>
    /// Makes this store the only one that saves into its folder while it lives (until the runtime
    /// shuts down or another store replaces it): an OS lock on <see cref="LockFileName"/>, which the
    /// system lets go however the process ends, so a lock file left by a crash blocks nobody. When
    /// another store holds it, this one never saves (<see cref="HeldElsewhere"/>, told once as a
    /// warning) and false is returned. A folder that cannot be locked at all (no such support) saves
    /// unguarded, with a warning.
    /// </summary>
    public bool ClaimFolder()
    {
        if (_claim != null || _heldElsewhere)
            return !_heldElsewhere;
        string path = System.IO.Path.Combine(Folder, LockFileName);
        try
        {
            Directory.CreateDirectory(Folder);
            _claim = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (IOException e) when (HeldByAnother(e))
        {
            _heldElsewhere = true;
            Log.Warning($"Another copy of the game is using the saved data in {Folder}: this one plays without saving, so it never writes over that copy's progress.");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The saved data in {Folder} could not be claimed for this copy of the game ({e.Message}); saving goes on without the claim.");
            return true;
        }
    }

    /// <summary>
    /// From now on the string preference <paramref name="key"/> is written as
    /// <c>merge(onDisk, held)</c> whenever the file holds it too: the file is read again just before
    /// each write. The merge runs on the writer's thread, so it computes from its two arguments and
    /// nothing else; an exception in it writes the held value. What the store holds is not changed.
    /// </summary>
    public void MergeOnSave(string key, Func<string, string, string> merge)
    {
        var merges = new List<KeyValuePair<string, Func<string, string, string>>>(_merges.Length + 1);
        foreach (KeyValuePair<string, Func<string, string, string>> pair in _merges)
        {
            if (pair.Key != key)
                merges.Add(pair);
        }
        merges.Add(new(key, merge));
        _merges = merges.ToArray();
    }

    // Sharing violation on Windows (0x80070020), EWOULDBLOCK from flock elsewhere.
    private static bool HeldByAnother(IOException e) => (e.HResult & 0xFFFF) == 32 || e.HResult == 11 || e.HResult == 35;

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
        return written && _saveBlockedBecause == null && !_heldElsewhere;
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
        Close();
    }

    /// <summary>Saves what is unsaved, then lets go of the folder's claim: the runtime does it at shutdown, and for a store it replaces.</summary>
    public void Close()
    {
        SaveUnsaved();
        _claim?.Dispose();
        _claim = null;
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
        if (_heldElsewhere)
            return true; // told once, when the claim was refused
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
        byte[] text = ToJson(_values);
        if (_merges.Length == 0)
            return new PreferenceFileWriter.Snapshot(text, _changes, null);
        KeyValuePair<string, Entry>[] held = [.. _values];
        KeyValuePair<string, Func<string, string, string>>[] merges = _merges;
        return new PreferenceFileWriter.Snapshot(text, _changes, onDisk => Merged(held, merges, onDisk));
    }

    /// <summary>The text to write instead of the held values' own, or null when merging changes none of them.</summary>
    private static byte[]? Merged(KeyValuePair<string, Entry>[] held, KeyValuePair<string, Func<string, string, string>>[] merges, byte[] onDisk)
    {
        var disk = new OrderedDictionary<string, Entry>(StringComparer.Ordinal);
        try
        {
            Parse(onDisk, disk);
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            return null; // nothing to keep from a file that cannot be read
        }
        bool changed = false;
        for (int i = 0; i < held.Length; i++)
        {
            (string key, Entry mine) = (held[i].Key, held[i].Value);
            if (mine.Kind != Kind.String || !disk.TryGetValue(key, out Entry theirs) || theirs.Kind != Kind.String)
                continue;
            foreach (KeyValuePair<string, Func<string, string, string>> merge in merges)
            {
                if (merge.Key != key)
                    continue;
                string merged;
                try
                {
                    merged = merge.Value(theirs.Text!, mine.Text!);
                }
                catch (Exception)
                {
                    // Off the game thread nothing can be logged, and a fault must not stop the save.
                    merged = mine.Text!;
                }
                if (merged != mine.Text)
                {
                    held[i] = new(key, mine with { Text = merged });
                    changed = true;
                }
            }
        }
        return changed ? ToJson(held) : null;
    }

    private static bool IsUnreadable(Exception e) => e is JsonException or FormatException or InvalidOperationException or ArgumentException;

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
            Parse(bytes, _values);
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            // Text that is not UTF-8 or holds a lone surrogate only fails when a string is decoded.
            _values.Clear();
            SetAside(path, e.Message);
        }
    }

    private static void Parse(byte[] bytes, OrderedDictionary<string, Entry> into)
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
            into[property.Name] = Read(property);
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

    private static byte[] ToJson(IEnumerable<KeyValuePair<string, Entry>> values)
    {
        var text = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(text, new JsonWriterOptions { Indented = true }))
            Write(writer, values);
        return text.WrittenSpan.ToArray();
    }

    private static void Write(Utf8JsonWriter writer, IEnumerable<KeyValuePair<string, Entry>> values)
    {
        writer.WriteStartObject();
        foreach (KeyValuePair<string, Entry> pair in values)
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
