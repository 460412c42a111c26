using Tavrosk.Engine;

/// <summary>
/// Moves a grandma figure through scripted fly-overs along the children of <see cref="Path"/> and
/// slides her in and out at the screen's edges. A fly-over turns her upside down as it starts and
/// mirrors both axes as it ends. A move started while another runs first completes the other, so
/// her flips always come in pairs.
/// </summary>
public class GrandmaTween : Behaviour
{
    private const int PathResolution = 10;

    /// <summary>Its children are the fly-over's points (local positions of this object's parent space), in order from left to right.</summary>
    public Transform? Path;
    /// <summary>Seconds a fly-over takes.</summary>
    public float PathTime = 3f;
    /// <summary>Local x where she has joined from the right (the left side uses its negative).</summary>
    public float JoinValue;
    /// <summary>Local x where she has left to the right, off screen (the left side uses its negative).</summary>
    public float LeftValue;
    /// <summary>Seconds a join or leave move takes.</summary>
    public float JoinLeftTime = 2f;

    private Vector3[] _leftToRight = [];
    private Vector3[] _rightToLeft = [];
    private Tween? _move;
    private Vector3 _startPosition;
    private Vector3 _startScale;
    private Action? _flipXY;

    public bool IsMoving => _move != null && _move.IsActive;

    protected override void Wake()
    {
        _startPosition = Transform.LocalPosition;
        _startScale = Transform.LocalScale;
        _flipXY = FlipXY;
    }

    protected override void Start()
    {
        if (Path == null)
            return;
        int n = Path.ChildCount;
        _leftToRight = new Vector3[n];
        _rightToLeft = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            Vector3 p = Path.GetChild(i).LocalPosition;
            _leftToRight[i] = p;
            _rightToLeft[n - 1 - i] = p;
        }
    }

    /// <summary>Scene events call it: the fly-over from the first path point to the last.</summary>
    public void FlyOverBack() => FlyOver(_leftToRight);

    /// <summary>Scene events call it: the fly-over from the last path point to the first.</summary>
    public void FlyOverForward() => FlyOver(_rightToLeft);

    private void FlyOver(Vector3[] points)
    {
        if (points.Length == 0)
        {
            Log.Warning($"Grandma fly-over '{Name}' has no path points: she stays where she is.", this);
            return;
        }
        CompleteMove();
        // Turned over as the move is made (it starts this frame), not by the tween: a move completed early still flips twice.
        FlipY();
        _move = Transform.TweenLocalPath(points, PathTime, PathType.Linear, PathResolution)
            .SetEase(Ease.Linear).OnComplete(_flipXY!);
    }

    /// <summary>Scene events call it: slides her in from the right to <see cref="JoinValue"/>.</summary>
    public void GrandmaJoinFromRight() => Slide(JoinValue);

    /// <summary>Scene events call it: slides her out to the right, to <see cref="LeftValue"/>.</summary>
    public void GrandmaLeftFromRight() => Slide(LeftValue);

    /// <summary>Scene events call it: slides her in from the left to the negative of <see cref="JoinValue"/>.</summary>
    public void GrandmaJoinFromLeft() => Slide(-JoinValue);

    /// <summary>Scene events call it: slides her out to the left, to the negative of <see cref="LeftValue"/>.</summary>
    public void GrandmaLeftFromLeft() => Slide(-LeftValue);

    private void Slide(float x)
    {
        CompleteMove();
        _move = Transform.TweenLocalMoveX(x, JoinLeftTime).SetEase(Ease.Linear);
    }

    public void FlipX() => Scale(-1f, 1f);

    public void FlipY() => Scale(1f, -1f);

    public void FlipXY() => Scale(-1f, -1f);

    private void Scale(float x, float y)
    {
        Vector3 s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(s.X * x, s.Y * y, s.Z);
    }

    /// <summary>Scene events call it: the join and leave places of the stage's middle.</summary>
    public void SetMiddleJoinLeftValues()
    {
        JoinValue = 21f;
        LeftValue = 40f;
    }

    /// <summary>Bound to the checkpoint that covers her: the running move stops and she is back where and how she began.</summary>
    public void Restart()
    {
        if (_move != null)
            _move.Kill();
        _move = null;
        Transform.LocalPosition = _startPosition;
        Transform.LocalScale = _startScale;
    }

    private void CompleteMove()
    {
        if (_move != null && _move.IsActive)
            _move.Complete();
        _move = null;
    }
}
