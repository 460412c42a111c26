using Tavrosk.Engine;

namespace Tavrosk.Vindrel.UI.QuelmLikeScroll;

/// <summary>
/// The one pointer the chapter screen follows: the first finger put down, else the mouse's left
/// button. It tells a press, where it is held and a release, and whether the press has moved far
/// enough from where it began to be a drag rather than a tap.
/// </summary>
public sealed class ChapterPointer
{
    /// <summary>Screen pixels a press may wander and still be a tap.</summary>
    public const float DragPixels = 12f;

    private const int NoFinger = -1;

    private int _finger = NoFinger;

    public bool Held { get; private set; }

    public bool PressedNow { get; private set; }

    public bool ReleasedNow { get; private set; }

    /// <summary>Screen pixels, y up: where it is held, or where it was let go.</summary>
    public Vector2 Position { get; private set; }

    public Vector2 PressPosition { get; private set; }

    /// <summary>Pixels moved this frame.</summary>
    public Vector2 Delta { get; private set; }

    /// <summary>The press went further than <see cref="DragPixels"/> from where it began, at any time while held.</summary>
    public bool Dragged { get; private set; }

    /// <summary>Reads this frame's fingers and mouse.</summary>
    public void Step()
    {
        PressedNow = ReleasedNow = false;
        Delta = Vector2.Zero;
        if (!Held)
            BeginPress();
        else if (_finger != NoFinger)
            FollowFinger();
        else
            FollowMouse();
        if (Held && Vector2.Distance(Position, PressPosition) > DragPixels)
            Dragged = true;
    }

    private void BeginPress()
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            Touch touch = Input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began)
            {
                _finger = touch.FingerId;
                Begin(touch.Position);
                return;
            }
        }
        if (Input.GetMouseButtonDown(MouseButton.Left))
            Begin(Input.MousePosition);
    }

    private void Begin(Vector2 at)
    {
        Held = PressedNow = true;
        Dragged = false;
        Position = PressPosition = at;
    }

    private void FollowFinger()
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            Touch touch = Input.GetTouch(i);
            if (touch.FingerId != _finger)
                continue;
            MoveTo(touch.Position);
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                Let();
            return;
        }
        // A finger that vanished without its end counts as lifted where it was last seen.
        Let();
    }

    private void FollowMouse()
    {
        MoveTo(Input.MousePosition);
        if (!Input.GetMouseButton(MouseButton.Left))
            Let();
    }

    private void MoveTo(Vector2 at)
    {
        Delta = at - Position;
        Position = at;
    }

    private void Let()
    {
        Held = false;
        ReleasedNow = true;
        _finger = NoFinger;
    }
}
