using Harvik;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Objects;

/// <summary>
/// The zone that ends a level: the character that reaches it is locked, and the first object on
/// an activator layer reports the destination to the level controller, once per scene.
/// </summary>
public class LevelExit : Behaviour
{
    /// <summary>The scene to go to; <see cref="Levels.NextInOrder"/> is the next level of the build.</summary>
    public Levels DestinationLevel = Levels.NextInOrder;

    /// <summary>Switch the exit's collider off when an object on an activator layer fires it.</summary>
    public bool DisabelColliderOnEnter = true;
    /// <summary>Layers whose objects fire the exit by entering it (empty: no contact fires it, though a character entering is still locked).</summary>
    public LayerMask activatorLayers;
    /// <summary>Run-time state: the exit has reported its destination (once per scene).</summary>
    [Serialized] private bool _isTriggered;

    private Collider2D? _collider;

    public bool IsTriggered => _isTriggered;

    protected override void Wake() => _collider = GetComponent<Collider2D>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (_collider == null || !_collider.Enabled)
            return;
        ILevelCharacter? character = other.GetComponent<ILevelCharacter>();
        if (!character.IsAlive() && other.AttachedRigidBody != null)
            character = other.AttachedRigidBody.GetComponent<ILevelCharacter>();
        if (character.IsAlive())
        {
            if (character.IsDead)
                return;
            character.LockCharacter(true);
        }
        if (!activatorLayers.Contains(other.GameObject.Layer))
            return;
        if (DisabelColliderOnEnter)
            _collider.Enabled = false;
        LevelExitReached();
    }

    public void LevelExitReached()
    {
        if (_isTriggered)
            return;
        _isTriggered = true;
        LevelController? controller = FindObjectOfType<LevelController>();
        if (controller != null)
            controller.OnLevelEndReached(DestinationLevel);
        else
            Log.Warning($"Level exit '{Name}' found no level controller to report to.", this);
    }

    /// <summary>The delayed call of <see cref="LevelExitDelayed"/> runs it: the exit reports, if it has not yet.</summary>
    public void OnLevelExit() => LevelExitReached();

    public void LevelExitDelayed(float delay)
    {
        CancelInvoke(nameof(OnLevelExit));
        Invoke(nameof(OnLevelExit), delay);
    }

    public void SetPosition(Transform target) => Transform.Position = target.Position;
}
