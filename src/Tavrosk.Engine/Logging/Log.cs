namespace Tavrosk.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message, EngineObject? Context, Exception? Exception)
{
    public override string ToString()
    {
        string text = Context is null ? Message : $"{Message} (on '{Context.Name}')";
        return Exception is null ? text : $"{text}\n{Exception}";
    }
}

/// <summary>
/// The engine's debug log. Every failure that reaches the game loop ends here instead of
/// unwinding it; sinks decide where messages go (stderr, a file, a test's capture). Logging can
/// never fail the caller: a sink or the console that throws (a full disk, a closed stream) loses
/// that line, which is counted in <see cref="DroppedWrites"/> and told once on the console.
/// </summary>
public static class Log
{
    private static readonly List<Action<LogEntry>> _sinks = new();
    private static int _errorCount;
    private static int _warningCount;
    private static int _droppedWrites;

    /// <summary>Errors logged since start-up (exceptions count as errors).</summary>
    public static int ErrorCount => _errorCount;

    public static int WarningCount => _warningCount;

    /// <summary>Lines a sink or the console could not write since start-up; they are lost, and the game goes on.</summary>
    public static int DroppedWrites => Volatile.Read(ref _droppedWrites);

    /// <summary>When true (the default) messages also go to stderr; tests and the desktop program turn it off.</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void AddSink(Action<LogEntry> sink) => _sinks.Add(sink);

    public static void RemoveSink(Action<LogEntry> sink) => _sinks.Remove(sink);

    public static void Info(object? message, EngineObject? context = null) =>
        Write(new LogEntry(LogLevel.Info, message?.ToString() ?? "null", context, null));

    public static void Warning(object? message, EngineObject? context = null) =>
        Write(new LogEntry(LogLevel.Warning, message?.ToString() ?? "null", context, null));

    public static void Error(object? message, EngineObject? context = null) =>
        Write(new LogEntry(LogLevel.Error, message?.ToString() ?? "null", context, null));

    public static void Exception(Exception exception, EngineObject? context = null) =>
        Write(new LogEntry(LogLevel.Error, $"{exception.GetType().Name}: {exception.Message}", context, exception));

    public static void ResetCounts()
    {
        _errorCount = 0;
        _warningCount = 0;
    }

    private static void Write(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error)
            _errorCount++;
        else if (entry.Level == LogLevel.Warning)
            _warningCount++;

        if (WriteToConsole)
        {
            try
            {
                Console.Error.WriteLine($"[{entry.Level}] {entry}");
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                Dropped(e);
            }
        }

        // A sink may remove itself while we walk the list.
        for (int i = _sinks.Count - 1; i >= 0; i--)
        {
            if (i >= _sinks.Count)
                continue;
            try
            {
                _sinks[i](entry);
            }
            catch (Exception e)
            {
                // Logged through the log, the failure would fail again in the same sink, and so on.
                Dropped(e);
            }
        }
    }

    private static void Dropped(Exception why)
    {
        if (Interlocked.Increment(ref _droppedWrites) != 1)
            return;
        try
        {
            Console.Error.WriteLine($"[Warning] The log could not be written ({why.GetType().Name}: {why.Message}); lines that cannot be written are dropped and the game goes on.");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // The console is gone too: there is nowhere left to tell.
        }
    }
}

/// <summary>Collects log entries while alive; tests use it to assert on what was logged.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();
    private readonly Action<LogEntry> _sink;

    public LogCapture()
    {
        _sink = _entries.Add;
        Log.AddSink(_sink);
    }

    public IReadOnlyList<LogEntry> Entries => _entries;

    public IEnumerable<LogEntry> Errors => _entries.Where(e => e.Level == LogLevel.Error);

    public IEnumerable<LogEntry> Warnings => _entries.Where(e => e.Level == LogLevel.Warning);

    public bool Contains(LogLevel level, string fragment) =>
        _entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear() => _entries.Clear();

    public void Dispose() => Log.RemoveSink(_sink);
}
