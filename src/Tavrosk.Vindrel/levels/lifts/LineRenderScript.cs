using Tavrosk.Engine;

/// <summary>
/// Draws a line from its object to <see cref="nextTransform"/> (its next sibling when not set) and holds
/// its own 2D body still, for the first 1.5 s of its life; then it switches itself off, and the line
/// stays where it was last drawn. An object with neither a next transform nor a following sibling logs
/// once and draws nothing.
/// </summary>
public class LineRenderScript : Behaviour
{
    private const float HoldSeconds = 1.5f;
    private const string ReleaseName = nameof(gaajmevine);

    /// <summary>Run-time: this object's own transform, the line's start.</summary>
    [NonSerialized] public Transform? currentTransform;
    /// <summary>The line's other end; none: the child of this object's parent that follows it.</summary>
    public Transform? nextTransform;
    /// <summary>Run-time: the line renderer on this object.</summary>
    [NonSerialized] public LineRenderer? currentLineRenderer;

    private RigidBody2D? _body;

    protected override void Start()
    {
        currentTransform = Transform;
        if (nextTransform == null)
            nextTransform = NextSibling(Transform);
        currentLineRenderer = GetComponent<LineRenderer>();
        _body = GetComponent<RigidBody2D>();
        if (currentLineRenderer == null)
        {
            Log.Error("A connecting line needs a line renderer on its object.", this);
            Enabled = false;
            return;
        }
        if (nextTransform == null)
        {
            GiveUp("A connecting line needs a next transform or a following sibling; it draws nothing.");
            return;
        }
        currentLineRenderer.PositionCount = 2;
        Invoke(ReleaseName, HoldSeconds);
    }

    /// <summary>Called by name 1.5 s after start: the line stops following its ends and the body is let go.</summary>
    public void gaajmevine() => Enabled = false;

    protected override void Update()
    {
        LineRenderer? line = currentLineRenderer;
        if (line == null)
            return;
        if (nextTransform == null)
        {
            GiveUp("The connecting line's other end is gone; it draws nothing.");
            return;
        }
        if (_body != null)
            _body.Velocity = Vector2.Zero;
        line.SetPosition(0, PointFor(line, Transform.Position));
        line.SetPosition(1, PointFor(line, nextTransform.Position));
    }

    private void GiveUp(string message)
    {
        Log.Error(message, this);
        if (currentLineRenderer != null)
            currentLineRenderer.PositionCount = 0;
        CancelInvoke(ReleaseName);
        Enabled = false;
    }

    // A line drawn in its object's space takes the ends in that space, so it rides with its object afterwards.
    private Vector3 PointFor(LineRenderer line, Vector3 world) =>
        line.UseWorldSpace ? world : Transform.InverseTransformPoint(world);

    private static Transform? NextSibling(Transform transform)
    {
        Transform? parent = transform.Parent;
        if (parent == null)
            return null;
        int next = transform.GetSiblingIndex() + 1;
        return next < parent.ChildCount ? parent.GetChild(next) : null;
    }
}
