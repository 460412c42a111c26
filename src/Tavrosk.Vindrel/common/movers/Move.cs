using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

/// <summary>Moves its object along a direction at a speed, optionally giving way to the character running towards +x.</summary>
public class Move : Behaviour
{
    private const string DeactivateName = nameof(DeactivateMoveAfterDelay);

    /// <summary>The way the object moves; not normalised, so its length scales the speed.</summary>
    public Vector3 Direction;
    /// <summary>Units per second along <see cref="Direction"/> (times its length); also the most it moves when giving way.</summary>
    public float Speed;
    /// <summary>Moving now; scene events switch it, and <see cref="DeactivateMove"/> clears it after a delay.</summary>
    public bool ShouldMove;
    /// <summary>Take the character's x velocity off <see cref="Speed"/> (kept within 0..Speed), whatever the direction: a character running towards +x as fast stops it.</summary>
    public bool AvoidCharacterMove;
    [NonSerialized] public float DstSpeed;

    private MainCharacter? _character;

    public void SetShouldMove(bool should) => ShouldMove = should;

    public void DeactivateMove(float delay) => Invoke(DeactivateName, delay);

    /// <summary>The delayed call of <see cref="DeactivateMove"/> runs it after its delay: the object stops.</summary>
    public void DeactivateMoveAfterDelay() => ShouldMove = false;

    protected override void Update()
    {
        if (!ShouldMove)
            return;
        if (_character == null)
            _character = FindObjectOfType<MainCharacter>();
        DstSpeed = Speed;
        if (AvoidCharacterMove && _character != null && _character.Body != null)
            DstSpeed -= _character.Body.Velocity.X;
        Transform.Position += Direction * (Maths.Clamp(DstSpeed, 0f, Speed) * Time.DeltaTime);
    }
}
