using Tavrosk.Engine;

/// <summary>Shows the on-screen control hints of the virtual sticks and hides the keyboard and pad ones.</summary>
public class ChooseControllerType : Behaviour
{
    public GameObject? VirtualControllers;
    public GameObject? KeyboardAndJoyStick;
    public GameObject? JoyStick;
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
