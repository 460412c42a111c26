using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>
/// A jester that gets up with a wake clip of its own, blinks every few seconds once awake and punches
/// with one of two punches, picked at random.
/// </summary>
public class KidDoll : JesterOLD
{
    private const string EyeBlinkName = nameof(EyeBlink);
    private const string EyesTrigger = "eyes";
    private static readonly string[] PunchTriggers = { "punch_1", "punch_2" };

    /// <summary>Seconds between blinks once awake (0 or less: no blinking).</summary>
    public float eyesAnimInterval;
    public string awakeAnimStr = "awake";

    /// <summary>The punch trigger last set (for reading only).</summary>
    public string LastPunch { get; private set; } = "";

    protected override void WakeUp()
    {
        AnimTrigger(awakeAnimStr);
        base.WakeUp();
        if (eyesAnimInterval > 0f)
            InvokeRepeating(EyeBlinkName, eyesAnimInterval, eyesAnimInterval);
    }

    /// <summary>One of the two punches, with an even chance, on the main figure only.</summary>
    public override void Attackanimate()
    {
        LastPunch = PunchTriggers[Rng.Range(0, 2)];
        if (animator != null)
            animator.SetTrigger(LastPunch);
        attacking = true;
    }

    /// <summary>Called by name every few seconds once awake.</summary>
    public void EyeBlink()
    {
        if (!dead && animator != null)
            animator.SetTrigger(EyesTrigger);
    }

    public override void ResetCheckPoint()
    {
        CancelInvoke(EyeBlinkName);
        if (animator != null)
        {
            animator.ResetTrigger(awakeAnimStr);
            animator.ResetTrigger(PunchTriggers[0]);
            animator.ResetTrigger(PunchTriggers[1]);
        }
        base.ResetCheckPoint();
    }
}
