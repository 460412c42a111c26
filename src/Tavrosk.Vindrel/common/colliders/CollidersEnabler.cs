using Tavrosk.Engine;

/// <summary>Switches a set of colliders on and off together; with <see cref="UseChilds"/> the set is every 2D collider of the object and its children.</summary>
public class CollidersEnabler : Behaviour
{
    /// <summary>The colliders <see cref="Enable"/> switches; with <see cref="UseChilds"/> replaced at start by the object's and its children's.</summary>
    public Collider2D[] targetColliders = Array.Empty<Collider2D>();
    /// <summary>At start, take every 2D collider of the object and its active children instead of the listed ones.</summary>
    public bool UseChilds;

    protected override void Start()
    {
        if (UseChilds)
            targetColliders = GetComponentsInChildren<Collider2D>();
    }

    public void Enable(bool enable)
    {
        for (int i = 0; i < targetColliders.Length; i++)
        {
            if (targetColliders[i] != null)
                targetColliders[i].Enabled = enable;
        }
    }
}
