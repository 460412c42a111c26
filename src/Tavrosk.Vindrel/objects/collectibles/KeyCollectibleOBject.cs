namespace Tavrosk.Vindrel.Objects;

/// <summary>A collectible that a key hole takes (its object is tagged "key"); it plays on its own animator.</summary>
public class KeyCollectibleOBject : CollectibleObject
{
    public const string KeyTag = "key";

    protected override void Start()
    {
        base.Start();
        animator = GetComponent<Tavrosk.Engine.Animator>();
    }
}
