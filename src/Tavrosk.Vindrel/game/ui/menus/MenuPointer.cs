using Tavrosk.Engine;
using Tavrosk.Engine.UI;

namespace Tavrosk.Vindrel.UI;

/// <summary>The mouse clicks menu buttons: the event system gets it as its pointer when nothing else was given.</summary>
internal static class MenuPointer
{
    public static void Ensure()
    {
        EventSystem events = GameRuntime.Current.Get<EventSystem>();
        if (events.PointerSource == null)
            events.PointerSource = new MouseUIPointer();
    }
}
