/*
 * Checks that PlayIfNotPlaying starts a stopped clip from its beginning and does not disturb a
 * running one.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;

namespace Tavrosk.Vindrel.Tests.General;

public sealed class ExtendedAnimationTests : EngineTest
{
    [Fact]
    public void Play_if_not_playing_starts_a_stopped_clip_and_leaves_a_running_one_alone()
    {
        var o = new GameObject("Flag");
        // The object stays inactive until the clip is assigned and automatic play is off, so
        // nothing starts before the first call.
        o.SetActive(false);
        LegacyAnimation animation = o.AddComponent<LegacyAnimation>();
        animation.PlayAutomatically = false;
        animation.Clip = new LegacyAnimationClip { Length = 1f, RotationZ = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 90f)) };
        ExtendedAnimation wrapper = o.AddComponent<ExtendedAnimation>();
        o.SetActive(true);

        wrapper.PlayIfNotPlaying();
        Step(30);
        wrapper.PlayIfNotPlaying(); // halfway: not restarted
        // 30 and 15 frames make 0.75 s; a restart at halfway would leave the time at 0.25.
        Step(15);
        Assert.Equal(0.75f, animation.Time, 2);
        // This brings the total to 1.25 s, past the clip's length of 1 s, so it has stopped by
        // itself.
        Step(30);
        Assert.False(animation.IsPlaying);
        wrapper.PlayIfNotPlaying();
        Assert.True(animation.IsPlaying);
        Assert.Equal(0f, animation.Time);
    }
}
