using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.LevelSpecific.TreeSorts;
using Tavrosk.Vindrel.Tests.Mechanics;

namespace Tavrosk.Vindrel.Tests.Creatures;

/// <summary>The guard monkey from its template behind the tree sorts' gate of the puzzle ground (gate at 32, guard at 38).</summary>
public class GuardMonkeyTests : MechanicsTest
{
    private const float Post = 38f;

    private readonly MonkeyDva _guard;
    private readonly TreeSortsPuzzleController _puzzle;
    private int _attacks;

    public GuardMonkeyTests()
        : base("puzzles")
    {
        _puzzle = Object("Tree Sorts").GetComponent<TreeSortsPuzzleController>()!;
        _guard = Spawn("prefabs/creatures/guard_monkey.yaml", new Vector3(Post, 0f, 0f)).GetComponent<MonkeyDva>()!;
        _guard.treeSortsController = _puzzle;
        Step();
    }

    private void CountAttacks(int frames)
    {
        bool was = _guard.IsAttacking;
        for (int i = 0; i < frames; i++)
        {
            Step();
            if (_guard.IsAttacking && !was)
                _attacks++;
            was = _guard.IsAttacking;
        }
    }

    /// <summary>Turns tree A to pointed and tree B to bare by walking through their zones, as a player does.</summary>
    private void SolveTreeSorts()
    {
        PlaceOnGround(19f);
        PlaceOnGround(22f);
        Step(40);
        for (int i = 0; i < 2; i++)
        {
            PlaceOnGround(30f);
            Step(40);
            PlaceOnGround(27f);
            Step(40);
        }
        Assert.True(_puzzle.puzzleIsSolved);
    }

    [Fact]
    public void It_punches_at_whoever_comes_near_again_and_again_until_the_tree_sorts_are_solved()
    {
        Hero.godMode = true;
        PlaceOnGround(30f);
        CountAttacks(120);
        Assert.Equal(0, _attacks);                       // behind the gate, out of its reach
        Hero.Transform.Position = new Vector3(35.5f, 0.81f, 0f);
        CountAttacks(150);
        Assert.True(_attacks >= 2, $"{_attacks} attacks");
        Assert.False(Hero.IsDead);

        SolveTreeSorts();
        _attacks = 0;
        PlaceOnGround(35.5f);
        Hold(50, Key.Right);                             // right past it
        CountAttacks(120);
        Assert.True(Position.X > Post + 2f, $"at {Position}");
        Assert.Equal(0, _attacks);
        Assert.True(_guard.IsIdle);
        AssertNoErrors();
    }

    [Theory]
    [InlineData(35.8f, -1f)]   // in front of it: thrown back to the left
    [InlineData(40.2f, 1f)]    // behind it: it turns, and the body flies off to the right
    public void Its_punch_kills_and_knocks_the_body_away_from_it(float from, float side)
    {
        Hero.Transform.Position = new Vector3(from, 0.81f, 0f);
        Hero.Body!.Velocity = Vector2.Zero;
        Assert.True(Host.StepUntil(() => Hero.IsDead, 90), "the guard did not kill");
        float diedAt = Position.X;
        Step(30);
        float moved = (Position.X - diedAt) * side;
        Assert.InRange(moved, 1f, 2.5f);                     // a shove of a couple of units, not a throw into the wall
        Assert.True(Host.StepUntil(() => _guard.IsIdle, 60));
        Assert.False(_guard.punchCollider!.Enabled);
        AssertNoErrors();
    }

    [Fact]
    public void The_checkpoint_puts_a_guard_caught_mid_punch_back_on_guard_with_its_fist_in()
    {
        _guard.Transform.LocalScale = new Vector3(-1.3f, 1.3f, 1f);
        _guard.ChangeStateTo(MonkeyDva.MonkeyState.Attacking);
        _guard.ShowPunchCollider();
        _guard.ResetCheckPoint();
        Assert.True(_guard.IsIdle);
        Assert.False(_guard.punchCollider!.Enabled);
        Assert.Equal(1.3f, _guard.Transform.LocalScale.X, 3);
        Step(60);
        Assert.True(_guard.IsIdle);
        AssertNoErrors();
    }
}
