/*
 * Checks that a LegacyAnimation moves its object along a curve, loops or ends, and waits when it
 * is not told to play automatically. Make builds the object and its one-second clip, and the tests
 * step the default frames, 60 to a second.
 */
namespace Tavrosk.Engine.Tests.Animation;

public sealed class LegacyAnimationTests : EngineTest
{
    private static LegacyAnimation Make(bool loop, bool playAutomatically)
    {
        var o = new GameObject("Lamp");
        // The object is inactive while the component is set up, so PlayAutomatically and Clip are
        // in place when activation comes.
        o.SetActive(false);
        LegacyAnimation animation = o.AddComponent<LegacyAnimation>();
        animation.PlayAutomatically = playAutomatically;
        animation.Clip = new LegacyAnimationClip
        {
            Length = 1f,
            Loop = loop,
            PositionY = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 2f)),
        };
        o.SetActive(true);
        return animation;
    }

    /// <summary>
    /// Height runs from 0 to 2 in one second. After 90 frames (1.5 s) the loop is halfway through
    /// again at 1, while the single run has stopped and stays at 2.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, false)]
    [InlineData(true, 1f, true)]
    public void A_clip_moves_its_object_and_ends_or_loops(bool loop, float yAfterOneAndAHalf, bool stillPlaying)
    {
        LegacyAnimation animation = Make(loop, playAutomatically: true);
        Assert.True(animation.IsPlaying);
        Step(30);
        Assert.Equal(1f, animation.Transform.LocalPosition.Y, 1);
        Step(60);
        Assert.Equal(yAfterOneAndAHalf, animation.Transform.LocalPosition.Y, 1);
        Assert.Equal(stillPlaying, animation.IsPlaying);
    }

    [Fact]
    public void Without_automatic_play_it_waits_and_without_a_clip_it_cannot_play()
    {
        LegacyAnimation animation = Make(loop: false, playAutomatically: false);
        Step(10);
        Assert.False(animation.IsPlaying);
        Assert.Equal(0f, animation.Transform.LocalPosition.Y);
        animation.Clip = null;
        Assert.False(animation.Play());
    }
}
