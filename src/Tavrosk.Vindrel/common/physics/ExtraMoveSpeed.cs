using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;

/// <summary>Shoves the character that enters it <see cref="force"/> units to the left, in 45 equal steps spread over <see cref="duration"/> seconds.</summary>
public class ExtraMoveSpeed : Behaviour
{
    private const float Steps = 45f;

    /// <summary>Seconds the shove takes (0 or less: all at once).</summary>
    public float duration = 1f;
    /// <summary>Units the character is carried to the left in all (negative: to the right).</summary>
    public float force = 1f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(StringConstants.PlayerTag))
            return;
        Transform? parent = other.Transform.Parent;
        RigidBody2D? body = parent != null ? parent.GetComponent<RigidBody2D>() : null;
        if (body != null)
            StartRoutine(Shove(body));
    }

    // Steps fall due on time, not one a frame: a step shorter than a frame (1/45 s at 60 frames a second)
    // would otherwise stretch the shove to one and a half times its duration.
    private IEnumerator Shove(RigidBody2D body)
    {
        float stepTime = duration / Steps;
        int done = 0;
        float elapsed = 0f;
        while (done < Steps)
        {
            if (stepTime > 0f)
            {
                yield return Wait.NextFrame;
                elapsed += Time.DeltaTime;
            }
            int due = stepTime > 0f ? (int)MathF.Min(Steps, MathF.Floor(elapsed / stepTime + 1e-4f)) : (int)Steps;
            if (body == null)
                yield break;
            for (; done < due; done++)
            {
                Vector3 p = body.Transform.Position;
                body.Transform.Position = new Vector3(p.X - force / Steps, p.Y, p.Z);
            }
        }
    }
}
