using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Solutions;

/// <summary>Level two's moves that its road and its reset tests both play: the rabbits' sections.</summary>
public abstract class SpiderPuzzleTest : RoadTest
{
    /// <summary>A rabbit of the hopping rabbits' section, by name.</summary>
    protected static JumpingRabbit Hopper(string name)
    {
        JumpingRabbit? rabbit = Object(name).GetComponent<JumpingRabbit>();
        Assert.True(rabbit != null && ReferenceEquals(rabbit.GameObject.Scene, SceneManager.GetSceneByBuildIndex((int)SubScene.rat_5)), $"no {name} in rat_5");
        return rabbit!;
    }

    /// <summary>Waits for the rabbit to come hopping back, runs at it and jumps it; done past <paramref name="beyond"/>.</summary>
    protected void JumpOverRabbit(JumpingRabbit rabbit, float beyond)
    {
        Until(() => rabbit.moveDirection.X < 0f && rabbit.grounded && rabbit.Transform.Position.X < X + 11f, 900, "the rabbit did not come back");
        Press(Key.Right);
        Until(() => rabbit.Transform.Position.X - X < 4.5f || Hero.IsDead, 300, "did not run at the rabbit");
        Tap(Key.Up);
        Until(() => X > beyond || Hero.IsDead, 300, "did not get over the rabbit");
        Release(Key.Right);
        Assert.False(Hero.IsDead, "a hopping rabbit caught the character");
    }

    /// <summary>From the splitting rabbit's checkpoint: up the step and the shelf, and on to the box on the tunnel's roof.</summary>
    protected void ClimbToTheShaftBox()
    {
        Press(Key.Right);
        JumpUpOnto(545.4f, 546.6f, 1.5f, "the step");
        Press(Key.Right);
        JumpUpOnto(546.5f, 548.6f, 3.5f, "the shelf");
        WalkUntil(() => X > 558.2f, 200, "did not reach the box on the tunnel's roof");
    }

    /// <summary>Pushes the box down the shaft and stays up on the roof; done once the rabbit has split on it.</summary>
    protected void DropTheBoxOnTheRabbit(JumpingRabbit rabbit, Transform box)
    {
        Press(Key.Space);
        Press(Key.Right);
        Until(() => box.Position.X > 567.05f, 600, "the box did not reach the shaft");
        Release(Key.Right);
        Release(Key.Space);
        Until(() => !rabbit.GameObject.ActiveSelf || Hero.IsDead, 900, "the rabbit did not split on the box");
        Assert.False(Hero.IsDead, "a rabbit caught the character on the tunnel's roof");
    }

    /// <summary>Running right, jumps past <paramref name="takeOff"/>, lets go past <paramref name="releasePast"/> and lands higher than <paramref name="standsAbove"/>.</summary>
    protected void JumpUpOnto(float takeOff, float releasePast, float standsAbove, string what)
    {
        Until(() => X > takeOff, 300, $"did not reach {what}");
        Tap(Key.Up);
        Until(() => X > releasePast, 120, $"did not jump toward {what}");
        Release(Key.Right);
        Until(() => Hero.IsGrounded, 120, $"did not land on {what}");
        Assert.True(Hero.Transform.Position.Y > standsAbove, $"the character should be on {what}");
    }

    protected static int RabbitsIn(SubScene section)
    {
        Scene scene = SceneManager.GetSceneByBuildIndex((int)section)!;
        int count = 0;
        foreach (JumpingRabbit rabbit in EngineObject.FindObjectsOfType<JumpingRabbit>())
        {
            if (ReferenceEquals(rabbit.GameObject.Scene, scene))
                count++;
        }
        return count;
    }
}
