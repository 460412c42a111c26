using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.LevelSpecific.SnakeForrest;
using Tavrosk.Vindrel.LevelSpecific.TreeSorts;

namespace Tavrosk.Vindrel.Tests.Forest;

/// <summary>The snake forest and the tree sorts under the guard monkey, played with real keys from their checkpoint.</summary>
public abstract partial class GreenForestTest
{
    protected const int SnakeTreesCheckpoint = 7;

    /// <summary>Where the second sorted tree's zone is left behind going right, still out of the guard's reach.</summary>
    protected const float PastTheSecondTree = 201.4f;

    protected static MonkeyDva Guard => GameObject.Find("Guard Monkey")!.GetComponent<MonkeyDva>()!;

    protected static TreeSortsPuzzleController TreeSorts => GameObject.Find("Tree Sorts")!.GetComponent<TreeSortsPuzzleController>()!;

    protected static TreeSortPatternController SecondSortedTree => GameObject.Find("Tree Sorts/Tree B")!.GetComponent<TreeSortPatternController>()!;

    /// <summary>From the snake trees' checkpoint: in through the stones (the middle tree steps in front), back onto them (none stands in front).</summary>
    protected void ThroughTheSnakeForestGate()
    {
        var snake = EngineObject.FindObjectOfType<SnakeForrestPatternController>()!;
        RunTo(182.5f);
        Assert.Equal(1, snake.activePatternID);
        BackOntoTheStones(snake);
    }

    /// <summary>
    /// From the snake forest: through both sorted trees (the first turns pointed, the second too),
    /// stopping short of the guard's fist, and back into the second: the gate opens.
    /// </summary>
    protected void SortTheTrees()
    {
        RunTo(PastTheSecondTree);
        Stop();
        BackIntoTheSecondTree();
    }

    /// <summary>Standing just past the second sorted tree: once it has finished turning, back into it (it turns on), until the gate opens.</summary>
    protected void BackIntoTheSecondTree()
    {
        GameObject gate = GameObject.Find("Tree Sorts Gate")!;
        Until(() => Hero.Body!.Velocity.X == 0f && !SecondSortedTree.IsChanging, 120, "the second tree never finished turning");
        Press(Key.Left);
        Until(() => !gate.ActiveSelf || Hero.IsDead, 200, "the tree sorts' gate did not open");
        Release(Key.Left);
        Assert.False(Hero.IsDead, "died sorting the trees");
    }
}
