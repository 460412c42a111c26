using System.Collections;
using Tavrosk.Engine;

namespace Tavrosk.General.Input;

/// <summary>
/// Turns on for a while after something enters its trigger: the faster it came, the later and longer
/// (or, inverted, the sooner and shorter). A second entry extends the on-time, never shortens it.
/// </summary>
public class BooleanInputOnTriggerEnter : BooleanInput
{
    public bool active = true;
    public LayerMask triggerLayer = LayerMask.Everything;
    /// <summary>Entry speeds, in units per second, spread over the delay and duration ranges (slower counts as its min, faster as its max; its strategy is unused).</summary>
    public FloatRange speedRange = new(4f, 12f, FloatRange.ValueStrategy.RANDOM);
    /// <summary>Seconds it stays on: min for the slowest entry, max for the fastest (swapped with inverseDuration; its strategy is unused).</summary>
    public FloatRange durationRange = new(0.2f, 0.5f, FloatRange.ValueStrategy.RANDOM);
    public bool inverseDuration;
    /// <summary>Seconds from the entry until it turns on: min for the slowest, max for the fastest (swapped with inverseDelay; its strategy is unused).</summary>
    public FloatRange delayRange = new(0.1f, 0.2f, FloatRange.ValueStrategy.RANDOM);
    public bool inverseDelay;

    private float _onTill = float.NegativeInfinity;

    public bool Active
    {
        get => active;
        set => active = value;
    }

    public override bool Value => Time.Elapsed <= _onTill;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (active && (triggerLayer.Value & (1 << other.GameObject.Layer)) != 0)
            StartRoutine(TurnOn(other));
    }

    private IEnumerator TurnOn(Collider2D other)
    {
        float speed;
        RigidBody2D? body = other.AttachedRigidBody;
        if (body != null)
        {
            speed = body.Velocity.Magnitude;
        }
        else
        {
            Transform mover = other.Transform;
            Vector3 before = mover.Position;
            yield return Wait.NextFrame;
            speed = mover == null || Time.DeltaTime <= 0f ? 0f : (mover.Position - before).Magnitude / Time.DeltaTime;
        }
        float t = speedRange.Mass(speedRange.Fit(speed));
        float delay = delayRange.Lerp(inverseDelay ? 1f - t : t);
        float duration = durationRange.Lerp(inverseDuration ? 1f - t : t);
        float target = Time.Elapsed + delay + duration + Time.DeltaTime;
        yield return new WaitSeconds(delay);
        _onTill = MathF.Max(_onTill, target);
    }
}
