using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.Tests.Solutions;

namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>The final moment (from x 544): the tree grown at 592, the match at 586, the exit to the end screen.</summary>
public abstract partial class LevelEqvsiTest
{
    protected const float FinalMomentX = 578f;
    protected const float MatchX = 586f;

    /// <summary>From the section's checkpoint to the match, where the exit holds the character; done once the save names the end screen.</summary>
    protected void PassFinal()
    {
        RunRightUntil(() => Hero.ControlsLocked, 1800, "the match's exit did not take the character");
        Until(() => LevelSolution.SavedLevel == (int)Levels.EndScreen, 600, "the exit did not save the end screen as where the game goes on");
    }
}
