using Tavrosk.Engine;
using Tavrosk.General;

/// <summary>
/// Spins its object every frame by <see cref="rot"/> degrees (in its own space); the z spin eases
/// toward <see cref="rotation"/> degrees a frame, so it starts slowly.
/// </summary>
public class ObjectRotator : Behaviour, IRespawnable
{
    /// <summary>Degrees a frame the z spin eases to (its sign gives the way round); RandomiseRotation draws a new one.</summary>
    public float rotation = 1f;
    /// <summary>Degrees a frame turned about each axis in the object's own space; its z is eased to rotation at run time.</summary>
    public Vector3 rot;
    /// <summary>With maxRandomSpeed, the range in degrees a frame that RandomiseRotation draws from.</summary>
    public float minRandomSpeed = 0.5f;
    public float maxRandomSpeed = 1.5f;

    public float Rotation { get => rotation; set => rotation = value; }

    protected override void Update()
    {
        rot.Z = Maths.Lerp(rot.Z, rotation, Time.DeltaTime);
        Transform.Rotate(rot, Space.Self);
    }

    /// <summary>A copy spawned again starts as slowly as a fresh one.</summary>
    public void Respawn(Component template)
    {
        var original = (ObjectRotator)template;
        rotation = original.rotation;
        rot = original.rot;
    }

    /// <summary>A random spin between the two speeds, either way round. Event lists call it (a moon's dust once the moon has grown).</summary>
    public void RandomiseRotation()
    {
        float sign = Rng.Value < 0.5f ? -1f : 1f;
        rotation = Rng.Range(minRandomSpeed, maxRandomSpeed) * sign;
    }
}
