namespace Tavrosk.Engine;

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the system's object.</summary>
    Local,

    /// <summary>Particles stay where they were emitted when the object moves.</summary>
    World,
}

public enum ParticleShapeKind
{
    /// <summary>From a random point in a circle of <see cref="ParticleShapeModule.Radius"/>, outward.</summary>
    Circle,

    /// <summary>From the base (a line of twice the radius), along the shape's up within <see cref="ParticleShapeModule.Angle"/> degrees.</summary>
    Cone,

    /// <summary>From a random point in a box of <see cref="ParticleShapeModule.BoxSize"/>, along the shape's up.</summary>
    Box,
}

public enum ParticleStopBehavior
{
    /// <summary>No new particles; live ones finish their lives.</summary>
    StopEmitting,
    StopEmittingAndClear,
}

/// <summary>The main settings of a particle system: timing, start values and forces.</summary>
public sealed class ParticleMainModule
{
    /// <summary>Length of one cycle in seconds; bursts are timed within it.</summary>
    public float Duration = 5f;
    public bool Looping = true;
    public bool PlayOnAwake = true;
    public MinMaxFloat StartLifetime = 5f;
    public MinMaxFloat StartSpeed = 5f;
    public MinMaxFloat StartSize = 1f;
    public MinMaxColor StartColor = Color.White;

    /// <summary>Multiplies world gravity (0: particles fly straight).</summary>
    public float GravityModifier;
    public int MaxParticles = 1000;
    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.Local;

    /// <summary>Runs on real time, so pausing the game (time scale 0) does not freeze it.</summary>
    public bool UseUnscaledTime;

    /// <summary>Colour multiplied in over a particle's life (0..1), when set.</summary>
    public Gradient? ColorOverLifetime;

    /// <summary>Size factor over a particle's life (0..1), when set.</summary>
    public AnimationCurve? SizeOverLifetime;
}

/// <summary>A number of particles emitted at once at <see cref="Time"/> seconds into each cycle.</summary>
public struct ParticleBurst
{
    public float Time;
    public int Count;

    /// <summary>How often it repeats within the cycle (at least once), <see cref="Interval"/> seconds apart.</summary>
    public int Cycles;
    public float Interval;

    public ParticleBurst(float time, int count, int cycles = 1, float interval = 0.01f)
    {
        Time = time;
        Count = count;
        Cycles = cycles;
        Interval = interval;
    }
}

public sealed class ParticleEmissionModule
{
    public bool Enabled = true;

    /// <summary>Particles a second while emitting.</summary>
    public MinMaxFloat RateOverTime = 10f;
    public List<ParticleBurst> Bursts = new();
}

/// <summary>Where particles start and which way they go, in the system's own space.</summary>
public sealed class ParticleShapeModule
{
    public bool Enabled = true;
    public ParticleShapeKind Kind = ParticleShapeKind.Cone;
    public float Radius = 1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float Angle = 25f;
    public Vector3 BoxSize = Vector3.One;

    /// <summary>Offset of the shape from the object.</summary>
    public Vector3 Position;

    /// <summary>Rotation of the shape in degrees (z turns it in the 2D plane).</summary>
    public Vector3 Rotation;
}

/// <summary>
/// Particles hit the colliders of <see cref="CollidesWith"/> (through the physics side's
/// <see cref="IParticleCollisionQuery"/>), bounce, lose life and, with <see cref="SendCollisionMessages"/>,
/// report "OnParticleCollision" to the system's object and to the object hit.
/// </summary>
public sealed class ParticleCollisionModule
{
    public bool Enabled;
    public LayerMask CollidesWith = LayerMask.Everything;

    /// <summary>Share of the velocity kept, reflected, after a hit.</summary>
    public float Bounce = 0.5f;

    /// <summary>Share of its whole lifetime a particle loses at a hit (1 kills it).</summary>
    public float LifetimeLoss;

    /// <summary>Collision radius as a share of the particle's size.</summary>
    public float RadiusScale = 0.5f;
    public bool SendCollisionMessages = true;
}
