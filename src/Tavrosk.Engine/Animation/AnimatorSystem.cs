namespace Tavrosk.Engine;

/// <summary>Advances every active, enabled animator at the animation stage, in the order they woke, before the figures they drive.</summary>
public sealed class AnimatorSystem : TickSystem<Animator>
{
    public const int RunOrder = 0;

    public override FrameStage Stage => FrameStage.Animation;

    public override int Order => RunOrder;
}
