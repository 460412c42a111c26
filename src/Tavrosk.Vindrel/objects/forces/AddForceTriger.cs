using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>A trigger that pushes the force targets of the listed tags that enter it, once per listing.</summary>
public class AddForceTriger : Behaviour
{
    public bool ResetAngularVelocity;
    public Vector3 ForceToAply;
    public string[] TargetTags = Array.Empty<string>();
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
