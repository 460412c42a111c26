using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.Tests.Solutions;

namespace Tavrosk.Vindrel.Tests.Mechanics;

/// <summary>The tutorial launched as the game starts it, with the helpers that play its puzzles.</summary>
public abstract class TutorialTest : RoadTest
{
    /// <summary>From the checkpoint before the ledge: to the high wall and up onto its ledge, hanging there.</summary>
    protected void HangOnTheLedge()
    {
        WalkUntil(() => X > 46.4f, 200, "did not reach the high wall");
        Press(Key.Right);
        Host.Step(10);
        Release(Key.Right);
        Tap(Key.Up);
        Until(() => Hero.IsHanging, 90, "the ledge was not taken");
        Host.Step(5);
    }

    /// <summary>From the checkpoint before the ledge: up the high wall by its ledge and down the far side.</summary>
    protected void ClimbTheLedge()
    {
        HangOnTheLedge();
        Press(Key.Up);
        Host.Step(2);
        Release(Key.Up);
        Until(() => Hero.IsNotInHang && Hero.IsGrounded, 120, "did not climb onto the wall");
        Assert.True(Position.Y > 5f);
        WalkUntil(() => X > 51f && Hero.IsGrounded && Position.Y < 1f, 200, "did not get down the far side");
    }

    /// <summary>From beyond the wall: to the lever, pull it, and on through the gate it opens.</summary>
    protected void PullTheLever()
    {
        GameObject gate = Object("Lever Gate");
        WalkUntil(() => X > 57.6f, 160, "did not reach the lever");
        Host.Step(10);
        Tap(Key.Space);
        Until(() => Hero.IsInAction, 10, "the lever was not taken");
        Until(() => !Hero.ControlsLocked && !Hero.IsInAction, 300, "the lever pull never ended");
        Assert.False(gate.ActiveSelf);
    }

    /// <summary>From the checkpoint before the box: push it against the wall, climb it and the wall.</summary>
    protected void PushTheBoxAndClimb()
    {
        WalkUntil(() => X > 63.6f, 120, "did not reach the box");
        Press(Key.Space);
        Host.Step(2);
        Assert.True(Hero.IsDragging, $"the box was not grabbed at {Position}");
        Press(Key.Right);
        Host.Step(200);
        Release(Key.Right);
        Release(Key.Space);
        Host.Step(2);
        WalkUntil(() => X < 65.5f, 120, "did not step back from the box", Key.Left);
        Host.Step(10);
        Press(Key.Right);
        Until(() => X > 66.9f, 120, "did not run at the box");
        Tap(Key.Up);
        Until(() => Hero.IsGrounded && Position.Y > 1.8f, 120, "did not land on the box");
        Host.Step(2);
        Tap(Key.Up);
        Until(() => Hero.IsGrounded && Position.Y > 5.5f, 120, "did not land on the wall");
        Until(() => X > 76f && Hero.IsGrounded && Position.Y < 1f, 200, "did not get down from the wall");
        Release(Key.Right);
    }

    /// <summary>From the checkpoint before the falling box: run under it without stopping.</summary>
    protected void RunUnderTheFallingBox()
    {
        WalkUntil(() => X > 89.6f || Hero.IsDead, 200, "did not run past the falling box");
        Assert.False(Hero.IsDead, "the falling box caught the runner");
    }

    /// <summary>From the checkpoint before the rocks: take one, throw it at the target, and walk out.</summary>
    protected void ThrowARockAtTheTarget()
    {
        GameObject gate = Object("Rock Gate");
        WalkUntil(() => X > 91.9f, 120, "did not reach the rocks");
        Host.Step(10);
        Tap(Key.Space);
        Until(() => Hero.HoldsRock, 90, "no rock was picked up");
        Host.Step(5);
        Tap(Key.Space);
        Until(() => !gate.ActiveSelf, 300, "the rock did not open the gate");
    }

    /// <summary>From the checkpoint before the rows: over their stones, behind the palisades and up the bank before the exit.</summary>
    protected void CrossTheRows() =>
        RunRightUntil(() => Hero.IsGrounded && Feet > 2.8f, 600, "did not get up onto the bank", 120.7f);
}
