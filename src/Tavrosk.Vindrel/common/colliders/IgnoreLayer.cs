using Tavrosk.Engine;
using Tavrosk.Vindrel.Utils;

/// <summary>Lets <see cref="currentColliders"/> pass through <see cref="otherColliders"/>, each time it is enabled.</summary>
public class IgnoreLayer : Behaviour
{
    /// <summary>The colliders that <see cref="currentColliders"/> pass through.</summary>
    public Collider2D[] otherColliders = Array.Empty<Collider2D>();
    /// <summary>The colliders that pass through every one of <see cref="otherColliders"/>.</summary>
    public Collider2D[] currentColliders = Array.Empty<Collider2D>();
    /// <summary>Set the pairs to pass through each time the component is enabled (off: only when <see cref="IgnoreColliders"/> is called).</summary>
    public bool ignoreOnEnable = true;

    protected override void OnEnable()
    {
        if (ignoreOnEnable)
            IgnoreColliders();
    }

    public void IgnoreColliders() => CollisionIgnore.IgnorePairs(currentColliders, otherColliders, true);
}
