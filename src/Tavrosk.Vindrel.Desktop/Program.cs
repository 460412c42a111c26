namespace Tavrosk.Vindrel.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Tavrosk.Vindrel.General.VindrelFolders.Apply();
        CommandLine? line = CommandLine.Parse(args, out string? error);
        if (line == null)
        {
            Console.Error.WriteLine($"Vindrel: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (!line.CheckFiles(out error))
        {
            Console.Error.WriteLine($"Vindrel: {error}");
            return 2;
        }
        Tavrosk.Engine.ScriptedInput? script = null;
        if (line.InputScript is { } input && (script = InputScriptFile.Load(input, out error)) == null)
        {
            Console.Error.WriteLine($"Vindrel: {error}");
            return 2;
        }
        // What the first frame needs of the YAML parser and the font touches nothing of the engine: it
        // is made ready on worker threads while the window and its device are made.
        _ = Tavrosk.Engine.ParserWarmUp.Start();
        using var window = new VindrelWindow(line, script, Text.FontLoad.FromSystemFonts());
        window.Run();
        return window.ExitCode;
    }
}
