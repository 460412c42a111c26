using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Desktop.Backends;

/// <summary>
/// The log written to <c>vindrel.log</c> in the data folder, newest run only (stderr gets it too,
/// from the engine's log). A folder that cannot be written leaves the log on stderr alone. A line
/// that cannot be written (a full disk) throws to the engine's log, which drops and counts it: the
/// file is unbuffered, so a failed line is not tried again with every later one.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "vindrel.log";

    private readonly StreamWriter? _writer;
    private readonly Action<LogEntry> _sink;

    public LogFile(string folder)
    {
        _sink = Write;
        Path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            _writer = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0)) { AutoFlush = true };
            Log.AddSink(_sink);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The log file '{Path}' could not be opened: {e.Message}");
        }
    }

    public string Path { get; }

    private void Write(LogEntry entry)
    {
        lock (_sink)
            _writer?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} [{entry.Level}] {entry}");
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        lock (_sink)
        {
            try
            {
                _writer?.Dispose();
            }
            catch (IOException)
            {
                // The last line met a full disk: it was dropped when it was written, nothing is left to lose.
            }
        }
    }
}
