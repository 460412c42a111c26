using Tavrosk.Engine;

/// <summary>
/// Copies part of a target's movement: per direction (left, right, up, down) a switch, a reversal and a
/// factor. While its conditions fail it keeps tracking the target, so nothing is made up later.
/// </summary>
public class TargetPositionImitation : Behaviour
{
    public Transform? target;
    public List<Condition> conditions = new();
    public bool followOnXLeft;
    public bool reverseXLeft;
    public float XLeftSpeed = 0.5f;
    public bool followOnXRight;
    public bool reverseXRight;
    public float XRightSpeed = 0.5f;
    public bool followOnYUp;
    public bool reverseYUp;
    public float YUpSpeed = 0.5f;
    public bool followOnYDown;
    public bool reverseYDown;
    public float YDownSpeed = 0.5f;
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
