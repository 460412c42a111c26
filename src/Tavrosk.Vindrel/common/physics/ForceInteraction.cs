using Tavrosk.Engine;

/// <summary>Counts hard enough hits by objects of chosen layers and fires its action on every n-th (or only the first n-th).</summary>
public class ForceInteraction : Behaviour
{
    /// <summary>Layers whose objects' hits count.</summary>
    public LayerMask interactableLayers;
    /// <summary>Least relative speed, units per second, on each axis (x and y both) for a hit to count.</summary>
    public Vector2 MinimumRelativeVelocityModule;
    /// <summary>Fired on the hit that brings the count to <see cref="forceCount"/>.</summary>
    public EventList action = new();
    /// <summary>Counted hits that fire <see cref="action"/> (0 or less: it never fires).</summary>
    public int forceCount;
    /// <summary>Fire once only: the count then runs on past <see cref="forceCount"/> until <see cref="ResetCounter"/>.</summary>
    public bool oneTime;
    /// <summary>Run-time: hits counted so far, set by the code; <see cref="ResetCounter"/> clears it.</summary>
    public int currentForceCount;

    public void ResetCounter() => currentForceCount = 0;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        Vector2 v = collision.RelativeVelocity;
        if (MathF.Abs(v.X) < MinimumRelativeVelocityModule.X || MathF.Abs(v.Y) < MinimumRelativeVelocityModule.Y)
            return;
        if ((interactableLayers.Value & (1 << (collision.GameObject.Layer & 31))) == 0)
            return;
        currentForceCount++;
        if (currentForceCount != forceCount)
            return;
        action.Invoke();
        if (!oneTime)
            currentForceCount = 0;
    }
}
