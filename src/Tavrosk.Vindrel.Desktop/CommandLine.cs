using System.Globalization;

namespace Tavrosk.Vindrel.Desktop;

/// <summary>What the player (or a test) asked for on the command line.</summary>
public sealed record CommandLine
{
    public const string Usage =
        "usage: Vindrel [--scene N|NAME] [--frames N [--draw-every N]] [--input FILE] [--screenshot FILE.png] [--report FILE.json] [--data-dir DIR]";

    /// <summary>A --frames run draws this often unless told otherwise: twice a second of game time, and always its last frame.</summary>
    public const int DefaultScriptedDrawEvery = 30;

    /// <summary>A build index or a scene name of the content; null starts at build index 0.</summary>
    public string? Scene { get; init; }

    /// <summary>Exit after this many frames, unthrottled at a fixed 1/60 s; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>
    /// With --frames: draw every this many frames (1: every frame), and always the last one, which the
    /// screenshot shows. The frames between run in full, undrawn: drawing changes nothing in the game.
    /// </summary>
    public int? DrawEvery { get; init; }

    /// <summary>Whether frame <paramref name="frame"/> (counted from 1) is drawn: every frame of a run without --frames.</summary>
    public bool Draws(int frame) =>
        Frames is not { } frames || frame >= frames || frame % (DrawEvery ?? DefaultScriptedDrawEvery) == 0;

    public string? InputScript { get; init; }

    public string? Screenshot { get; init; }

    public string? Report { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>
    /// Checks, before anything runs, that the files named can be used: the input script is a file,
    /// the screenshot and report can be written into folders that exist (a long run must not end in an
    /// IO error, and a mistyped path must not make folders), and the data folder can keep the save (or
    /// every checkpoint reached would be lost).
    /// False with <paramref name="error"/> set when one cannot.
    /// </summary>
    public bool CheckFiles(out string? error)
    {
        error = null;
        if (InputScript != null && Directory.Exists(InputScript))
            error = $"'--input' needs a script file, but '{InputScript}' is a directory";
        else if (Screenshot != null && !CanWrite(Screenshot, makesFolders: false, out string? why))
            error = $"'--screenshot' cannot write '{Screenshot}': {why}";
        else if (Report != null && !CanWrite(Report, makesFolders: false, out why))
            error = $"'--report' cannot write '{Report}': {why}";
        else if (DataDirectory != null && !CanWrite(Path.Combine(DataDirectory, Tavrosk.Engine.PreferenceStore.FileName), makesFolders: true, out why))
            error = $"'--data-dir' cannot keep the save in '{DataDirectory}': {why}";
        return error == null;
    }

    /// <summary>
    /// Opens the file for writing the way the run will at its end, and leaves nothing new behind.
    /// Where the run makes missing folders (<paramref name="makesFolders"/>: the data folder), the
    /// nearest existing folder is tried; elsewhere the file's folder must exist.
    /// </summary>
    private static bool CanWrite(string path, bool makesFolders, out string? why)
    {
        why = null;
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            why = "it is a directory";
            return false;
        }
        string? folder = Path.GetDirectoryName(full);
        string? existing = folder;
        while (existing != null && !Directory.Exists(existing))
        {
            if (File.Exists(existing))
            {
                why = $"'{existing}' is a file, not a folder";
                return false;
            }
            existing = Path.GetDirectoryName(existing);
        }
        if (existing != folder && !makesFolders)
        {
            why = $"the folder '{folder}' does not exist";
            return false;
        }
        string probe = existing == folder ? full : Path.Combine(existing ?? "/", $".vindrel-probe-{Environment.ProcessId}");
        bool existed = File.Exists(probe);
        try
        {
            using (new FileStream(probe, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            if (!existed)
                File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            why = e.Message;
            return false;
        }
    }

    /// <summary>A positive whole number for the option <paramref name="name"/>; false with the message otherwise.</summary>
    private static bool TryCount(string name, string value, out int count, out string? error)
    {
        error = null;
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count > 0)
            return true;
        error = $"'{name}' takes a positive whole number, not '{value}'";
        return false;
    }

    /// <summary>Reads the arguments; null with <paramref name="error"/> set when one is unknown or malformed.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var result = new CommandLine();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (name is not ("--scene" or "--frames" or "--draw-every" or "--input" or "--screenshot" or "--report" or "--data-dir"))
            {
                error = $"unknown argument '{name}'";
                return null;
            }
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
            {
                error = $"'{name}' needs a value";
                return null;
            }
            string value = args[++i];
            switch (name)
            {
                case "--scene":
                    result = result with { Scene = value };
                    break;
                case "--frames":
                    if (!TryCount(name, value, out int frames, out error))
                        return null;
                    result = result with { Frames = frames };
                    break;
                case "--draw-every":
                    if (!TryCount(name, value, out int every, out error))
                        return null;
                    result = result with { DrawEvery = every };
                    break;
                case "--input":
                    result = result with { InputScript = value };
                    break;
                case "--screenshot":
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"'--screenshot' writes a PNG file: give a name ending in .png, not '{value}'";
                        return null;
                    }
                    result = result with { Screenshot = value };
                    break;
                case "--report":
                    result = result with { Report = value };
                    break;
                default:
                    result = result with { DataDirectory = value };
                    break;
            }
        }
        if (result.DrawEvery != null && result.Frames == null)
        {
            // Without --frames every frame is drawn for the player: a silent no-op would mislead.
            error = "'--draw-every' only applies to a run with '--frames'";
            return null;
        }
        return result;
    }
}
