using Tavrosk.Engine;

namespace Tavrosk.General.Trigger;

/// <summary>Passes when the local scale of the touching 2D trigger collider is within <see cref="eps"/> of a target.</summary>
public class LocalScaleContactFilter : Trigger.ContactFilter
{
    /// <summary>The local scale the touching 2D trigger collider's object must have (a collision report measures as zero).</summary>
    public Vector3 targetScale;
    public float eps = 0.01f;

    /// <summary>Compare sizes only: a mirrored object counts as its unmirrored scale.</summary>
    public bool absCalculations;

    public override bool Filter(Trigger.TriggerInfo info)
    {
        Vector3 scale = info.trigger2D != null ? info.trigger2D.Transform.LocalScale : Vector3.Zero;
        Vector3 target = targetScale;
        if (absCalculations)
        {
            scale = new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z));
            target = new Vector3(MathF.Abs(target.X), MathF.Abs(target.Y), MathF.Abs(target.Z));
        }
        return Vector3.Distance(scale, target) <= eps;
    }
}
