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
        using var window = new VindrelWindow(line);
        window.Run();
        return window.ExitCode;
    }
}
