using Tavrosk.Engine;

/// <summary>
/// Lets the camera rig's boundaries glide to new values instead of jumping: scene events set a
/// target for a side (a shift, an exact value, or a marker's position) or snap it at once; after
/// every frame's updates each boundary moves toward its target at <see cref="LerpSpeed"/> units a
/// second. A side that held nothing starts holding at its first target.
/// </summary>
public class CameraDynamicPositionLerp : Behaviour
{
    /// <summary>Units per second each boundary glides toward its target.</summary>
    public float lerpSpeed = 15f;
    /// <summary>Run-time state: the x the left boundary glides to, taken from the rig's boundaries when it wakes and then set by the calls (a scene value is overwritten).</summary>
    public float targetLeftBoundary;
    /// <summary>Run-time state: the y the bottom boundary glides to, like <see cref="targetLeftBoundary"/>.</summary>
    public float targetBottomBoundary;
    /// <summary>Run-time state: the x the right boundary glides to, like <see cref="targetLeftBoundary"/>.</summary>
    public float targetRightBoundary;
    /// <summary>Run-time state: the y the top boundary glides to, like <see cref="targetLeftBoundary"/>.</summary>
    public float targetTopBoundary;

    private CameraBoundaries? _limits;

    public float LerpSpeed { get => lerpSpeed; set => lerpSpeed = value; }

    private CameraBoundaries? Limits
    {
        get
        {
            if (_limits == null)
            {
                _limits = GetComponent<CameraBoundaries>();
                if (_limits == null)
                    Log.Error($"Camera boundary mover '{Name}' has no camera boundaries beside it.", this);
            }
            return _limits;
        }
    }

    protected override void Wake()
    {
        CameraBoundaries? limits = Limits;
        if (limits == null)
            return;
        targetLeftBoundary = limits.LeftBoundary;
        targetRightBoundary = limits.RightBoundary;
        targetTopBoundary = limits.TopBoundary;
        targetBottomBoundary = limits.BottomBoundary;
    }

    protected override void LateUpdate()
    {
        CameraBoundaries? limits = Limits;
        if (limits == null)
            return;
        float step = lerpSpeed * Time.DeltaTime;
        limits.LeftBoundary = Maths.MoveTowards(limits.LeftBoundary, targetLeftBoundary, step);
        limits.RightBoundary = Maths.MoveTowards(limits.RightBoundary, targetRightBoundary, step);
        limits.TopBoundary = Maths.MoveTowards(limits.TopBoundary, targetTopBoundary, step);
        limits.BottomBoundary = Maths.MoveTowards(limits.BottomBoundary, targetBottomBoundary, step);
    }

    public void SetTopBoundary(float value) => SetExactTopBoundary(targetTopBoundary + value);

    public void SetBottomBoundary(float value) => SetExactBottomBoundary(targetBottomBoundary + value);

    public void SetLeftBoundary(float value) => SetExactLeftBoundary(targetLeftBoundary + value);

    public void SetRightBoundary(float value) => SetExactRightBoundary(targetRightBoundary + value);

    public void SetExactTopBoundary(float value)
    {
        targetTopBoundary = value;
        Use(Side.Top, value);
    }

    public void SetExactBottomBoundary(float value)
    {
        targetBottomBoundary = value;
        Use(Side.Bottom, value);
    }

    public void SetExactLeftBoundary(float value)
    {
        targetLeftBoundary = value;
        Use(Side.Left, value);
    }

    public void SetExactRightBoundary(float value)
    {
        targetRightBoundary = value;
        Use(Side.Right, value);
    }

    public void SetExactTopBoundary(Transform? marker)
    {
        if (marker != null)
            SetExactTopBoundary(marker.Position.Y);
    }

    public void SetExactBottomBoundary(Transform? marker)
    {
        if (marker != null)
            SetExactBottomBoundary(marker.Position.Y);
    }

    public void SetExactLeftBoundary(Transform? marker)
    {
        if (marker != null)
            SetExactLeftBoundary(marker.Position.X);
    }

    public void SetExactRightBoundary(Transform? marker)
    {
        if (marker != null)
            SetExactRightBoundary(marker.Position.X);
    }

    public void SnapExactTopBoundary(float value)
    {
        SetExactTopBoundary(value);
        if (Limits != null)
            Limits.TopBoundary = value;
    }

    public void SnapExactBottomBoundary(float value)
    {
        SetExactBottomBoundary(value);
        if (Limits != null)
            Limits.BottomBoundary = value;
    }

    public void SnapExactLeftBoundary(float value)
    {
        SetExactLeftBoundary(value);
        if (Limits != null)
            Limits.LeftBoundary = value;
    }

    public void SnapExactRightBoundary(float value)
    {
        SetExactRightBoundary(value);
        if (Limits != null)
            Limits.RightBoundary = value;
    }

    public void SnapExactTopBoundary(Transform? marker)
    {
        if (marker != null)
            SnapExactTopBoundary(marker.Position.Y);
    }

    public void SnapExactBottomBoundary(Transform? marker)
    {
        if (marker != null)
            SnapExactBottomBoundary(marker.Position.Y);
    }

    public void SnapExactLeftBoundary(Transform? marker)
    {
        if (marker != null)
            SnapExactLeftBoundary(marker.Position.X);
    }

    public void SnapExactRightBoundary(Transform? marker)
    {
        if (marker != null)
            SnapExactRightBoundary(marker.Position.X);
    }

    /// <summary>Snaps the top boundary to the top edge of the main camera's view as it is now.</summary>
    public void SnapExactTopBoundary()
    {
        if (Camera.Main != null)
            SnapExactTopBoundary(Camera.Main.ViewportToWorldPoint(new Vector3(1f, 1f, 0f)).Y);
    }

    public void SnapExactBottomBoundary()
    {
        if (Camera.Main != null)
            SnapExactBottomBoundary(Camera.Main.ViewportToWorldPoint(Vector3.Zero).Y);
    }

    public void SnapExactLeftBoundary()
    {
        if (Camera.Main != null)
            SnapExactLeftBoundary(Camera.Main.ViewportToWorldPoint(Vector3.Zero).X);
    }

    public void SnapExactRightBoundary()
    {
        if (Camera.Main != null)
            SnapExactRightBoundary(Camera.Main.ViewportToWorldPoint(new Vector3(1f, 1f, 0f)).X);
    }

    private enum Side
    {
        Left,
        Right,
        Top,
        Bottom,
    }

    // A side that held nothing has nowhere to glide from: it starts holding at its target.
    private void Use(Side side, float target)
    {
        CameraBoundaries? limits = Limits;
        if (limits == null)
            return;
        switch (side)
        {
            case Side.Left:
                if (!limits.UseLeftBoundary)
                    limits.LeftBoundary = target;
                limits.UseLeftBoundary = true;
                break;
            case Side.Right:
                if (!limits.UseRightBoundary)
                    limits.RightBoundary = target;
                limits.UseRightBoundary = true;
                break;
            case Side.Top:
                if (!limits.UseTopBoundary)
                    limits.TopBoundary = target;
                limits.UseTopBoundary = true;
                break;
            default:
                if (!limits.UseBottomBoundary)
                    limits.BottomBoundary = target;
                limits.UseBottomBoundary = true;
                break;
        }
    }
}
