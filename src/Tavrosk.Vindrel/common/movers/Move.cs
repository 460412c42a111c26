using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

/// <summary>Moves its object along a direction at a speed, optionally giving way to the character running the same way.</summary>
public class Move : Behaviour
{
    private const string DeactivateName = nameof(DeactivateMoveAfterDelay);

    public Vector3 Direction;
    public float Speed;
    public bool ShouldMove;
    public bool AvoidCharacterMove;
    [NonSerialized] public float DstSpeed;

    private MainCharacter? _character;

    public void SetShouldMove(bool should) => ShouldMove = should;

    public void DeactivateMove(float delay) => Invoke(DeactivateName, delay);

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
