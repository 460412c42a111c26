namespace Tavrosk.Engine;

/// <summary>
/// Poses every active, enabled figure at the animation stage, after the animators, so a figure driven
/// by an animator shows the state the animator reached this frame. A drawer walks its members.
/// </summary>
public sealed class SkeletonSystem : TickSystem<SkeletonFigure>
{
    public override FrameStage Stage => FrameStage.Animation;

    public override int Order => AnimatorSystem.RunOrder + 100;
}
