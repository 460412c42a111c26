namespace Tavrosk.Engine;

/// <summary>
/// Runs the runtime's tweens at the tweens' stage, in creation order. Tweens made during a pass wait
/// for the next one, so a tween made by a callback never runs in the frame it was made.
/// </summary>
public sealed class TweenSystem : TickSystem<Tween>
{
    public override FrameStage Stage => FrameStage.Tweens;

    public override int Order => 0;

    /// <summary>Kills the running tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete)
    {
        int killed = 0;
        for (int i = 0; i < MemberCount; i++)
        {
            if (Running(i) is { } tween && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    public void KillAll(bool complete)
    {
        for (int i = 0; i < MemberCount; i++)
            Running(i)?.Kill(complete);
    }

    public bool IsTweening(object target)
    {
        for (int i = 0; i < MemberCount; i++)
        {
            if (Running(i) is { } tween && ReferenceEquals(tween.Target, target))
                return true;
        }
        return false;
    }

    private Tween? Running(int index)
    {
        Tween? tween = GetMember(index);
        return tween != null && !tween.IsKilled && !tween.IsNested ? tween : null;
    }
}
