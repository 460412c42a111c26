using Tavrosk.Engine;

/// <summary>Arms its killer object only while it is below a height (its local y).</summary>
public class BelowActivator : Behaviour
{
    /// <summary>Local y (in the parent's space) below which the killer is active.</summary>
    public float limit;
    /// <summary>The object kept active exactly while this object's local y is below <see cref="limit"/>.</summary>
    public GameObject? killer;

    protected override void Update()
    {
        if (killer == null)
            return;
        bool below = Transform.LocalPosition.Y < limit;
        if (killer.ActiveSelf != below)
            killer.SetActive(below);
    }
}
