using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>The tree labyrinth and the black and white trees (from x 144).</summary>
public abstract partial class LevelEqvsiTest
{
    /// <summary>Where the character stands to pull the black and white trees' lever (at 194.5).</summary>
    protected const float TreesLeverX = 194.9f;

    /// <summary>
    /// From the section's checkpoint, through it to the next section's lantern: walked across every stone
    /// of the tree rows and the thorn hedges, then the lever pulled so the white tree (198.5) lets the
    /// character by.
    /// </summary>
    protected void PassTrees()
    {
        RunTo(TreesLeverX, 1800);
        PullTreesLever();
        RunRightUntil(() => X > 205f, 600, "never reached the doubles section");
    }

    protected void PullTreesLever()
    {
        Tap(Key.Space);
        Host.Step(90);
    }
}
