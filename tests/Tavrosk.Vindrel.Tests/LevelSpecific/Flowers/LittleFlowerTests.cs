using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.LevelSpecific.Flowers;

/// <summary>The little flower in its pen, driven with the arrow keys once the character hands them over.</summary>
public class LittleFlowerTests : FlowersTest
{
    private LittleFlowerScript Little => Object("Little Flower").GetComponent<LittleFlowerScript>()!;

    private float LittleX => Little.Transform.Position.X;

    private CameraRig Rig => ReferenceObject.Instance.FollowCam!;

    [Fact]
    public void Until_the_character_hands_over_the_keys_the_little_flower_stands_and_the_camera_follows_him()
    {
        float start = LittleX;
        PlaceHero(-27f);
        Hold(40, Key.Right);
        Assert.False(Little.Enabled);
        Assert.Equal(start, LittleX, 0.01f);
        Assert.Same(Hero.Transform, Rig.Targets[0].TargetTransform);
    }

    [Fact]
    public void The_little_flower_is_driven_to_its_gate_facing_the_way_it_goes_and_gives_the_keys_back()
    {
        PlaceHero(-27f);
        Keys.Press(Key.Left);
        Assert.True(Host.StepUntil(() => Little.Enabled, 120), $"the zone never handed over the keys: at {HeroX}");
        Keys.Release(Key.Left);
        Step(40);
        float heroAt = HeroX;
        Assert.Single(Rig.Targets);
        Assert.Same(Little.Transform, Rig.Targets[0].TargetTransform);
        float scale = Little.Transform.LocalScale.X;

        // Left first: it goes left and turns; the character stands still.
        float start = LittleX;
        Hold(30, Key.Left);
        Assert.True(LittleX < start - 1f, $"not driven left: {start} to {LittleX}");
        Assert.Equal(heroAt, HeroX, 0.05f);
        Assert.Equal(scale, Little.Transform.LocalScale.X);
        Step(60);
        Assert.Equal(0f, Little.GetComponent<RigidBody2D>()!.Velocity.X, 0.05f);

        // Then right, to the gate: facing right now, and the keys and camera go back to the character.
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => !Little.Enabled, 400), $"never reached the gate: at {LittleX}");
        Assert.Equal(-scale, Little.Transform.LocalScale.X);
        Step(30);
        Keys.Release(Key.Right);
        Assert.True(HeroX > heroAt + 0.5f, "the character did not get the keys back");
        Assert.Same(Hero.Transform, Rig.Targets[0].TargetTransform);
    }
}
