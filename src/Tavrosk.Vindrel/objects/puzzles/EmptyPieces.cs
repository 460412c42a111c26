using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>Keeps the rotation it was placed with on record; levels place it and nothing reads it yet.</summary>
public class RotationFixer : Behaviour
{
    /// <summary>Run-time state, set at start: the world rotation it was placed with.</summary>
    public Quaternion _startRotation;

    protected override void Start() => _startRotation = Transform.Rotation;
}

/// <summary>Marks a wheel of a scene; it has no behaviour of its own.</summary>
public class Wheel : Behaviour;

/// <summary>Marks the holder of growing objects in a scene; it has no behaviour of its own.</summary>
public class GrowObjectController : Behaviour;
