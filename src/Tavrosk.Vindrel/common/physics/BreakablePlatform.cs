using Tavrosk.Engine;

/// <summary>A platform that is gone the moment something of the chosen layers hits it.</summary>
public class BreakablePlatform : Behaviour
{
    /// <summary>Layers whose objects make the platform disappear when they hit it.</summary>
    public LayerMask layerMask = LayerMask.Everything;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if ((layerMask.Value & (1 << (collision.GameObject.Layer & 31))) != 0)
            GameObject.SetActive(false);
    }
}
