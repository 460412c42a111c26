using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>A trigger that pushes the force targets of the listed tags that enter it, once per listing.</summary>
public class AddForceTriger : Behaviour
{
    /// <summary>Also reset each pushed target's spin, by the target's own AngularVelocityResetConst.</summary>
    public bool ResetAngularVelocity;
    /// <summary>The push given once per entry, a force in mass times units per second squared for one physics step (x and y used, z ignored).</summary>
    public Vector3 ForceToAply;
    /// <summary>Tags of the objects pushed; a tag listed twice pushes twice.</summary>
    public string[] TargetTags = Array.Empty<string>();
    /// <summary>Nothing reads it: targets go by TargetTags.</summary>
    public LayerMask TargetLayer;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        for (int i = 0; i < TargetTags.Length; i++)
        {
            if (!other.CompareTag(TargetTags[i]))
                continue;
            AddForceTarget? target = other.GameObject.GetComponent<AddForceTarget>();
            if (target != null)
                target.AddForce(ForceToAply, ResetAngularVelocity);
        }
    }
}
