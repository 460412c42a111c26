using Tavrosk.Engine;

namespace Tavrosk.General;

/// <summary>Sets the application's target frame rate when it wakes, and again whenever the value is written.</summary>
public class TargetFramerateController : Behaviour
{
    /// <summary>Frames per second asked of the application as it wakes.</summary>
    public int targetFramerate = 60;

    private static TargetFramerateController? main;

    public int TargetFramerate
    {
        get => targetFramerate;
        set
        {
            targetFramerate = value;
            Application.TargetFrameRate = value;
        }
    }

    /// <summary>The first controller found, kept while it lives.</summary>
    public static TargetFramerateController? Main
    {
        get
        {
            if (main == null)
                main = FindObjectOfType<TargetFramerateController>();
            return main;
        }
    }

    protected override void Wake() => Application.TargetFrameRate = targetFramerate;
}
