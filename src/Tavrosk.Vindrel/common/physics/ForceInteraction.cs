using Tavrosk.Engine;

/// <summary>Counts hard enough hits by objects of chosen layers and fires its action on every n-th (or only the first n-th).</summary>
public class ForceInteraction : Behaviour
{
    public LayerMask interactableLayers;
    public Vector2 MinimumRelativeVelocityModule;
    public EventList action = new();
    public int forceCount;
    public bool oneTime;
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
