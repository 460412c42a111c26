using Tavrosk.Engine;

/// <summary>Shows the on-screen control hints of the virtual sticks and hides the keyboard and pad ones.</summary>
public class ChooseControllerType : Behaviour
{
    /// <summary>The on-screen stick hints, shown whenever this is enabled.</summary>
    public GameObject? VirtualControllers;
    /// <summary>The keyboard and pad hints, hidden whenever this is enabled.</summary>
    public GameObject? KeyboardAndJoyStick;
    /// <summary>The pad hints, hidden whenever this is enabled.</summary>
    public GameObject? JoyStick;
    /// <summary>The console pad hints, hidden whenever this is enabled.</summary>
    public GameObject? JoyStickForConsole;

    protected override void OnEnable()
    {
        Show(VirtualControllers, true);
        Show(KeyboardAndJoyStick, false);
        Show(JoyStick, false);
        Show(JoyStickForConsole, false);
    }

    private static void Show(GameObject? hints, bool on)
    {
        if (hints != null)
            hints.SetActive(on);
    }
}
