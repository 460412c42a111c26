using System.Collections;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.Swamp;

/// <summary>
/// A head to stand on: it dips under each landing, and a double's head sinks away after
/// <see cref="resetSinkJumpCount"/> quick landings or after being stood on for <see cref="standSinkTime"/>.
/// It moves its own object; sinking away releases what it carries and destroys its parent object.
/// </summary>
public class SwampPlatform : Behaviour
{
    /// <summary>What counts as landing on or standing on the head.</summary>
    public LayerMask interactableLayers;
    /// <summary>The lander's vertical speed relative to the head (units a second, negative downwards) must lie in this range, bounds included, either order.</summary>
    public Vector2 jumpDownYminVelocity = new(-12f, -8f);
    /// <summary>World y change of the dip under a landing (negative: down).</summary>
    public float jumpSinkY = -0.5f;
    /// <summary>Seconds of each half of the dip.</summary>
    public float jumpSinkTime = 0.2f;
    public AnimationCurve jumpSinkCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    /// <summary>World y change of the final sink (negative: down).</summary>
    public float resetSinkY = -3.5f;
    /// <summary>Seconds the final sink takes.</summary>
    public float resetSinkTime = 1f;
    public AnimationCurve resetSinkCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    /// <summary>Counts the landings of a series.</summary>
    public Counter? helperCounter;
    /// <summary>The landing of a series that sinks a double's head.</summary>
    public int resetSinkJumpCount = 2;
    /// <summary>Seconds after a landing at which the landings are forgotten.</summary>
    public float counterResetTime = 1f;
    /// <summary>The double whose head this is (null: a head in the real swamp, which only dips).</summary>
    public SwampGeroi? geroi;
    /// <summary>Carries what stands on the head; released before the head is destroyed.</summary>
    public ObjectParenter? parenter;
    [NonSerialized] public Routine? counterResetRoutine;
    [NonSerialized] public Routine? currentMovementRoutine;
    /// <summary>Seconds of standing on a double's head that sink it.</summary>
    public float standSinkTime = 2f;
    /// <summary>Run-time: seconds stood so far.</summary>
    public float standSinkTimer;

    // Where the head rests between dips, so a landing during a dip does not leave it lower each time.
    private float _restY;

    /// <summary>True once the head sinks away: from then on landings and standing change nothing.</summary>
    public bool IsSinkingAway { get; private set; }

    public bool VelocityIsEnough(Vector2 velocity)
    {
        float low = MathF.Min(jumpDownYminVelocity.X, jumpDownYminVelocity.Y);
        float high = MathF.Max(jumpDownYminVelocity.X, jumpDownYminVelocity.Y);
        return velocity.Y >= low && velocity.Y <= high;
    }

    /// <summary>Sinks the head by <see cref="resetSinkY"/>, then lets go of what it carries and destroys its parent object.</summary>
    public void SinkTillDestruction()
    {
        IsSinkingAway = true;
        Move(Transform.Position.Y + resetSinkY, resetSinkTime, resetSinkCurve, true);
    }

    /// <summary>Lets go of what stands on the head; the controller calls it before destroying a head at once.</summary>
    public void Release()
    {
        if (parenter != null)
            parenter.ClearChildren();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // Once sinking away, a landing must not turn the last sink into a dip that never destroys the head.
        if (IsSinkingAway || !Interacts(collision.GameObject))
            return;
        // The engine gives the receiver's velocity minus the lander's; the range is the lander's.
        if (!VelocityIsEnough(-collision.RelativeVelocity))
            return;
        standSinkTimer = 0f;
        if (helperCounter == null)
            return;
        helperCounter.AddToCount();
        counterResetRoutine = StartRoutine(ForgetLandings());
        int count = helperCounter.Count;
        if (count == resetSinkJumpCount && geroi != null)
            geroi.NeedsToBeSunk();
        else if (count < resetSinkJumpCount)
        {
            if (currentMovementRoutine == null)
                _restY = Transform.Position.Y;
            Move(_restY + jumpSinkY, jumpSinkTime, jumpSinkCurve, false, true);
        }
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (IsSinkingAway || geroi == null || !Interacts(collision.GameObject))
            return;
        standSinkTimer += Time.DeltaTime;
        if (standSinkTimer <= standSinkTime)
            return;
        standSinkTimer = 0f;
        geroi.NeedsToBeSunk();
    }

    private bool Interacts(GameObject other) => (interactableLayers.Value & (1 << (other.Layer & 31))) != 0;

    private IEnumerator ForgetLandings()
    {
        yield return new WaitSeconds(counterResetTime);
        if (helperCounter != null)
            helperCounter.SetCountTo(0);
    }

    private void Move(float endY, float duration, AnimationCurve curve, bool destroyAtEnd, bool dipBack = false)
    {
        if (currentMovementRoutine != null)
            StopRoutine(currentMovementRoutine);
        currentMovementRoutine = StartRoutine(Movement(endY, duration, curve, destroyAtEnd, dipBack));
    }

    private IEnumerator Movement(float endY, float duration, AnimationCurve curve, bool destroyAtEnd, bool dipBack)
    {
        float startY = Transform.Position.Y;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            SetY(startY + (endY - startY) * curve.Evaluate(elapsed / duration));
            elapsed += Time.DeltaTime;
            yield return Wait.EndOfFrame;
        }
        SetY(endY);
        currentMovementRoutine = null;
        if (dipBack)
            Move(_restY, duration, curve, false);
        else if (destroyAtEnd)
        {
            Release();
            Transform? parent = Transform.Parent;
            Destroy(parent != null ? parent.GameObject : GameObject);
        }
    }

    private void SetY(float y)
    {
        Vector3 p = Transform.Position;
        Transform.Position = new Vector3(p.X, y, p.Z);
    }
}
