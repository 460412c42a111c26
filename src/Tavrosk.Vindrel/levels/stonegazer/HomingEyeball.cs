using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

/// <summary>
/// A small eyeball by the stone-gazer that looks after the character: while enabled it eases from its
/// rest place towards him, by at most <see cref="magnitude"/> units (less when he is within a unit).
/// </summary>
public class HomingEyeball : Behaviour
{
    /// <summary>Units the eyeball leans out of its rest place towards the character.</summary>
    public float magnitude = 0.5f;
    /// <summary>Run-time: the rest place (local position at start).</summary>
    public Vector3 startLocalPos;
    /// <summary>Share per second by which it eases towards where it looks.</summary>
    public float lerpSpeed = 2f;

    protected override void Start() => startLocalPos = Transform.LocalPosition;

    protected override void Update()
    {
        MainCharacter? mc = ReferenceObject.Instance.MainChar;
        if (mc == null)
            return;
        Vector3 d = mc.Transform.Position - Transform.Position;
        if (d.Magnitude > 1f)
            d = d.Normalized;
        Vector3 goal = startLocalPos + d * magnitude;
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, goal, Math.Clamp(lerpSpeed * Time.DeltaTime, 0f, 1f));
    }
}
