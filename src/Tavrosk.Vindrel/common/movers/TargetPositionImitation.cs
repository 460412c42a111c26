using Tavrosk.Engine;

/// <summary>
/// Copies part of a target's movement: per direction (left, right, up, down) a switch, a reversal and a
/// factor. While its conditions fail it keeps tracking the target, so nothing is made up later.
/// </summary>
public class TargetPositionImitation : Behaviour
{
    /// <summary>The object whose movement is copied.</summary>
    public Transform? target;
    /// <summary>All must check out for a frame's movement to be copied (empty: always).</summary>
    public List<Condition> conditions = new();
    /// <summary>Copy the target's moves to the left.</summary>
    public bool followOnXLeft;
    /// <summary>Copy those moves mirrored: the object goes right.</summary>
    public bool reverseXLeft;
    /// <summary>Factor on a copied move to the left (1: as far as the target went).</summary>
    public float XLeftSpeed = 0.5f;
    /// <summary>Copy the target's moves to the right.</summary>
    public bool followOnXRight;
    /// <summary>Copy those moves mirrored: the object goes left.</summary>
    public bool reverseXRight;
    /// <summary>Factor on a copied move to the right (1: as far as the target went).</summary>
    public float XRightSpeed = 0.5f;
    /// <summary>Copy the target's moves up.</summary>
    public bool followOnYUp;
    /// <summary>Copy those moves mirrored: the object goes down.</summary>
    public bool reverseYUp;
    /// <summary>Factor on a copied move up (1: as far as the target went).</summary>
    public float YUpSpeed = 0.5f;
    /// <summary>Copy the target's moves down.</summary>
    public bool followOnYDown;
    /// <summary>Copy those moves mirrored: the object goes up.</summary>
    public bool reverseYDown;
    /// <summary>Factor on a copied move down (1: as far as the target went).</summary>
    public float YDownSpeed = 0.5f;
    /// <summary>Copying now; switch it at run time through <see cref="Active"/>, so the first frame adds no jump.</summary>
    public bool active;

    private Vector3 _prevFramePosition;

    /// <summary>Switching on records where the target is, so the first frame adds no jump.</summary>
    public bool Active
    {
        get => active;
        set
        {
            active = value;
            if (value && target != null)
                _prevFramePosition = target.Position;
        }
    }

    public bool ConditionsAreMet
    {
        get
        {
            for (int i = 0; i < conditions.Count; i++)
            {
                if (conditions[i] != null && !conditions[i].ChecksOut())
                    return false;
            }
            return true;
        }
    }

    protected override void Start() => Active = active;

    protected override void Update()
    {
        if (!active || target == null)
            return;
        Vector3 now = target.Position;
        float dx = now.X - _prevFramePosition.X;
        float dy = now.Y - _prevFramePosition.Y;
        Vector3 p = Transform.Position;
        if (ConditionsAreMet)
        {
            if (dx > 0f && followOnXRight)
                p.X += XRightSpeed * (reverseXRight ? -dx : dx);
            else if (dx <= 0f && followOnXLeft)
                p.X += XLeftSpeed * (reverseXLeft ? -dx : dx);
            if (dy > 0f && followOnYUp)
                p.Y += YUpSpeed * (reverseYUp ? -dy : dy);
            else if (dy <= 0f && followOnYDown)
                p.Y += YDownSpeed * (reverseYDown ? -dy : dy);
        }
        Transform.Position = p;
        _prevFramePosition = now;
    }
}
