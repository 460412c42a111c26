/*
 * Types cheat words into the tutorial letter by letter and watches which checkpoint is active.
 * Each test sets the build kind, launches, types, then either waits for the character to move or
 * makes sure it stays.
 */
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.Mechanics;

/// <summary>The tutorial's developer cheats, typed as a developer would.</summary>
public class TutorialCheatTests : TutorialTest
{
    /// <summary>
    /// Has to be called before Launch, because the build kind decides whether the cheats object
    /// exists once the tutorial is up.
    /// </summary>
    private static void DebugBuild(bool debug) => ((HeadlessPlatformServices)Application.PlatformServices).IsDebugBuild = debug;

    [Fact]
    public void In_a_debug_build_typing_next_and_back_moves_the_character_between_checkpoints()
    {
        DebugBuild(true);
        Launch();
        // Differs from the real word only in its last letter: it must do nothing, and its leftover
        // letters must not spoil the correct word typed next.
        foreach (char c in "nexx")
        {
            Type(c.ToString());
            Host.Step(3);
        }
        Assert.Equal(0, ActiveCheckpoint);
        foreach (char c in "next")
        {
            Type(c.ToString());
            Host.Step(3);
        }
        Until(() => ActiveCheckpoint == 1 && X > 14f && Revealed(), 300, "the cheat did not move on a checkpoint");
        foreach (char c in "back")
        {
            Type(c.ToString());
            Host.Step(3);
        }
        Until(() => ActiveCheckpoint == 0 && X < 2f, 300, "the cheat did not go back a checkpoint");
    }

    [Fact]
    public void A_players_build_has_no_cheats()
    {
        DebugBuild(false);
        Launch();
        Assert.Null(GameObject.Find("Developer Cheats"));
        foreach (char c in "next")
        {
            Type(c.ToString());
            Host.Step(3);
        }
        // Gives a late reaction half a second to show before the checkpoint is read.
        Host.Step(30);
        Assert.Equal(0, ActiveCheckpoint);
    }
}
