using Tavrosk.Engine;
using Tavrosk.Vindrel.LocalInput;

/// <summary>
/// Turns the performance overlay (the manager on the parent) and the parent's other children on and off
/// with the right-stick button; it starts in <see cref="startActive"/>.
/// </summary>
public class MetrigoEnabler : Behaviour
{
    /// <summary>The overlay's manager, enabled with the overlay; the parent's <see cref="PerformanceOverlayManager"/> when not set.</summary>
    public Behaviour? manager;
    /// <summary>The overlay and the parent's other children are on after start.</summary>
    public bool startActive;
    /// <summary>Run-time state: the overlay is on now (set from <see cref="startActive"/> at start).</summary>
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
