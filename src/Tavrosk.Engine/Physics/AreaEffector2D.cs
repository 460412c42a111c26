namespace Tavrosk.Engine;

/// <summary>
/// Pushes dynamic bodies while they touch the object's trigger collider marked
/// <see cref="Collider2D.UsedByEffector"/>: a force of <see cref="ForceMagnitude"/> (negative reverses it) at
/// <see cref="ForceAngle"/> degrees, measured from the object's right unless <see cref="UseGlobalAngle"/>.
/// Disabling that collider switches the effector off.
/// </summary>
public sealed class AreaEffector2D : Behaviour
{
    public float ForceAngle;
    public float ForceMagnitude;
    public bool UseGlobalAngle;
    public bool UseColliderMask;
    public LayerMask ColliderMask = LayerMask.Everything;

    private PhysicsWorld2D? _world;

    internal Vector2 ForceVector()
    {
        float degrees = ForceAngle;
        if (!UseGlobalAngle)
            degrees += AetherMath.AngleOf(Transform.Rotation) * (180f / MathF.PI);
        float radians = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * ForceMagnitude;
    }

    protected internal override void OnEnable()
    {
        _world = GameRuntime.Current.Get<PhysicsWorld2D>();
        if (!_world.AreaEffectors.Contains(this))
            _world.AreaEffectors.Add(this);
    }

    protected internal override void OnDisable() => _world?.AreaEffectors.Remove(this);
}
