using Tavrosk.Engine;
using EngineInput = Tavrosk.Engine.Input;

namespace Tavrosk.Vindrel.LocalInput;

/// <summary>
/// The touch layer: every finger anywhere on the screen is a floating stick, and the fingers
/// together become a few per-frame flags that the per-action queries join with keys and pads.
/// One finger at a time steers left and right; any finger can swipe up or down, tap or hold.
/// It refreshes right after the devices are read, so every reader in a frame sees that frame.
/// </summary>
public sealed class HandHeldInput : Singleton<HandHeldInput>
{
    private const int NoFinger = -1;

    private Dictionary<int, LocalTouch> touches = new();
    private readonly Stack<LocalTouch> _spare = new();
    private int horizontalPriorityId = NoFinger;

    public bool LeftWasPressed { get; private set; }

    public bool LeftIsPressed { get; private set; }

    public bool RightWasPressed { get; private set; }

    public bool RightIsPressed { get; private set; }

    public bool InWalkZone { get; private set; }

    public bool UpWasPressed { get; private set; }

    public bool UpIsPressed { get; private set; }

    public bool DownWasPressed { get; private set; }

    public bool DownIsPressed { get; private set; }

    public bool HoldIsPressed { get; private set; }

    public bool TapWasPressed { get; private set; }

    public bool PauseTouch { get; private set; }

    /// <summary>The fingers' movement this frame, summed, in screen pixels.</summary>
    public float HorizontalPixelDelta { get; private set; }

    public float VerticalPixelDelta { get; private set; }

    /// <summary>At least one finger is followed.</summary>
    public bool HasTouch => touches.Count > 0;

    public bool HasHorizontalPriority => horizontalPriorityId != NoFinger;

    protected override void Wake()
    {
        base.Wake();
        if (Instance != this)
            return;
        touches = new Dictionary<int, LocalTouch>();
        horizontalPriorityId = NoFinger;
        GameRuntime.Current.Get<TouchLayerRefresh>().Layer = this;
    }

    /// <summary>
    /// Finds the first finger whose position lies in the pixel rectangle (ends included, bounds in
    /// either order) and gives where it is as fractions of the rectangle; (-1, -1) and false when none does.
    /// </summary>
    public bool TouchPercentAtPixelArea(Vector2 min, Vector2 max, out Vector2 res)
    {
        res = new Vector2(-1f, -1f);
        foreach (KeyValuePair<int, LocalTouch> entry in touches)
        {
            Vector2 at = entry.Value.PrevPos;
            if (!Between(at.X, min.X, max.X) || !Between(at.Y, min.Y, max.Y))
                continue;
            res = new Vector2(Fraction(at.X, min.X, max.X), Fraction(at.Y, min.Y, max.Y));
            return true;
        }
        return false;
    }

    private static bool Between(float value, float a, float b) =>
        value >= MathF.Min(a, b) && value <= MathF.Max(a, b);

    // A rectangle without extent on an axis has only one place on it: its start.
    private static float Fraction(float value, float a, float b)
    {
        float low = MathF.Min(a, b);
        float extent = MathF.Max(a, b) - low;
        return extent > 0f ? (Maths.Clamp(value, low, low + extent) - low) / extent : 0f;
    }

    /// <summary>One frame of the layer: add new fingers, step them all, set the flags, drop lifted ones.</summary>
    internal void Refresh()
    {
        int count = EngineInput.TouchCount;
        for (int i = 0; i < count; i++)
        {
            Touch touch = EngineInput.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && !touches.ContainsKey(touch.FingerId))
                touches.Add(touch.FingerId, Take(touch.Position));
        }

        for (int i = 0; i < count; i++)
        {
            Touch touch = EngineInput.GetTouch(i);
            // A finger that was down before the layer existed is not followed.
            if (touches.TryGetValue(touch.FingerId, out LocalTouch? finger))
                finger.Step(touch.Position, touch.Phase);
        }

        RecomputeFlags();

        for (int i = 0; i < count; i++)
        {
            Touch touch = EngineInput.GetTouch(i);
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled
                && touches.Remove(touch.FingerId, out LocalTouch? gone))
                _spare.Push(gone);
        }
    }

    private LocalTouch Take(Vector2 position)
    {
        if (_spare.TryPop(out LocalTouch? finger))
        {
            finger.Reset(position);
            return finger;
        }
        return new LocalTouch(position);
    }

    private void RecomputeFlags()
    {
        LeftWasPressed = LeftIsPressed = RightWasPressed = RightIsPressed = InWalkZone = false;
        UpWasPressed = UpIsPressed = DownWasPressed = DownIsPressed = false;
        HoldIsPressed = TapWasPressed = PauseTouch = false;
        HorizontalPixelDelta = VerticalPixelDelta = 0f;

        if (horizontalPriorityId == NoFinger)
        {
            foreach (KeyValuePair<int, LocalTouch> entry in touches)
            {
                if (!entry.Value.HorizontalInDeadZone)
                {
                    horizontalPriorityId = entry.Key;
                    break;
                }
            }
        }

        // A steering finger that let go of its stick (or lifted) hands over only from the next frame.
        if (horizontalPriorityId != NoFinger
            && touches.TryGetValue(horizontalPriorityId, out LocalTouch? steering)
            && !steering.HorizontalInDeadZone)
        {
            LeftWasPressed = steering.LeftWasPressed;
            RightWasPressed = steering.RightWasPressed;
            LeftIsPressed = steering.LeftIsPressed;
            RightIsPressed = steering.RightIsPressed;
            InWalkZone = steering.InWalkZone;
        }
        else
        {
            horizontalPriorityId = NoFinger;
        }

        foreach (KeyValuePair<int, LocalTouch> entry in touches)
        {
            LocalTouch finger = entry.Value;
            UpWasPressed |= finger.UpWasPressed;
            DownWasPressed |= finger.DownWasPressed;
            TapWasPressed |= finger.TapWasPressed;
            PauseTouch |= finger.PauseTouch;
            UpIsPressed |= finger.UpIsPressed;
            DownIsPressed |= finger.DownIsPressed;
            HoldIsPressed |= finger.HoldIsPressed;
            HorizontalPixelDelta += finger.HorizontalPixelDelta;
            VerticalPixelDelta += finger.VerticalPixelDelta;
        }
    }
}
