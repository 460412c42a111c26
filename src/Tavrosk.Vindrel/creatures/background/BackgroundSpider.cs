using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>
/// A spider far behind the play that crawls, slides down or rests along paths picked at random. After
/// each jump to a new path it rests; its animator's idle loop picks a moving state (RandomMoveState) and
/// its moving loops may rest it again (ChangeStateToIdle). Its down side points along the path.
/// Order: Start (the first path), Update (along the path while it moves; a new path at the end).
/// </summary>
public class BackgroundSpider : Behaviour
{
    public const string SlideTrigger = "slide";
    public const string WalkTrigger = "walk";
    public const string IdleTrigger = "idle";
    public const string StopBetweenAnimationsBool = "stopBetweenAnimations";

    public enum BackgroundSpiderState
    {
        walking = 0,
        sliding = 1,
        idle = 2,
    }

    /// <summary>One path, walked from start to end.</summary>
    [Serializable]
    public class StartEndTransform
    {
        public Transform? start;
        public Transform? end;
    }

    public Animator? _animator;
    /// <summary>Seconds to cover one path from start to end (time spent resting not counted).</summary>
    public float moveTime = 1f;
    /// <summary>The moving loops may rest it between two of their cycles.</summary>
    public bool stopBetweenAnimations;
    public List<StartEndTransform> movementPoints = new();

    [NonSerialized] public BackgroundSpiderState state = BackgroundSpiderState.idle;
    /// <summary>Run-time state: seconds moved along the current path.</summary>
    [NonSerialized] public float curMoveTime;
    [NonSerialized] public StartEndTransform? curMovePoints;

    protected override void Start()
    {
        if (_animator != null)
            _animator.SetBool(StopBetweenAnimationsBool, stopBetweenAnimations);
        JumpToNewStartPoint();
    }

    protected override void Update()
    {
        if (curMovePoints == null || curMovePoints.start == null || curMovePoints.end == null)
            return;
        Vector3 start = curMovePoints.start.Position, end = curMovePoints.end.Position;
        if (state != BackgroundSpiderState.idle)
        {
            Transform.Position = Vector3.Lerp(start, end, moveTime > 0f ? curMoveTime / moveTime : 1f);
            curMoveTime += Time.DeltaTime;
        }
        if (Vector3.Distance(Transform.Position, end) < 0.05f)
            JumpToNewStartPoint();
    }

    /// <summary>A random path: the spider at its start, turned so its down side points to its end, resting.</summary>
    public void JumpToNewStartPoint()
    {
        if (movementPoints.Count == 0)
        {
            // Nothing to walk: it rests where it stands rather than fail every frame.
            curMovePoints = null;
            ChangeState(BackgroundSpiderState.idle);
            return;
        }
        curMovePoints = movementPoints[Rng.Range(0, movementPoints.Count)];
        curMoveTime = 0f;
        if (curMovePoints.start != null && curMovePoints.end != null)
        {
            Vector3 start = curMovePoints.start.Position, end = curMovePoints.end.Position;
            Transform.Position = start;
            float angle = Vector2.SignedAngle(new Vector2(0f, -1f), new Vector2(end.X - start.X, end.Y - start.Y));
            Transform.Rotation = Quaternion.Euler(0f, 0f, angle);
        }
        ChangeState(BackgroundSpiderState.idle);
    }

    public void ChangeState(BackgroundSpiderState newState)
    {
        if (newState == BackgroundSpiderState.idle)
        {
            ResetTrigger(SlideTrigger);
            ResetTrigger(WalkTrigger);
            SetTrigger(IdleTrigger);
        }
        else
        {
            ResetTrigger(IdleTrigger);
            SetTrigger(newState == BackgroundSpiderState.walking ? WalkTrigger : SlideTrigger);
        }
        state = newState;
    }

    /// <summary>Its idle loop calls it: walks, slides or rests on, each as likely.</summary>
    public void RandomMoveState()
    {
        int pick = Rng.Range(0, 3);
        if (pick == 1)
            ChangeState(BackgroundSpiderState.walking);
        else if (pick == 0)
            ChangeState(BackgroundSpiderState.sliding);
    }

    public void ChangeStateToSliding() => ChangeState(BackgroundSpiderState.sliding);

    public void ChangeStateToWalking() => ChangeState(BackgroundSpiderState.walking);

    /// <summary>Its moving loops call it: rests only when it stops between animations and is not resting already.</summary>
    public void ChangeStateToIdle()
    {
        if (stopBetweenAnimations && state != BackgroundSpiderState.idle)
            ChangeState(BackgroundSpiderState.idle);
    }

    public void ResetMoveTriggers()
    {
        ResetTrigger(SlideTrigger);
        ResetTrigger(WalkTrigger);
        ResetTrigger(IdleTrigger);
    }

    private void SetTrigger(string name)
    {
        if (_animator != null)
            _animator.SetTrigger(name);
    }

    private void ResetTrigger(string name)
    {
        if (_animator != null)
            _animator.ResetTrigger(name);
    }
}
