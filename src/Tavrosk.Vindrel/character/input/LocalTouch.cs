using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LocalInput;

/// <summary>
/// One finger as a floating stick: its centre is where it went down and is dragged along when the
/// finger goes further than the stick's radius, so reversing direction responds at once.
/// </summary>
public sealed class LocalTouch
{
    /// <summary>Horizontal stick radius in reference pixels.</summary>
    public const float horPixelClamp = 180f;

    /// <summary>Vertical stick radius in reference pixels.</summary>
    public const float verPixelClamp = 180f;

    public const float horDeadZone = 0.2f;

    public const float vertDeadZone = 0.5f;

    /// <summary>Upper edge of the horizontal walk zone.</summary>
    public const float walkZone = 0.5f;

    /// <summary>A hold needs more than this many stationary updates.</summary>
    public const int HoldFrameCondition = 3;

    /// <summary>Share of the screen height from the bottom above which a lifting finger asks for the pause menu.</summary>
    private const float PauseHeight = 0.85f;

    private const float ReferenceWidth = 1920f;

    private Vector2 startPos;
    private Vector2 prevPos;

    public LocalTouch(Vector2 position) => Reset(position);

    /// <summary>
    /// Scales a pixel offset to a 1920-pixel-wide screen. Read from the screen each time, so a
    /// resized window (or a new runtime) never keeps a stale scale.
    /// </summary>
    public static float pixelRef => ReferenceWidth / Screen.Width;

    public Vector2 StartPos => startPos;

    public Vector2 PrevPos => prevPos;

    /// <summary>Stick value, -1..1.</summary>
    public float Horizontal { get; private set; }

    /// <summary>Stick value, -1..1.</summary>
    public float Vertical { get; private set; }

    /// <summary>Movement since the last update, in screen pixels.</summary>
    public float HorizontalPixelDelta { get; private set; }

    public float VerticalPixelDelta { get; private set; }

    public bool LeftWasPressed { get; private set; }

    public bool RightWasPressed { get; private set; }

    public bool UpWasPressed { get; private set; }

    public bool DownWasPressed { get; private set; }

    /// <summary>Updates in which the finger stood still, over its whole life.</summary>
    public int HoldFrames { get; private set; }

    /// <summary>Set in the update the finger lifts when it was inside both dead zones.</summary>
    public bool TapWasPressed { get; private set; }

    /// <summary>Set in the update the finger lifts in the top of the screen.</summary>
    public bool PauseTouch { get; private set; }

    public bool HorizontalInDeadZone => InHorDeadZone(Horizontal);

    public bool VerticalInDeadZone => InVertDeadZone(Vertical);

    public bool LeftIsPressed => Horizontal < 0f && !HorizontalInDeadZone;

    public bool RightIsPressed => Horizontal > 0f && !HorizontalInDeadZone;

    public bool UpIsPressed => Vertical > 0f && !VerticalInDeadZone;

    public bool DownIsPressed => Vertical < 0f && !VerticalInDeadZone;

    public bool InWalkZone => !HorizontalInDeadZone && Horizontal >= -walkZone && Horizontal <= walkZone;

    public bool HoldIsPressed => HoldFrames > HoldFrameCondition;

    public static bool InHorDeadZone(float val) => val >= -horDeadZone && val <= horDeadZone;

    public static bool InVertDeadZone(float val) => val >= -vertDeadZone && val <= vertDeadZone;

    /// <summary>Makes this a fresh finger that went down at <paramref name="position"/>.</summary>
    public void Reset(Vector2 position)
    {
        startPos = position;
        prevPos = position;
        Horizontal = Vertical = 0f;
        HorizontalPixelDelta = VerticalPixelDelta = 0f;
        LeftWasPressed = RightWasPressed = UpWasPressed = DownWasPressed = false;
        HoldFrames = 0;
        TapWasPressed = PauseTouch = false;
    }

    /// <summary>One update with the finger at <paramref name="cur"/> (screen pixels, y up).</summary>
    public void Step(Vector2 cur, TouchPhase phase)
    {
        startPos.X = DragCentre(startPos.X, cur.X, horPixelClamp);
        startPos.Y = DragCentre(startPos.Y, cur.Y, verPixelClamp);

        if (phase == TouchPhase.Ended)
        {
            // The values of the last update, before this one recomputes them: lifting is not moving.
            TapWasPressed = VerticalInDeadZone && HorizontalInDeadZone;
            PauseTouch = cur.Y >= PauseHeight * Screen.Height;
        }
        else
        {
            TapWasPressed = false;
            if (phase == TouchPhase.Stationary)
                HoldFrames++;
        }

        float h = StickValue(cur.X - startPos.X, horPixelClamp);
        bool hLeavesDeadZone = HorizontalInDeadZone && !InHorDeadZone(h);
        LeftWasPressed = hLeavesDeadZone && h < 0f;
        RightWasPressed = hLeavesDeadZone && h > 0f;
        Horizontal = h;

        float v = StickValue(cur.Y - startPos.Y, verPixelClamp);
        bool vLeavesDeadZone = VerticalInDeadZone && !InVertDeadZone(v);
        UpWasPressed = vLeavesDeadZone && v > 0f;
        DownWasPressed = vLeavesDeadZone && v < 0f;
        Vertical = v;

        HorizontalPixelDelta = cur.X - prevPos.X;
        VerticalPixelDelta = cur.Y - prevPos.Y;
        prevPos = cur;
    }

    // The radius is in raw screen pixels here, unlike the scaled stick value.
    private static float DragCentre(float centre, float finger, float radius)
    {
        float offset = finger - centre;
        if (offset > radius)
            return finger - radius;
        if (offset < -radius)
            return finger + radius;
        return centre;
    }

    private static float StickValue(float pixelOffset, float radius) =>
        Maths.Clamp(pixelOffset * pixelRef, -radius, radius) / radius;
}
