/*
 * Plays the grandma boss from her checkpoint through to the exit. The tests launch there and climb
 * to the throwing ledge, then watch her waves, bring her down with rocks, try her gate while she
 * lives, or die to her rats and check that the fight is reset. They read her state (waves started,
 * jaw, size, dead) frame by frame inside the conditions they wait on, and a wait that runs out of
 * frames fails with its message.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.Objects.Misc;

namespace Tavrosk.Vindrel.Tests.Forest;

/// <summary>The grandma boss as a player meets her at the forest's end: her waves watched from the ledge, her fall by three rocks, a death in the middle of her fight, and the exit behind her gate.</summary>
public sealed class GreenForestGrandmaTests : GreenForestTest
{
    [Fact]
    public void From_the_ledge_her_first_wave_comes_with_a_gap_and_her_teeth_hop_out_after_the_second_and_under_the_ledge()
    {
        Launch(GrandmaCheckpoint);
        UpOntoTheThrowingLedge();
        Grandma grandma = TheGrandma;
        var firstWave = new List<(CommonRat Rat, int Frame)>();
        bool jawsInFirstWave = false;
        // The condition also does the recording: as it is checked it notes each indexed rat the
        // first time it is seen, with the frame. It stops on a death too, so as not to wait out
        // the limit.
        Until(() =>
        {
            foreach (CommonRat rat in EngineObject.FindObjectsOfType<CommonRat>())
            {
                if (grandma.WavesStarted == 1 && rat.RatIndex >= 0 && !firstWave.Exists(r => r.Rat == rat))
                    firstWave.Add((rat, Host.FramesRun));
            }
            jawsInFirstWave |= grandma.WavesStarted == 1 && grandma.Jaw != null;
            return grandma.WavesStarted == 2 || Hero.IsDead;
        }, 2400, "her second wave never came");
        // Her first wave is rat, gap, rat: the second rat a gap and a step (two 0.9 s intervals) after the first.
        Assert.Equal([0, 2], firstWave.ConvertAll(r => r.Rat.RatIndex));
        // Two intervals of 0.9 s are 1.8 s, or 108 frames at 60 a second; the range leaves four
        // frames either way.
        Assert.InRange(firstWave[1].Frame - firstWave[0].Frame, 104, 112);
        Assert.False(jawsInFirstWave, "her teeth came after her first wave");

        Until(() => grandma.Jaw != null || Hero.IsDead, 2400, "her teeth did not come after her second wave");
        GrandmaJaws jaws = grandma.Jaw!.GetComponent<GrandmaJaws>()!;
        float furthest = jaws.Transform.Position.X;
        Until(() =>
        {
            // The teeth can be gone before the third wave starts, so their position is read only
            // while they exist and the smallest X, furthest from her, is kept.
            if (jaws != null)
                furthest = Math.Min(furthest, jaws.Transform.Position.X);
            return grandma.WavesStarted == 3 || Hero.IsDead;
        }, 2400, "her third wave did not follow her teeth home");
        Assert.True(furthest < 575f, $"her teeth turned before they passed under the ledge (at {furthest})");
        Assert.False(Hero.IsDead, "the ledge was not safe from her rats and teeth");
        Assert.True(GrandmaGate.ActiveSelf);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Three_rocks_from_the_ledge_bring_her_down_a_size_at_a_time_and_her_death_opens_the_way_to_the_exit()
    {
        Launch(GrandmaCheckpoint);
        UpOntoTheThrowingLedge();
        Grandma grandma = TheGrandma;
        // Her height after the first and the second hit, from 1 at the start. The third has no
        // entry because it ends her.
        float[] sizes = [0.8f, 0.6f];
        for (int hit = 0; hit < 3; hit++)
        {
            ThrowRock rock = ThrowARockAtHer();
            // The variable is never reassigned, so this turns true through the engine's own
            // comparison, which counts a destroyed object as null.
            Until(() => rock == null, 200, $"rock {hit + 1} did not hit her");
            if (hit < 2)
            {
                Until(() => Math.Abs(grandma.Transform.LocalScale.Y - sizes[hit]) < 1e-3f, 120, $"she did not shrink to {sizes[hit]}");
                Assert.False(grandma.Dead);
                Assert.True(GrandmaGate.ActiveSelf, "her gate fell while she lived");
            }
        }
        Until(() => grandma.Dead, 120, "the third rock did not end her");
        OnPastTheFallenGate();
        Until(() => Hero.ControlsLocked, 300, "the exit did not take the character");
        Stop();
        // The default "-" would come back if the exit had stored no level, so this shows that it
        // was written.
        Assert.Equal("22", AppData.GetString(AppDataKeys.lastLevelID, "-"));
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void While_she_lives_her_gate_holds_the_character_back_from_the_exit()
    {
        Launch(GrandmaCheckpoint);
        UpOntoTheThrowingLedge();
        // Past her and her burrow, pressed against the gate.
        Hero.Transform.Position = new Vector3(592f, 0.81f, 0f);
        Press(Key.Right);
        Host.Step(90);
        Release(Key.Right);
        Assert.True(Position.X < 593f, $"the character got past her gate ({Position})");
        Assert.False(Hero.ControlsLocked, "the exit took the character while she lived");
        // Still the default: the exit has stored nothing.
        Assert.Equal("-", AppData.GetString(AppDataKeys.lastLevelID, "-"));
    }

    [Fact]
    public void A_death_by_her_rats_halfway_through_puts_her_her_rocks_and_her_gate_back_and_her_fight_starts_over()
    {
        Launch(GrandmaCheckpoint);
        UpOntoTheThrowingLedge();
        Grandma grandma = TheGrandma;
        ThrowRock rock = ThrowARockAtHer();
        // Waits for the hit and the shrinking to 0.8, so that the reset to full size checked below
        // has something to undo.
        Until(() => rock == null && grandma.Transform.LocalScale.Y < 0.81f, 300, "the rock did not shrink her");
        // Down off the ledge into the path of a rat of her wave.
        Until(() => grandma.RatsInPlay > 0, 600, "no rats came");
        Press(Key.Left);
        Until(() => Position.X < 574.5f || Hero.IsDead, 120, "never stepped off the ledge");
        Release(Key.Left);
        Until(() => Hero.IsDead, 900, "her rats did not kill the character on their run");
        Until(() => !Hero.IsDead && Revealed(), 600, "no respawn");
        Assert.Equal(GrandmaCheckpoint, ActiveCheckpoint);
        Assert.Equal(542f, Position.X, 0);
        // Read from the reference taken before the death: the same grandma is put back, at full
        // size and at her home.
        Assert.Equal(1f, grandma.Transform.LocalScale.Y, 3);
        Assert.Equal(GrandmaHome, grandma.Transform.Position.X, 2);
        Assert.False(grandma.Dead);
        Assert.Equal(0, grandma.WavesStarted);
        Assert.Empty(EngineObject.FindObjectsOfType<CommonRat>());
        // Compared with == so that destroyed teeth count as gone too.
        Assert.True(grandma.Jaw == null, "her teeth were left out");
        Assert.True(GrandmaGate.ActiveSelf);
        Assert.Single(GrandmaRocks.Rocks);
        // The fight starts over, first wave first, and the respawned character is out of its reach.
        Until(() => grandma.WavesStarted == 1, 400, "her fight did not start over");
        // Ten seconds at 60 frames a second, with the character left standing at the checkpoint
        // while the new waves run.
        Host.Step(600);
        Assert.False(Hero.IsDead, "her rats reached the character at her checkpoint");
        Assert.Empty(Logs.Errors);
    }
}
