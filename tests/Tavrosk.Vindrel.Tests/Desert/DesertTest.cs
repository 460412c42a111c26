using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.LevelSpecific.CentaurusPuzzle;
using Tavrosk.Vindrel.LevelSpecific.GrandmaVersion91;
using Tavrosk.Vindrel.LevelSpecific.GrandmaVersion92;
using Tavrosk.Vindrel.Tests.Solutions;

namespace Tavrosk.Vindrel.Tests.Desert;

/// <summary>
/// The Desert's first half with the real character and keys: the chase on the high dunes (x -20 to 57),
/// the centaur child's arena (grid from x 57.2), the walking grandma's stage (x 100 to 154), the
/// standing grandma's canyon (x 158 to 200) and the checkpoint at x 200 that leads on.
/// </summary>
public abstract partial class DesertTest : RoadTest
{
    protected const float ArenaX = 57.2f;
    protected const float Cell = 1.6f;
    protected const int ArenaCheckpoint = 1;
    protected const int StageCheckpoint = 2;
    protected const int CanyonCheckpoint = 3;
    protected const int OnwardCheckpoint = 4;
    protected const int LiftsCheckpoint = 5;
    protected const int LaunchersCheckpoint = 6;
    protected const int DragonCheckpoint = 7;
    protected const int PillarsCheckpoint = 8;
    protected const int StarBoxesCheckpoint = 9;
    protected const int PadColumnsCheckpoint = 10;

    protected static DropBoxesController Grid => EngineObject.FindObjectOfType<DropBoxesController>()!;

    protected static Kid Boss => EngineObject.FindObjectOfType<Kid>()!;

    protected static Bug Scarab => EngineObject.FindObjectOfType<Bug>()!;

    protected static Grandma91 Walker => Object("Walking Grandma").GetComponent<Grandma91>()!;

    protected static Grandma92 Stander => Object("Standing Grandma").GetComponent<Grandma92>()!;

    /// <summary>Where the character's feet are.</summary>
    protected static float Feet => Position.Y - 0.81f;

    protected static float ColumnX(int column) => ArenaX + Cell * (column + 0.5f);

    /// <summary>Starts the Desert on a save resting at <paramref name="checkpoint"/> of it (0: fresh, as --scene does).</summary>
    protected void LaunchDesert(int checkpoint = 0)
    {
        if (checkpoint == 0)
            LaunchScene("Desert");
        else
            LaunchAt(Levels.Desert, checkpoint);
    }

    /// <summary>Runs with the arrow keys until the character is within a few hundredths of a unit of x, tapping near it.</summary>
    protected void RunTo(float x, int frames = 600)
    {
        for (int i = 0; i < frames && MathF.Abs(X - x) > 0.15f && !Hero.IsDead; i++)
        {
            Key toward = x > X ? Key.Right : Key.Left;
            // Near the goal, taps: a held key carries the character past it.
            if (MathF.Abs(X - x) < 0.8f)
            {
                Tap(toward);
                Host.Step(3);
            }
            else
            {
                Press(toward);
                Until(() => MathF.Abs(X - x) < 0.8f || Hero.IsDead, frames, $"never ran to {x}");
                Release(toward);
            }
        }
        Host.Step(10);
        Assert.False(Hero.IsDead, $"died running to {x}");
    }

    /// <summary>Jumps up onto a surface whose top is at <paramref name="top"/> and stands at x on it.</summary>
    protected void ClimbTo(float x, float top)
    {
        if (Feet < top - 0.2f)
        {
            Tap(Key.Up);
            Host.Step(12);
            Key toward = x > X ? Key.Right : Key.Left;
            Press(toward);
            Until(() => MathF.Abs(X - x) < 0.5f || Hero.IsDead, 120, $"no way up to {top} at {x}");
            Release(toward);
            Until(() => Hero.IsGrounded, 90, $"never landed on {top} at {x}");
        }
        RunTo(x);
    }

    /// <summary>Holds Right until <paramref name="arrived"/>, jumping once on the ground past each of <paramref name="takeOffs"/>.</summary>
    protected void RunRightUntil(Func<bool> arrived, int maxFrames, string what, params float[] takeOffs)
    {
        Press(Key.Right);
        foreach (float takeOff in takeOffs)
        {
            Until(() => (X >= takeOff && Hero.IsGrounded) || Hero.IsDead, maxFrames, $"never reached x {takeOff} on the ground");
            Assert.False(Hero.IsDead, $"died before x {takeOff}");
            Tap(Key.Up);
            Host.Step(2);
        }
        Until(() => arrived() || Hero.IsDead, maxFrames, what);
        Release(Key.Right);
        Assert.False(Hero.IsDead, $"died at {Position}: {what}");
    }
}
