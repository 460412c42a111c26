using Tavrosk.Engine;
using Tavrosk.Vindrel.Utils;

/// <summary>Lets <see cref="currentColliders"/> pass through <see cref="otherColliders"/>, each time it is enabled.</summary>
public class IgnoreLayer : Behaviour
{
    public Collider2D[] otherColliders = Array.Empty<Collider2D>();
    public Collider2D[] currentColliders = Array.Empty<Collider2D>();
    public bool ignoreOnEnable = true;

    protected override void OnEnable()
    {
        if (ignoreOnEnable)
            IgnoreColliders();
    }

    public void IgnoreColliders() => CollisionIgnore.IgnorePairs(currentColliders, otherColliders, true);
}
