namespace Tavrosk.Engine;

/// <summary>How a rigid body moves: by forces and contacts, only by its velocity, or not at all.</summary>
public enum RigidBodyType2D
{
    Dynamic = 0,
    Kinematic = 1,
    Static = 2,
}

/// <summary>Force: accumulated over the next physics step. Impulse: changes the velocity at once.</summary>
public enum ForceMode2D
{
    Force = 0,
    Impulse = 1,
}

[Flags]
public enum RigidBodyConstraints2D
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeAll = FreezePosition | FreezeRotation,
}
