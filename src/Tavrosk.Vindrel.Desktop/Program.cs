namespace Tavrosk.Vindrel.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        using var window = new VindrelWindow();
        window.Run();
        return 0;
    }
}
