using Tavrosk.Engine;

/// <summary>Arms its killer object only while it is below a height (its local y).</summary>
public class BelowActivator : Behaviour
{
    public float limit;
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
