using Tavrosk.Engine;

/// <summary>
/// Keeps its object over a target's x and y (its own depth kept), after every frame's updates. It
/// starts switched off: whoever hands it the target switches it on.
/// </summary>
public class FollowTarget : Behaviour
{
    public Transform? target;

    protected override void Start() => GameObject.SetActive(false);

    protected override void LateUpdate()
    {
        if (target == null)
            return;
        Vector3 p = target.Position;
        Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
    }
}
