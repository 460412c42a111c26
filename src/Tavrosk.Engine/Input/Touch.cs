namespace Tavrosk.Engine;

/// <summary>One finger on the screen this frame. Positions are in pixels with y growing upward.</summary>
public readonly struct Touch
{
    public Touch(int fingerId, TouchPhase phase, Vector2 position, Vector2 deltaPosition, float deltaTime, int tapCount)
    {
        FingerId = fingerId;
        Phase = phase;
        Position = position;
        DeltaPosition = deltaPosition;
        DeltaTime = deltaTime;
        TapCount = tapCount;
    }

    /// <summary>Stays the same for the whole life of the finger, from down to up.</summary>
    public int FingerId { get; }

    public TouchPhase Phase { get; }

    public Vector2 Position { get; }

    /// <summary>Movement since the last frame, in pixels (zero when it began or stood still).</summary>
    public Vector2 DeltaPosition { get; }

    /// <summary>Real seconds since the finger last moved (or went down).</summary>
    public float DeltaTime { get; }

    /// <summary>1 for a first touch; counts up for quick taps near the same point.</summary>
    public int TapCount { get; }
}
