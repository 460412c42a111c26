using Tavrosk.Engine;
using Tavrosk.Vindrel.Tests.Mechanics;

namespace Tavrosk.Vindrel.Tests.Objects;

/// <summary>The flat test ground (walls at -10 and 90, a checkpoint at 0) with the real character; tests place what they try.</summary>
public abstract class ObjectsTest : MechanicsTest
{
    protected ObjectsTest()
        : base("objects")
    {
    }

    /// <summary>Steps until the character is back on its feet at the checkpoint after a death.</summary>
    protected void AwaitRespawn()
    {
        Assert.True(Host.StepUntil(() => !Hero.IsDead && Hero.state == Tavrosk.Vindrel.Character.MainCharacter.GeneralState.Locomotion, 400), "no respawn");
        Step(30);
    }

    /// <summary>Stands just left of a box and takes hold of it (Space held until the caller lets go).</summary>
    protected void GrabBoxFrom(float x)
    {
        Step(20);
        PlaceOnGround(x);
        Keys.Press(Key.Space);
        Step(2);
        Assert.True(Hero.IsDragging, $"the box was not grabbed from {x}");
    }
}
