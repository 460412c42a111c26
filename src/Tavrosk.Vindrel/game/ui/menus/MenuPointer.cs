using Tavrosk.Engine;
using Tavrosk.Engine.UI;

namespace Tavrosk.Vindrel.UI;

/// <summary>
/// The mouse clicks menu buttons: the event system gets it as its pointer when nothing else was given.
/// A menu that opens under a mouse left at rest (the player plays with keys) keeps its first entry:
/// the resting pointer chooses again only once it has moved or clicked.
/// </summary>
internal static class MenuPointer
{
    private static GameRuntime? _restingIn;

    public static void Ensure()
    {
        EventSystem events = GameRuntime.Current.Get<EventSystem>();
        if (events.PointerSource == null)
            events.PointerSource = new MouseUIPointer();
    }

    /// <summary>A menu opened: the pointer where it rests now does not choose an entry.</summary>
    public static void IgnoreWhereItRests() => _restingIn = GameRuntime.Current;

    /// <summary>Whether the pointer coming over an entry chooses it: it moved or clicked, now or since the menu opened.</summary>
    public static bool Chooses()
    {
        if (Input.MouseDelta != Vector2.Zero || Input.GetMouseButton(MouseButton.Left))
            _restingIn = null;
        return !(GameRuntime.HasCurrent && ReferenceEquals(_restingIn, GameRuntime.Current));
    }
}
