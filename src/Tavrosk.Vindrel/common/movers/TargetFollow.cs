using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Utils;

/// <summary>
/// Eases its object towards a target point (at most <see cref="maxSpeed"/> a second, at most
/// <see cref="lerpSpeed"/> of the way in one frame) and tells, every frame, whether it is inside the
/// radius around the target: one of outside, enter, exit or inside.
/// </summary>
public abstract class TargetFollow : Behaviour
{
    /// <summary>The largest fraction (0..1) of the remaining way covered in one frame.</summary>
    public float lerpSpeed = 0.5f;
    /// <summary>Units per second at most.</summary>
    public float maxSpeed = 2f;
    /// <summary>Radius in units of the inside zone round the target (z counts too).</summary>
    public float radius = 2f;
    /// <summary>Fired every frame the object stays outside the radius.</summary>
    public EventList onOutside = new();
    public EventList onEnter = new();
    public EventList onExit = new();
    /// <summary>Fired every frame the object stays inside the radius.</summary>
    public EventList onInside = new();
    [NonSerialized] public bool wasInside;
    [NonSerialized] public Vector3 initialPosition;

    public abstract Vector3 Target { get; }

    public Vector3 Delta => Target - Transform.Position;

    public bool IsInside => Delta.SqrMagnitude <= radius * radius;

    public void Restore() => Transform.Position = initialPosition;

    protected override void Wake() => initialPosition = Transform.Position;

    protected override void Update()
    {
        Vector3 d = Delta;
        float distance = d.Magnitude;
        if (distance > 0f)
            Transform.Position += d * MathF.Min(Time.DeltaTime * maxSpeed / distance, lerpSpeed);
        bool inside = IsInside;
        if (inside)
            (wasInside ? onInside : onEnter).Invoke();
        else
            (wasInside ? onExit : onOutside).Invoke();
        wasInside = inside;
    }
}

/// <summary>Follows the level's character.</summary>
public class CharacterFollow : TargetFollow
{
    /// <summary>How the follower finds the level's character; nothing to set.</summary>
    public LevelControllerReference levelController = new();

    public override Vector3 Target
    {
        get
        {
            Character.MainCharacter? c = levelController.CharacterOrFirst;
            return c != null ? c.Transform.Position : Transform.Position;
        }
    }
}
