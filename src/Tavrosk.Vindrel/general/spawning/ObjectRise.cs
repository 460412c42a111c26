using System.Collections;
using Tavrosk.Engine;

/// <summary>Lifts its 2D body by a height at <see cref="speed"/> units a second, one rise at a time; it never sinks.</summary>
public class ObjectRise : Behaviour
{
    private const float CloseEnough = 0.1f;

    public float speed = 1f;
    [NonSerialized] public bool inCoroutine;
    [NonSerialized] public RigidBody2D? rig;

    protected override void Start() => rig = GetComponent<RigidBody2D>();

    /// <summary>Rises to the current height + <paramref name="y"/>; ignored while a rise runs or when <paramref name="y"/> is not upward. Level triggers call it (the beacon as the character reaches it).</summary>
    public void RaiseHeightBy(float y)
    {
        if (inCoroutine)
            return;
        if (rig == null)
            rig = GetComponent<RigidBody2D>();
        if (rig == null)
        {
            Log.Error($"'{Name}' has no 2D body to raise.", this);
            return;
        }
        inCoroutine = true;
        StartRoutine(Rise(rig.Position.Y + y));
    }

    /// <summary>
    /// The last step stops at the target: a fast rise would otherwise jump past the small window
    /// round it and climb for ever, and a rise with no speed would never end and refuse every later one.
    /// </summary>
    private IEnumerator Rise(float targetY)
    {
        if (rig != null && targetY > rig.Position.Y && speed > 0f)
        {
            while (rig != null && MathF.Abs(rig.Position.Y - targetY) > CloseEnough)
            {
                Vector2 p = rig.Position;
                float stepY = MathF.Min(speed * Time.FixedDeltaTime, targetY - p.Y);
                rig.MovePosition(new Vector2(p.X, p.Y + stepY));
                yield return Wait.PhysicsStep;
            }
        }
        inCoroutine = false;
    }
}
