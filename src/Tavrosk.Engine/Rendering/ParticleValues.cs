namespace Tavrosk.Engine;

public enum MinMaxMode
{
    Constant,
    RandomBetweenTwoConstants,
}

/// <summary>A particle setting that is one constant or a random value between two, drawn per particle.</summary>
public struct MinMaxFloat
{
    public MinMaxMode Mode;
    public float Min;
    public float Max;

    public MinMaxFloat(float constant)
    {
        Mode = MinMaxMode.Constant;
        Min = constant;
        Max = constant;
    }

    public MinMaxFloat(float min, float max)
    {
        Mode = MinMaxMode.RandomBetweenTwoConstants;
        Min = min;
        Max = max;
    }

    /// <summary>The constant (or the upper value of a range).</summary>
    public readonly float Constant => Mode == MinMaxMode.Constant ? Min : Max;

    public readonly float Evaluate(GameRandom random) =>
        Mode == MinMaxMode.Constant ? Min : Maths.LerpUnclamped(Min, Max, random.Value);

    public static implicit operator MinMaxFloat(float constant) => new(constant);
}

/// <summary>A particle colour that is one colour or a random blend between two, drawn per particle.</summary>
public struct MinMaxColor
{
    public MinMaxMode Mode;
    public Color Min;
    public Color Max;

    public MinMaxColor(Color constant)
    {
        Mode = MinMaxMode.Constant;
        Min = constant;
        Max = constant;
    }

    public MinMaxColor(Color min, Color max)
    {
        Mode = MinMaxMode.RandomBetweenTwoConstants;
        Min = min;
        Max = max;
    }

    public readonly Color Evaluate(GameRandom random) =>
        Mode == MinMaxMode.Constant ? Min : Color.LerpUnclamped(Min, Max, random.Value);

    public static implicit operator MinMaxColor(Color constant) => new(constant);
}

/// <summary>One live particle. Position and velocity are in world space or the system's own space (<see cref="ParticleMainModule.SimulationSpace"/>).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float StartSize;
    public float Size;
    public Color StartColor;
    public Color Color;
    public float Lifetime;
    public float Age;

    public readonly float RemainingLifetime => Lifetime - Age;
}

/// <summary>A particle that hit a collider in the last simulation step.</summary>
public struct ParticleCollisionEvent
{
    /// <summary>The collider that was hit (a 2D collider of the physics layer).</summary>
    public Component Collider;
    public Vector3 Intersection;
    public Vector3 Normal;

    /// <summary>The particle's velocity just before the hit.</summary>
    public Vector3 Velocity;
}

/// <summary>A hit found by <see cref="IParticleCollisionQuery"/>.</summary>
public struct ParticleHit
{
    public Component Collider;
    public Vector2 Point;
    public Vector2 Normal;
}

/// <summary>
/// The physics side's answer to "does a particle moving from one point to another hit a collider?".
/// The physics layer registers one as a runtime service (<c>GameRuntime.Set</c>); while none is
/// registered, particle collision does nothing.
/// </summary>
public interface IParticleCollisionQuery
{
    bool Cast(Vector2 from, Vector2 to, float radius, LayerMask mask, out ParticleHit hit);
}
