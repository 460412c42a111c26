using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Constants;

/// <summary>
/// A simple chasing spider on a track of two heights: it goes after the character while it runs
/// or while no platform stands between them, and to where thrown rocks land; it takes the high
/// level over the middle span of its track.
/// </summary>
public class Spider : Behaviour
{
    private const float SightDistance = 100f;

    /// <summary>Units per second along the track; it changes height three times as fast.</summary>
    public float MoveSpeed = 3f;
    /// <summary>World y of the low level [0] and of the high level [1]; it keeps to the high one over the span of BorderTransforms[1] to [2].</summary>
    public float[] HeightPositions = [0f, 0f];
    /// <summary>Track marks, by x: [0] and [3] the ends it stays between, [1] and [2] the span of the high level (fewer than four: it stays still).</summary>
    public Transform?[] BorderTransforms = [];

    private Collider2D? _collider2D;
    private Vector3 _targetPosition;
    private bool _shouldMove = true;
    private MainCharacter? _targetCharacter;
    private Animator? _characterAnimator;
    private readonly RaycastHit2D[] _hits = new RaycastHit2D[4];
    private int _platformMask;

    protected override void Wake()
    {
        _collider2D = GetComponent<Collider2D>();
        _platformMask = LayerMask.GetMask(StringConstants.PlatformLayerTag);
    }

    protected override void OnEnable()
    {
        _targetPosition = Transform.Position;
        _targetCharacter = FindObjectOfType<MainCharacter>();
        if (_targetCharacter == null)
            return;
        _targetCharacter.RockCollisionEnterEvent += RockCollisionEntered;
        if (_targetCharacter.Transform.ChildCount > 1)
            _characterAnimator = _targetCharacter.Transform.GetChild(1).GetComponentInChildren<Animator>();
    }

    protected override void OnDisable()
    {
        if (_targetCharacter != null)
            _targetCharacter.RockCollisionEnterEvent -= RockCollisionEntered;
    }

    public void RockCollisionEntered(Transform? t)
    {
        if (t != null)
            _targetPosition = t.Position;
    }

    protected override void Update()
    {
        if (!_shouldMove || _targetCharacter == null || _characterAnimator == null || HeightPositions.Length < 2 || !TrackIsSetUp())
            return;
        Vector3 p = Transform.Position;
        Vector3 character = _targetCharacter.Transform.Position;
        if (_targetCharacter.isRunning && !_targetCharacter.isWalking)
            _targetPosition = character;
        Vector2 from = _collider2D != null ? new Vector2(_collider2D.Bounds.Center.X, _collider2D.Bounds.Center.Y) : new Vector2(p.X, p.Y);
        var direction = new Vector2(character.X - p.X, character.Y - p.Y);
        // Only a platform between the two blocks the view, not one somewhere behind the character.
        float sight = MathF.Min(SightDistance, direction.Magnitude);
        if (direction.SqrMagnitude > 0f
            && Physics2D.RaycastNonAlloc(from, direction.Normalized, _hits, sight, _platformMask) == 0)
            _targetPosition = character;

        float low = MathF.Min(BorderTransforms[1]!.Position.X, BorderTransforms[2]!.Position.X);
        float high = MathF.Max(BorderTransforms[1]!.Position.X, BorderTransforms[2]!.Position.X);
        float levelY = p.X >= low && p.X <= high ? HeightPositions[1] : HeightPositions[0];
        float left = BorderTransforms[0]!.Position.X;
        float right = BorderTransforms[3]!.Position.X;
        float goalX = Maths.Clamp(_targetPosition.X, MathF.Min(left, right), MathF.Max(left, right));
        Vector3 moved = Vector3.MoveTowards(p, new Vector3(goalX, levelY, _targetPosition.Z), MoveSpeed * Time.DeltaTime);
        float y = Maths.MoveTowards(p.Y, levelY, MoveSpeed * 3f * Time.DeltaTime);
        Transform.Position = new Vector3(moved.X, y, moved.Z);
    }

    private bool TrackIsSetUp()
    {
        if (BorderTransforms.Length < 4)
            return false;
        for (int i = 0; i < 4; i++)
        {
            if (BorderTransforms[i] == null)
                return false;
        }
        return true;
    }
}
