using System.Collections;
using Harvik;
using Tavrosk.Engine;

namespace Tavrosk.General;

/// <summary>
/// Some time after a 2D collision with one of <see cref="collisionLayers"/> (or a call of <see cref="Invoke"/>),
/// resets <see cref="resettables"/> in order. The reset is due at a fixed time: disabled meanwhile, the
/// component runs it when enabled again, at once if the time has passed.
/// </summary>
public class ResetOnCollision : Behaviour
{
    public ResettableItem[] resettables = Array.Empty<ResettableItem>();
    public LayerMask collisionLayers;
    /// <summary>Seconds of game time from the collision (or Invoke) to the reset.</summary>
    public float delay = 1f;
    /// <summary>Raised at once when a collision (or Invoke) starts a reset; another before the reset raises nothing.</summary>
    public EventList onCollision = new();
    public EventList onReset = new();

    private bool _invoked;
    private float _awakeDate;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Collider != null && collisionLayers.Contains(collision.Collider.GameObject.Layer))
            Invoke();
    }

    public void Invoke()
    {
        if (_invoked)
            return;
        _invoked = true;
        onCollision.Invoke();
        _awakeDate = Time.Elapsed + delay;
        if (IsActiveAndEnabled)
            StartRoutine(ResetAfter(delay));
    }

    public void Cancel()
    {
        if (!_invoked)
            return;
        StopAllRoutines();
        _invoked = false;
    }

    protected override void OnEnable()
    {
        if (_invoked)
            StartRoutine(ResetAfter(_awakeDate - Time.Elapsed));
    }

    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator ResetAfter(float time)
    {
        yield return new WaitSeconds(Math.Max(time, 0f));
        for (int i = 0; i < resettables.Length; i++)
        {
            if (resettables[i] != null)
                resettables[i].ResetItem();
        }
        onReset.Invoke();
        _invoked = false;
    }
}
