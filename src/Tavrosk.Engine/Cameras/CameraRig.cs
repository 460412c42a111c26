namespace Tavrosk.Engine;

/// <summary>
/// Moves the camera on its object (or below it) to follow targets, after the late step of each frame.
/// On each axis that follows, the rig heads for the influence-weighted average of its targets'
/// points plus that axis's follow offset, easing there over the axis's smoothness (seconds; 0 jumps).
/// An axis that does not follow is left where it is (other code may move it). An override position,
/// when set, is headed for on both axes instead. Extensions beside the rig add limits
/// (<see cref="CameraBoundaries"/>), shakes (<see cref="CameraShake"/>), zooming to fit the targets
/// (<see cref="CameraZoomToFit"/>) and a fixed visible height (<see cref="CameraContentFitter"/>).
/// A vertical dead zone lets a target hop without moving the camera; a target frame keeps every
/// target on the move inside the view however fast it goes (a fall, a portal), before the limits apply.
/// </summary>
public sealed class CameraRig : Behaviour
{
    /// <summary>How long a target stays put on y before the dead zone's hold comes back onto it.</summary>
    private const float StillTimeToRecentre = 0.25f;

    /// <summary>Below this speed (units a second) a target counts as still on y.</summary>
    private const float StillSpeed = 0.5f;

    [Serialized] private Camera? _camera;
    [Serialized] private List<CameraTarget> _targets = new();
    [Serialized] private bool _followHorizontal = true;
    [Serialized] private bool _followVertical = true;
    [Serialized] private float _horizontalFollowOffset;
    [Serialized] private float _verticalFollowOffset;
    [Serialized] private float _horizontalSmoothness = 0.15f;
    [Serialized] private float _verticalSmoothness = 0.15f;
    /// <summary>Units a target may rise or drop from where the camera holds before the camera follows it up or down; once the target has been still for a moment the hold comes back onto it (0: every move is followed).</summary>
    [Serialized] private float _verticalDeadZone;
    /// <summary>How far from the centre toward each edge a moving target's point may be, as a part of the half view (0.6: within 60 % of the way to the edge); the camera is moved the least that keeps it there (0: no frame).</summary>
    [Serialized] private float _targetFrame;

    private CameraBoundaries? _boundaries;
    private CameraShake? _shake;
    private CameraZoomToFit? _zoomToFit;
    private CameraContentFitter? _contentFitter;
    private int _fitterVersion;

    private Vector2 _velocity;
    private Vector2 _lastShake;
    private Vector2 _rest;
    private Vector3 _written;
    private bool _hasWritten;
    private Vector2? _overridePosition;
    private bool _holdsVerticalGoal;
    private float _heldVerticalGoal;
    private float _lastVerticalGoal;
    private float _verticalStillTime;
    private bool _sizeKnown;
    private float _size;
    private float _drawnSize;
    private bool _easingSize;
    private float _sizeFrom;
    private float _sizeTo;
    private float _sizeDuration;
    private float _sizeElapsed;
    private EaseType _sizeEase;

    /// <summary>The camera moved and sized: the one set, else the first on the rig's object or below it.</summary>
    public Camera? Camera
    {
        get
        {
            if (_camera == null)
                _camera = GetComponentInChildren<Camera>(true);
            return _camera;
        }
        set => _camera = value;
    }

    public IReadOnlyList<CameraTarget> Targets => _targets;

    public bool FollowHorizontal { get => _followHorizontal; set => _followHorizontal = value; }

    public bool FollowVertical { get => _followVertical; set => _followVertical = value; }

    /// <summary>Added to the targets' point on x (for example a look-ahead in the facing direction).</summary>
    public float HorizontalFollowOffset { get => _horizontalFollowOffset; set => _horizontalFollowOffset = value; }

    public float VerticalFollowOffset { get => _verticalFollowOffset; set => _verticalFollowOffset = value; }

    public float HorizontalSmoothness { get => _horizontalSmoothness; set => _horizontalSmoothness = MathF.Max(0f, value); }

    public float VerticalSmoothness { get => _verticalSmoothness; set => _verticalSmoothness = MathF.Max(0f, value); }

    /// <summary>See the scene field: units of hop the camera ignores on y (0 follows every move).</summary>
    public float VerticalDeadZone { get => _verticalDeadZone; set => _verticalDeadZone = MathF.Max(0f, value); }

    /// <summary>See the scene field: the part of the half view the targets are kept inside (0 switches it off).</summary>
    public float TargetFrame { get => _targetFrame; set => _targetFrame = Math.Clamp(value, 0f, 1f); }

    /// <summary>A point headed for on both axes in place of the targets, while set; null follows the targets again.</summary>
    public Vector2? OverridePosition { get => _overridePosition; set => _overridePosition = value; }

    public CameraBoundaries? Boundaries => _boundaries != null ? _boundaries : _boundaries = GetComponent<CameraBoundaries>();

    public CameraShake? Shake => _shake != null ? _shake : _shake = GetComponent<CameraShake>();

    public CameraZoomToFit? ZoomToFit => _zoomToFit != null ? _zoomToFit : _zoomToFit = GetComponent<CameraZoomToFit>();

    public CameraContentFitter? ContentFitter => _contentFitter != null ? _contentFitter : _contentFitter = GetComponent<CameraContentFitter>();

    /// <summary>
    /// The rig's own orthographic size (eased by <see cref="ChangeSize"/>, set by the content fitter);
    /// zooming to fit may draw closer or further. Setting it stops an eased change.
    /// </summary>
    public float Size
    {
        get
        {
            EnsureSize();
            return _size;
        }
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Log.Error($"Camera rig '{Name}': size {value} must be a positive number.", this);
                return;
            }
            EnsureSize();
            _size = value;
            _easingSize = false;
        }
    }

    public bool IsChangingSize => _easingSize;

    /// <summary>The influence-weighted point of the targets, before the follow offsets (null without targets).</summary>
    public Vector2? TargetsPoint
    {
        get
        {
            bool hasX = WeightedPoint(horizontal: true, out float x);
            bool hasY = WeightedPoint(horizontal: false, out float y);
            return hasX || hasY ? new Vector2(x, y) : null;
        }
    }

    /// <summary>
    /// Starts following <paramref name="target"/>; over <paramref name="transitionTime"/> seconds it
    /// weighs in from nothing. A transform already followed takes the new influences and offset.
    /// </summary>
    public void AddTarget(Transform? target, float horizontalInfluence = 1f, float verticalInfluence = 1f, float transitionTime = 0f, Vector2 offset = default)
    {
        if (target == null)
        {
            Log.Error($"Camera rig '{Name}': cannot follow a missing transform.", this);
            return;
        }
        CameraTarget? entry = Find(target);
        if (entry == null)
        {
            entry = new CameraTarget { TargetTransform = target, Blend = 0f };
            _targets.Add(entry);
        }
        entry.HorizontalInfluence = horizontalInfluence;
        entry.VerticalInfluence = verticalInfluence;
        entry.Offset = offset;
        entry.Leaving = false;
        entry.BlendRate = transitionTime > 0f ? 1f / transitionTime : 0f;
        if (transitionTime <= 0f)
            entry.Blend = 1f;
    }

    /// <summary>Stops following <paramref name="target"/>; over <paramref name="transitionTime"/> seconds it weighs out first.</summary>
    public void RemoveTarget(Transform? target, float transitionTime = 0f)
    {
        CameraTarget? entry = target != null ? Find(target) : null;
        if (entry == null)
            return;
        if (transitionTime <= 0f)
        {
            _targets.Remove(entry);
            return;
        }
        entry.Leaving = true;
        entry.BlendRate = 1f / transitionTime;
    }

    public void RemoveAllTargets(float transitionTime = 0f)
    {
        if (transitionTime <= 0f)
        {
            _targets.Clear();
            return;
        }
        for (int i = 0; i < _targets.Count; i++)
        {
            _targets[i].Leaving = true;
            _targets[i].BlendRate = 1f / transitionTime;
        }
    }

    /// <summary>Puts the camera at <paramref name="point"/> at once (its depth kept); following goes on from there.</summary>
    public void MoveInstantly(Vector2 point)
    {
        Vector3 p = Transform.Position;
        _rest = point;
        Write(new Vector3(point.X + _lastShake.X, point.Y + _lastShake.Y, p.Z));
        _velocity = Vector2.Zero;
        _holdsVerticalGoal = false;
    }

    /// <summary>Eases the rig's size to <paramref name="size"/> over <paramref name="duration"/> seconds (0: at once).</summary>
    public void ChangeSize(float size, float duration = 0f, EaseType ease = EaseType.Linear)
    {
        if (!(size > 0f) || float.IsInfinity(size))
        {
            Log.Error($"Camera rig '{Name}': size {size} must be a positive number.", this);
            return;
        }
        EnsureSize();
        if (duration <= 0f)
        {
            _size = size;
            _easingSize = false;
            return;
        }
        _sizeFrom = _size;
        _sizeTo = size;
        _sizeDuration = duration;
        _sizeElapsed = 0f;
        _sizeEase = ease;
        _easingSize = true;
    }

    internal static void AttachExtension(Behaviour extension)
    {
        CameraRig? rig = extension.GetComponent<CameraRig>();
        if (rig == null)
            return;
        switch (extension)
        {
            case CameraBoundaries b: rig._boundaries = b; break;
            case CameraShake s: rig._shake = s; break;
            case CameraZoomToFit z: rig._zoomToFit = z; break;
            case CameraContentFitter f: rig._contentFitter = f; break;
        }
    }

    protected internal override void OnEnable() => GameRuntime.Current.Get<CameraRigSystem>().Add(this);

    protected internal override void OnDisable() => GameRuntime.Current.Get<CameraRigSystem>().Remove(this);

    /// <summary>One rig step: targets weigh in or out, size, position, limits, then the shake on top.</summary>
    internal void Step(float dt, float unscaledDt)
    {
        Camera? camera = Camera;
        UpdateTargetWeights(dt);
        EnsureSize();
        float drawnSize = UpdateSize(dt);
        if (camera != null)
            camera.OrthographicSize = drawnSize;

        // The resting point is kept rather than recomputed, so a shake ends exactly where it began;
        // a camera moved by other code since the last step rests where it was put.
        Vector3 position = Transform.Position;
        Vector2 rest = _hasWritten && position == _written ? _rest : new Vector2(position.X - _lastShake.X, position.Y - _lastShake.Y);
        rest.X = FollowAxis(rest.X, horizontal: true, dt);
        rest.Y = FollowAxis(rest.Y, horizontal: false, dt);
        if (_targetFrame > 0f && _overridePosition == null)
            rest = KeepTargetsInFrame(rest, drawnSize * Screen.Aspect, drawnSize);

        CameraBoundaries? boundaries = Boundaries;
        if (boundaries != null && boundaries.IsActiveAndEnabled)
        {
            Vector2 clamped = boundaries.Clamp(rest, drawnSize * Screen.Aspect, drawnSize);
            if (clamped.X != rest.X)
                _velocity.X = 0f;
            if (clamped.Y != rest.Y)
                _velocity.Y = 0f;
            rest = clamped;
        }

        CameraShake? shake = Shake;
        _lastShake = shake != null && shake.IsActiveAndEnabled ? shake.Advance(dt, unscaledDt) : Vector2.Zero;
        _rest = rest;
        Write(new Vector3(rest.X + _lastShake.X, rest.Y + _lastShake.Y, position.Z));
    }

    private void Write(Vector3 position)
    {
        Transform.Position = position;
        // Read back: the transform may store the point through its parent's matrix.
        _written = Transform.Position;
        _hasWritten = true;
    }

    private float FollowAxis(float current, bool horizontal, float dt)
    {
        float goal;
        if (_overridePosition is Vector2 over)
        {
            goal = horizontal ? over.X : over.Y;
        }
        else
        {
            bool follows = horizontal ? _followHorizontal : _followVertical;
            if (!follows || !WeightedPoint(horizontal, out goal))
            {
                if (horizontal)
                    _velocity.X = 0f;
                else
                    _velocity.Y = 0f;
                return current;
            }
            goal += horizontal ? _horizontalFollowOffset : _verticalFollowOffset;
            if (!horizontal && _verticalDeadZone > 0f)
                goal = HeldVerticalGoal(goal, dt);
        }
        float smoothness = horizontal ? _horizontalSmoothness : _verticalSmoothness;
        if (smoothness <= 0f || dt <= 0f)
        {
            if (smoothness <= 0f)
            {
                if (horizontal)
                    _velocity.X = 0f;
                else
                    _velocity.Y = 0f;
                return goal;
            }
            return current;
        }
        if (horizontal)
            return Maths.SmoothDamp(current, goal, ref _velocity.X, smoothness, dt);
        return Maths.SmoothDamp(current, goal, ref _velocity.Y, smoothness, dt);
    }

    private float HeldVerticalGoal(float goal, float dt)
    {
        if (!_holdsVerticalGoal)
        {
            _holdsVerticalGoal = true;
            _heldVerticalGoal = goal;
            _lastVerticalGoal = goal;
            _verticalStillTime = 0f;
            return goal;
        }
        // A still frame alone means nothing (no physics step ran, or the top of a jump): the hold
        // comes back only after the target has rested a while, so a hop never moves the camera.
        _verticalStillTime = MathF.Abs(goal - _lastVerticalGoal) <= StillSpeed * dt ? _verticalStillTime + dt : 0f;
        _lastVerticalGoal = goal;
        if (_verticalStillTime >= StillTimeToRecentre)
            _heldVerticalGoal = goal;
        else if (goal > _heldVerticalGoal + _verticalDeadZone)
            _heldVerticalGoal = goal - _verticalDeadZone;
        else if (goal < _heldVerticalGoal - _verticalDeadZone)
            _heldVerticalGoal = goal + _verticalDeadZone;
        return _heldVerticalGoal;
    }

    /// <summary>The least move of <paramref name="centre"/> that keeps each fully weighed-in target inside the frame on the axes it pulls.</summary>
    private Vector2 KeepTargetsInFrame(Vector2 centre, float halfWidth, float halfHeight)
    {
        float reachX = halfWidth * _targetFrame;
        float reachY = halfHeight * _targetFrame;
        for (int i = 0; i < _targets.Count; i++)
        {
            CameraTarget target = _targets[i];
            if (target.TargetTransform == null || target.Leaving || target.Blend < 1f)
                continue;
            Vector2 p = target.Point;
            // Only a target on the move pulls, from its second step on: one lying still (the camera
            // sent elsewhere on purpose, say to a checkpoint while the character still lies where it
            // fell) or just handed over is left to the follow.
            bool moved = target.Framed && p != target.FramedPoint;
            target.FramedPoint = p;
            target.Framed = true;
            if (!moved)
                continue;
            if (_followHorizontal && target.HorizontalInfluence > 0f)
                centre.X = Math.Clamp(centre.X, p.X - reachX, p.X + reachX);
            if (_followVertical && target.VerticalInfluence > 0f)
                centre.Y = Math.Clamp(centre.Y, p.Y - reachY, p.Y + reachY);
        }
        return centre;
    }

    private bool WeightedPoint(bool horizontal, out float value)
    {
        float sum = 0f;
        float weights = 0f;
        for (int i = 0; i < _targets.Count; i++)
        {
            CameraTarget target = _targets[i];
            if (target.TargetTransform == null)
                continue;
            float weight = (horizontal ? target.HorizontalInfluence : target.VerticalInfluence) * target.Blend;
            if (weight <= 0f)
                continue;
            Vector2 p = target.Point;
            sum += (horizontal ? p.X : p.Y) * weight;
            weights += weight;
        }
        value = weights > 0f ? sum / weights : 0f;
        return weights > 0f;
    }

    private void UpdateTargetWeights(float dt)
    {
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            CameraTarget target = _targets[i];
            if (target.Leaving)
            {
                target.Blend -= target.BlendRate * dt;
                if (target.Blend <= 0f)
                    _targets.RemoveAt(i);
            }
            else if (target.Blend < 1f)
            {
                target.Blend = target.BlendRate > 0f ? MathF.Min(1f, target.Blend + target.BlendRate * dt) : 1f;
            }
        }
    }

    private float UpdateSize(float dt)
    {
        CameraContentFitter? fitter = ContentFitter;
        if (fitter != null && fitter.IsActiveAndEnabled && fitter.Version != _fitterVersion)
        {
            _fitterVersion = fitter.Version;
            _size = fitter.Size;
            _easingSize = false;
        }
        if (_easingSize)
        {
            _sizeElapsed += dt;
            float t = _sizeElapsed / _sizeDuration;
            _size = Maths.LerpUnclamped(_sizeFrom, _sizeTo, Easing.Evaluate(_sizeEase, t));
            if (t >= 1f)
            {
                _size = _sizeTo;
                _easingSize = false;
            }
        }
        CameraZoomToFit? zoom = ZoomToFit;
        _drawnSize = zoom != null && zoom.IsActiveAndEnabled
            ? zoom.Step(_drawnSize > 0f ? _drawnSize : _size, _size, _targets, Screen.Aspect, dt)
            : _size;
        return _drawnSize;
    }

    private void EnsureSize()
    {
        if (_sizeKnown)
            return;
        Camera? camera = Camera;
        _size = camera != null ? camera.OrthographicSize : 5f;
        _sizeKnown = true;
    }

    private CameraTarget? Find(Transform target)
    {
        for (int i = 0; i < _targets.Count; i++)
        {
            if (_targets[i].TargetTransform == target)
                return _targets[i];
        }
        return null;
    }
}
