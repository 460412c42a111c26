using Harvik;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.LevelSpecific.Lake;

/// <summary>
/// An island that slides the way the character walks on it, between two limits: walking right on it
/// pushes it right, walking left pushes it left; a jump or a slow step moves nothing.
/// </summary>
public class MovingIsland : Behaviour
{
    private const float WalkSpeedToPush = 0.6f;

    /// <summary>The character (null: the main character).</summary>
    public MainCharacter? mc;
    /// <summary>The span (its two ends, either way round) the character must stand within to move the island.</summary>
    public Transform? leftIslWalkPoint;
    public Transform? rightIslWalkPoint;
    /// <summary>How far left and right the island may go (their x).</summary>
    public Transform? leftIslPos;
    public Transform? rightIslPos;
    /// <summary>How fast (units/s) the island slides.</summary>
    public float speed = 5f;

    protected override void Update()
    {
        MainCharacter? character = mc != null ? mc : MainCharacter.Instance;
        if (character == null || leftIslWalkPoint == null || rightIslWalkPoint == null || leftIslPos == null || rightIslPos == null)
            return;
        float x = character.Transform.Position.X;
        if (!BonusMath.Between(x, leftIslWalkPoint.Position.X, rightIslWalkPoint.Position.X) || character.IsJumping)
            return;
        float islandX = Transform.Position.X;
        float walk = character.RelativeVelocity.X;
        float step = speed * Time.DeltaTime;
        if (islandX < rightIslPos.Position.X && walk > WalkSpeedToPush)
            Transform.Translate(new Vector3(step, 0f, 0f), Space.Self);
        else if (islandX > leftIslPos.Position.X && walk < -WalkSpeedToPush)
            Transform.Translate(new Vector3(-step, 0f, 0f), Space.Self);
    }
}
