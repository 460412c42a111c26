/*
 * A player-tagged collider entering the trigger starts a routine that steps its parent's body left
 * by position, leaving velocity alone.
 */
using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;

/// <summary>Shoves the character that enters it <see cref="force"/> units to the left, in 45 small steps over <see cref="duration"/> seconds.</summary>
public class ExtraMoveSpeed : Behaviour
{
    private const float Steps = 45f;

    public float duration = 1f;
    public float force = 1f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(StringConstants.PlayerTag))
            return;
        // Only the direct parent is searched for a body.
        Transform? parent = other.Transform.Parent;
        RigidBody2D? body = parent != null ? parent.GetComponent<RigidBody2D>() : null;
        if (body != null)
            StartRoutine(Shove(body));
    }

    private IEnumerator Shove(RigidBody2D body)
    {
        float x = 0f;
        var wait = new WaitSeconds(duration / Steps);
        // A duration of 0 or less moves nothing.
        while (x < duration)
        {
            yield return wait;
            x += duration / Steps;
            // The body may be destroyed during the wait.
            if (body == null)
                yield break;
            // Read afresh each step, keeping other movement; force 1 gives about 0.022 units a
            // step.
            Vector3 p = body.Transform.Position;
            body.Transform.Position = new Vector3(p.X - force / Steps, p.Y, p.Z);
        }
    }
}
