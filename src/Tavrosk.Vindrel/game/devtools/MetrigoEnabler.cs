using Tavrosk.Engine;
using Tavrosk.Vindrel.LocalInput;

/// <summary>
/// Turns the performance overlay (the manager on the parent) and the parent's other children on and off
/// with the right-stick button; it starts in <see cref="startActive"/>.
/// </summary>
public class MetrigoEnabler : Behaviour
{
    public Behaviour? manager;
    public bool startActive;
    public bool active;

    protected override void Wake()
    {
        Transform? parent = Transform.Parent;
        if (manager == null && parent != null)
            manager = parent.GetComponent<PerformanceOverlayManager>();
    }

    protected override void Start()
    {
        active = !startActive;
        SwapActive();
    }

    protected override void Update()
    {
        if (RightStickButton.wasPressed)
            SwapActive();
    }

    public void SwapActive()
    {
        active = !active;
        if (manager != null)
            manager.Enabled = active;
        Transform? parent = Transform.Parent;
        if (parent == null)
            return;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform sibling = parent.GetChild(i);
            if (sibling != Transform)
                sibling.GameObject.SetActive(active);
        }
    }
}
