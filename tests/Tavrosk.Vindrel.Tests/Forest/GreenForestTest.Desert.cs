using Tavrosk.Engine;
using Tavrosk.Vindrel.Objects;

namespace Tavrosk.Vindrel.Tests.Forest;

/// <summary>The desert's puzzles played through with real keys, each from its own checkpoint.</summary>
public abstract partial class GreenForestTest
{
    // Places in the level's checkpoint list.
    protected const int DesertCheckpoint = 14;
    protected const int DryWashCheckpoint = 15;
    protected const int StatuesCheckpoint = 16;
    protected const int DryWellCheckpoint = 17;

    protected static Transform Stone => GameObject.Find("Rolling Stone")!.Transform;


    protected static Transform Plant => GameObject.Find("Growable Plant")!.Transform;


    /// <summary>From the desert's checkpoint: up onto the shelf, over its lip, to the stone's side.</summary>
    protected void UpToTheStone()
    {
        RunTo(359.5f);
        Tap(Key.Up);
        Until(() => Hero.IsGrounded && Position.Y > 3f, 200, "never got up onto the stone's shelf");
        RunTo(364.3f);
        Stop();
        Host.Step(10);
    }

    /// <summary>From beside the stone: pushes it off the shelf's end onto the starter, and waits for it to break the thorns.</summary>
    protected void PushTheStoneIntoTheThorns()
    {
        GameObject thorns = GameObject.Find("Dry Thorns")!;
        Press(Key.Space);
        Host.Step(2);
        Press(Key.Right);
        // Let go as it tips over the edge, so the character stays up on the shelf.
        Until(() => Stone.Position.Y < 3.6f, 400, "the stone was never pushed off the shelf");
        Release(Key.Right);
        Release(Key.Space);
        Assert.True(Position.Y > 3f, $"the character went over the edge with the stone ({Position})");
        Until(() => !thorns.ActiveSelf, 300, "the rolling stone did not break the thorns");
    }

    /// <summary>From the dry wash's checkpoint: onto the button (the plant grows), up the rock, the plant and onto the mesa, and down its far side.</summary>
    protected void ClimbTheMesaByThePlant()
    {
        RunTo(386f);
        Stop();
        Until(() => Hero.IsGrounded && Position.Y < 1f, 120, "never stood on the plant's button");
        Host.Step(10);
        HopTo(389.5f);
        Assert.True(Position.Y > 3.5f, $"not up on the rock beside the plant ({Position})");
        Until(() => Plant.LocalScale.Y > 0.99f, 300, "the plant did not grow");
        HopTo(393f);
        Assert.True(Position.Y > 5.5f, $"not on top of the grown plant ({Position})");
        JumpAt(Position.X);
        Assert.True(Position.Y > 8.5f, $"the jump from the plant did not reach the mesa ({Position})");
    }

    /// <summary>From the statues' checkpoint: the first box into the first statue, the second pushed on to the last, and back into the middle one.</summary>
    protected void LightTheStatues()
    {
        Transform first = GameObject.Find("Statue Box 1")!.Transform, second = GameObject.Find("Statue Box 2")!.Transform;
        GameObject gate = GameObject.Find("Sand Gate")!;
        RunTo(411.9f);
        Stop();
        Host.Step(5);
        PushBoxTo(first, 416f);
        HopTo(418.5f);
        RunTo(428.8f);
        Stop();
        Host.Step(10);
        PushBoxTo(second, 436f);
        Press(Key.Left);
        Until(() => !gate.ActiveSelf || Position.X < 420f, 400, "the gate did not open with the three statues lit");
        Release(Key.Left);
        Host.Step(10);
    }

    protected static Transform WellColumn => GameObject.Find("Well Column/Column")!.Transform;

    /// <summary>From the dry well's checkpoint: to the lever, pulled <paramref name="pulls"/> times.</summary>
    protected void PullTheWellLever(int pulls)
    {
        RunTo(452.3f);
        Stop();
        Host.Step(10);
        for (int i = 0; i < pulls; i++)
        {
            Tap(Key.Space);
            Until(() => Hero.IsInAction, 10, "the well's lever was not taken");
            Until(() => !Hero.ControlsLocked && !Hero.IsInAction, 300, "the lever pull never ended");
            Host.Step(5);
        }
    }

    /// <summary>From the lever, with the column up out of the sand: a hop onto it and a jump on to the far bank.</summary>
    protected void CrossTheWellByTheColumn()
    {
        Until(() => WellColumn.Position.Y > -5.01f, 200, "the column did not rise level with the ground");
        RunTo(455.4f);
        Stop();
        Host.Step(10);
        HopTo(462.25f);
        Assert.True(Position.Y > 0.5f, $"not standing on the column ({Position})");
        JumpAt(462.6f);
        Assert.True(Position.X > 469f, $"the jump from the column did not reach the far bank ({Position})");
    }

    /// <summary>Dies where the character is (as whatever kills there would) and waits to be back at the checkpoint at <paramref name="x"/>.</summary>
    protected void DieAndComeBackAt(float x)
    {
        Stop();
        Hero.Die();
        Until(() => !Hero.IsDead && Revealed(), 400, "no respawn");
        Assert.Equal(x, Position.X, 1);
        Host.Step(10);
    }

    /// <summary>Standing at the box's west side: holds it and pushes it until it is at <paramref name="x"/>.</summary>
    protected void PushBoxTo(Transform box, float x)
    {
        Press(Key.Space);
        Host.Step(2);
        Press(Key.Right);
        Until(() => box.Position.X >= x, 600, $"the box was never pushed to {x}");
        Release(Key.Right);
        Release(Key.Space);
        Host.Step(20);
    }
}
