using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Desktop;

/// <summary>
/// Reads the --input script before the window opens. A script is a few kilobytes; more than
/// <see cref="MaximumBytes"/> is refused rather than read, so an endless stream (/dev/zero, a pipe
/// that never closes its end with data) cannot hold up the start and fill the memory.
/// </summary>
public static class InputScriptFile
{
    public const int MaximumBytes = 16 * 1024 * 1024;

    /// <summary>The parsed script; null with <paramref name="error"/> set when it is too large, unreadable or malformed.</summary>
    public static ScriptedInput? Load(string path, out string? error)
    {
        error = null;
        try
        {
            byte[]? bytes = ReadAtMost(path, MaximumBytes);
            if (bytes == null)
            {
                error = $"'--input' reads at most {MaximumBytes / (1024 * 1024)} MB, and '{path}' holds more";
                return null;
            }
            using var reader = new StreamReader(new MemoryStream(bytes), detectEncodingFromByteOrderMarks: true);
            return ScriptedInput.Parse(reader.ReadToEnd(), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ContentException)
        {
            error = $"the input script could not be read: {e.Message}";
        }
        return null;
    }

    /// <summary>The whole file, or null when it goes on past <paramref name="limit"/> bytes.</summary>
    private static byte[]? ReadAtMost(string path, int limit)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        using var kept = new MemoryStream();
        byte[] chunk = new byte[81920];
        int read;
        while ((read = file.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (kept.Length + read > limit)
                return null;
            kept.Write(chunk, 0, read);
        }
        return kept.ToArray();
    }
}
