namespace Tavrosk.Engine;

/// <summary>Process-wide settings of the running game: target frame rate and quitting.</summary>
public static partial class Application
{
    /// <summary>Frames per second the host aims for; 60 unless the game sets another.</summary>
    public static int TargetFrameRate
    {
        get => GameRuntime.Current.TargetFrameRate;
        set => GameRuntime.Current.TargetFrameRate = value;
    }

    public static bool IsPlaying => GameRuntime.HasCurrent;

    /// <summary>Asks the host to stop after this frame; behaviours hear OnApplicationQuit first.</summary>
    public static void Quit() => GameRuntime.Current.QuitRequested = true;

    public static bool IsQuitting => GameRuntime.HasCurrent && GameRuntime.Current.QuitRequested;
}
