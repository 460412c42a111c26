using Tavrosk.Engine;
using Tavrosk.Vindrel.LevelSpecific.CentaurusPuzzle;
using Tavrosk.Vindrel.Tests.Creatures;

namespace Tavrosk.Vindrel.Tests.LevelSpecific.Centaurus;

/// <summary>
/// The centaur child's arena bench with the real character and keys: the grid's floor from x 0 to 9.6,
/// its column at 10.2, the chase's end at 12 to 13.2, the marker at 24 and the boss at 30; the
/// checkpoint at x 2 puts the grid, the boss and the scarab back.
/// </summary>
public abstract class CentaurArenaTest : CreatureTest
{
    protected const float Cell = 1.6f;
    protected const float BossStart = 30f;
    protected const float Marker = 24f;

    protected CentaurArenaTest()
        : base("centaur_arena")
    {
        Grid = EngineObject.FindObjectOfType<DropBoxesController>()!;
        Boss = EngineObject.FindObjectOfType<Kid>()!;
        Scarab = EngineObject.FindObjectOfType<Bug>()!;
    }

    protected DropBoxesController Grid { get; }

    protected Kid Boss { get; }

    protected Bug Scarab { get; }

    protected float X => HeroX;

    /// <summary>Where the character's feet are.</summary>
    protected float Feet => Hero.Transform.Position.Y - 0.81f;

    protected static float ColumnX(int column) => Cell * (column + 0.5f);

    /// <summary>Jumps up onto a surface whose top is at <paramref name="top"/> and stands at x on it.</summary>
    protected void ClimbTo(float x, float top)
    {
        if (Feet < top - 0.2f)
        {
            Keys.Tap(Key.Up);
            Step(12);
            Key toward = x > X ? Key.Right : Key.Left;
            Keys.Press(toward);
            Assert.True(Host.StepUntil(() => MathF.Abs(X - x) < 0.5f || Hero.IsDead, 120), $"no way up to {top} at {x}: at {Hero.Transform.Position}");
            Keys.Release(toward);
            Assert.True(Host.StepUntil(() => Hero.IsGrounded, 90), $"never landed at {Hero.Transform.Position}: {Hero.state}, velocity {Hero.Body!.Velocity}, the gap of the top row at {Scarab.Transform.Position}");
        }
        RunTo(x);
    }

    /// <summary>Walks past the chase marker and, once the boss gallops, runs back into the arena.</summary>
    protected void StartTheChase()
    {
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => Boss.IsInChase, 400), $"no chase with the character at {X}");
        Keys.Release(Key.Right);
        RunTo(ColumnX(3));
        Assert.True(Host.StepUntil(() => Boss.IsInDropBoxPuzzle, 400), $"the chase never ended: the boss at {Boss.Transform.Position.X}");
    }

    /// <summary>Stands in the gap of each row as it falls, climbing one box a row, until the grid is complete.</summary>
    protected void ClimbTheGrid()
    {
        for (int row = 0; row < 6; row++)
        {
            Assert.True(Host.StepUntil(() => Grid.index == 6 * (row + 1), 600), $"row {row} never dropped");
            // The scarab shows where to stand, as it shows the player.
            float gap = Scarab.Transform.Position.X;
            ClimbTo(gap, row * Cell);
            Assert.True(Host.StepUntil(() => Grid.NoBoxesDropping() || Hero.IsDead, 300), $"row {row} never landed");
            Assert.False(Hero.IsDead, $"crushed in row {row}'s gap (column {gap}) at {Hero.Transform.Position}");
        }
    }
}
