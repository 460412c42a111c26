using Tavrosk.Engine;

/// <summary>
/// Hands the camera rig over to another target smoothly: the rig follows this object, which
/// travels from where the rig looked to the target (over a time, or at a speed) while the rig's
/// look-ahead and vertical influence glide to their new values; on arrival the rig follows the
/// target itself and this component switches off.
/// </summary>
public class UltimateCameraRetargeter : Behaviour
{
    private const float ArrivalDistance = 0.4f;

    /// <summary>The rig handed over; the level's rig when not set.</summary>
    public CameraRig? cam;
    /// <summary>Where the hand-over ends and what the rig follows then; the main character when not set.</summary>
    public Transform? target;
    /// <summary>True: the travel takes <see cref="time"/> seconds and the look-ahead and vertical influence glide over it; false: it runs at <see cref="speed"/> and they ease at <see cref="lerpSpeed"/>.</summary>
    public bool timeBased = true;
    /// <summary>Seconds a time-based hand-over takes (0 or less: it jumps).</summary>
    public float time = 1.5f;
    /// <summary>Units per second of a speed-based hand-over.</summary>
    public float speed = 20f;
    /// <summary>Speed-based only: the share per second of what is left by which the look-ahead and vertical influence close in (below 1 it also slows the travel).</summary>
    public float lerpSpeed = 2f;
    /// <summary>Time-based only: true travels evenly from the start point; false moves from where it is by the time's share each frame, so it arrives early.</summary>
    public bool lerpFromStartToEnd = true;
    /// <summary>The rig's look-ahead on x at the end, in units, turned the way the target faces (a negative x scale turns it).</summary>
    public float cameraTargetOffsetX;
    /// <summary>The target's vertical influence at the end (0: the camera no longer follows it up and down).</summary>
    public float influenceY;

    private float elapsedTime;
    private float realDeltaSpeed;
    private Vector3 startPos;
    private float startOffsetX;
    private float startInfluenceY;

    public float TimeToTarget => time;

    private float deltaLerpSpeed => lerpSpeed * Time.DeltaTime;

    /// <summary>The look-ahead, turned the way the target faces.</summary>
    public float CameraTargetOffsetX
    {
        get
        {
            float facing = target != null && target.LocalScale.X < 0f ? -1f : 1f;
            return cameraTargetOffsetX * facing;
        }
    }

    protected override void Wake()
    {
        if (cam == null)
            cam = ReferenceObject.Instance.FollowCam;
        if (target == null && ReferenceObject.Instance.MainChar != null)
            target = ReferenceObject.Instance.MainChar.Transform;
    }

    public void SetCameraTargetTo(Transform? tar)
    {
        if (cam == null || tar == null)
            return;
        float influenceX = 1f;
        float influenceVertical = 1f;
        if (cam.Targets.Count > 0)
        {
            influenceX = cam.Targets[0].HorizontalInfluence;
            influenceVertical = cam.Targets[0].VerticalInfluence;
        }
        cam.RemoveAllTargets(0f);
        cam.AddTarget(tar, influenceX, influenceVertical, 0f, Vector2.Zero);
    }

    public void Retarget()
    {
        if (cam == null)
        {
            Log.Error($"Camera retargeter '{Name}' has no camera rig.", this);
            return;
        }
        if (cam.Targets.Count > 0 && cam.Targets[0].TargetTransform != null)
            startPos = cam.Targets[0].TargetTransform!.Position;
        else
            startPos = cam.Transform.Position;
        Transform.Position = startPos;
        startOffsetX = cam.HorizontalFollowOffset;
        startInfluenceY = cam.Targets.Count > 0 ? cam.Targets[0].VerticalInfluence : 1f;
        elapsedTime = 0f;
        realDeltaSpeed = 0f;
        Enabled = true;
        SetCameraTargetTo(Transform);
    }

    public void RetargetInstant()
    {
        SetCameraTargetTo(target);
        if (cam != null && target != null)
            cam.MoveInstantly(new Vector2(target.Position.X, target.Position.Y));
    }

    protected override void OnEnable()
    {
        if (target == null)
        {
            Log.Warning("Missing target", this);
            Enabled = false;
        }
    }

    protected override void Update()
    {
        if (target == null || cam == null)
        {
            Log.Warning("Missing target", this);
            Enabled = false;
            return;
        }
        Vector3 here = Transform.Position;
        Vector3 goal = target.Position;
        var goal2 = new Vector2(goal.X, goal.Y);
        if (Vector2.Distance(new Vector2(here.X, here.Y), goal2) < ArrivalDistance)
        {
            if (timeBased)
            {
                cam.HorizontalFollowOffset = CameraTargetOffsetX;
                SetFirstInfluenceY(influenceY);
            }
            SetCameraTargetTo(target);
            Enabled = false;
            return;
        }
        float t = time > 0f ? elapsedTime / time : 1f;
        if (timeBased)
        {
            cam.HorizontalFollowOffset = Maths.Lerp(startOffsetX, CameraTargetOffsetX, t);
            SetFirstInfluenceY(Maths.Lerp(startInfluenceY, influenceY, t));
        }
        else
        {
            cam.HorizontalFollowOffset = Maths.Lerp(cam.HorizontalFollowOffset, CameraTargetOffsetX, deltaLerpSpeed);
            if (cam.Targets.Count > 0)
                SetFirstInfluenceY(Maths.Lerp(cam.Targets[0].VerticalInfluence, influenceY, deltaLerpSpeed));
            realDeltaSpeed = Maths.Lerp(realDeltaSpeed, speed, lerpSpeed) * Time.DeltaTime;
        }
        // A speed-based hand-over always steps on from where it is: stepping from the start point
        // each frame would leave it one step out, following nothing, for ever.
        Vector2 from = lerpFromStartToEnd && timeBased ? new Vector2(startPos.X, startPos.Y) : new Vector2(here.X, here.Y);
        Vector2 next = timeBased ? Vector2.Lerp(from, goal2, t) : Vector2.MoveTowards(from, goal2, realDeltaSpeed);
        Transform.Position = new Vector3(next.X, next.Y, 0f);
        elapsedTime += Time.DeltaTime;
    }

    private void SetFirstInfluenceY(float value)
    {
        if (cam != null && cam.Targets.Count > 0)
            cam.Targets[0].VerticalInfluence = value;
    }
}
