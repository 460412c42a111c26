namespace Tavrosk.Engine;

/// <summary>
/// Writes one store's preferences file, one write at a time: the text goes to a temporary file
/// beside it, is flushed to the disk and renamed over the old file, so a kill at any moment leaves
/// the old file or the new one, whole. <see cref="Post"/> hands a snapshot to a background write and
/// returns at once: a snapshot posted while another is being written waits, and a newer one replaces
/// it, so the newest lands last and an older one never after it. <see cref="WriteNow"/> writes on the
/// calling thread once the running write is done. A snapshot with a merge reads the file first
/// and writes what the merge makes of it (<see cref="Snapshot"/>). The log is the game thread's: a failure is kept
/// here until the store takes it (<see cref="TakeFailure"/>) and logs it.
/// </summary>
internal sealed class PreferenceFileWriter
{
    private readonly object _gate = new();
    private readonly string _path;
    private Snapshot? _waiting;
    private bool _busy;
    private bool _lastSucceeded = true;
    private int _writtenVersion;
    private string? _failure;

    public PreferenceFileWriter(string path)
    {
        _path = path;
        TempPath = path + ".tmp";
    }

    public string TempPath { get; }

    /// <summary>The last step of a write; tests replace it to act out a crash or a full disk at the rename.</summary>
    public Action<string, string> ReplaceFile { get; set; } = static (from, to) => File.Move(from, to, overwrite: true);

    /// <summary>The version of the last snapshot that reached the disk (0 before any).</summary>
    public int WrittenVersion => Volatile.Read(ref _writtenVersion);

    /// <summary>Hands the snapshot to the background write; a snapshot still waiting is dropped for it.</summary>
    public void Post(Snapshot snapshot)
    {
        lock (_gate)
        {
            _waiting = snapshot;
            if (_busy)
                return; // the running write takes it when it is done
            _busy = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.WriteWaiting(), this, preferLocal: false);
    }

    /// <summary>Writes the snapshot on this thread after the running write; whether it reached the disk.</summary>
    public bool WriteNow(Snapshot snapshot)
    {
        lock (_gate)
        {
            _waiting = null; // older than this one
            while (_busy)
                Monitor.Wait(_gate);
            _busy = true;
        }
        bool written = Write(snapshot);
        WriteWaiting();
        return written;
    }

    /// <summary>Waits until nothing is being written or waiting; whether the last write reached the disk.</summary>
    public bool Flush()
    {
        lock (_gate)
        {
            while (_busy)
                Monitor.Wait(_gate);
            return _lastSucceeded;
        }
    }

    /// <summary>Why the latest failed write failed, once; null when there is nothing new to tell.</summary>
    public string? TakeFailure() => Volatile.Read(ref _failure) == null ? null : Interlocked.Exchange(ref _failure, null);

    private void WriteWaiting()
    {
        while (true)
        {
            Snapshot next;
            lock (_gate)
            {
                if (_waiting is not { } waiting)
                {
                    _busy = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                next = waiting;
                _waiting = null;
            }
            Write(next);
        }
    }

    private bool Write(Snapshot snapshot)
    {
        string? failure = null;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(_path)!);
            byte[] text = snapshot.Text;
            if (snapshot.Merge != null && ReadExisting() is { } existing && snapshot.Merge(existing) is { } merged)
                text = merged;
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(text);
                stream.Flush(flushToDisk: true);
            }
            ReplaceFile(TempPath, _path);
        }
        catch (Exception e)
        {
            // Nothing may escape a background thread (it would end the game), not even a fault of ours.
            failure = e is IOException or UnauthorizedAccessException ? e.Message : $"{e.GetType().Name}: {e.Message}";
            TryDelete(TempPath);
        }
        lock (_gate)
        {
            _lastSucceeded = failure == null;
            if (failure == null)
                Volatile.Write(ref _writtenVersion, snapshot.Version);
            else
                Volatile.Write(ref _failure, failure);
        }
        return failure == null;
    }

    /// <summary>The file as another writer may have left it; null when there is none or it cannot be read (the snapshot is written as it is).</summary>
    private byte[]? ReadExisting()
    {
        try
        {
            return File.Exists(_path) ? File.ReadAllBytes(_path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless: loading never reads it and the next save replaces it.
        }
    }

    /// <summary>
    /// The file's whole text, made on the game thread and never changed after, and the store's change
    /// count it holds; <paramref name="Merge"/>, when given, is handed the file as it is just before
    /// the write and returns the text to write instead (null: <paramref name="Text"/> as it is).
    /// </summary>
    internal readonly record struct Snapshot(byte[] Text, int Version, Func<byte[], byte[]?>? Merge);
}
