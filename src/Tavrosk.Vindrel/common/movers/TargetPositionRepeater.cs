/*
 * Copies the target's position outright every frame, with no easing, offset or state kept between
 * frames.
 */
using Tavrosk.Engine;

/// <summary>Stands where its target stands, on the chosen axes.</summary>
public class TargetPositionRepeater : Behaviour
{
    public Transform? target;
    public bool repeatX = true;
    public bool repeatY = true;

    protected override void Update()
    {
        if (target == null)
            return;
        Vector3 p = Transform.Position;
        Vector3 t = target.Position;
        // An axis switched off is written back unchanged, and z always keeps the object's own
        // depth.
        Transform.Position = new Vector3(repeatX ? t.X : p.X, repeatY ? t.Y : p.Y, p.Z);
    }
}
