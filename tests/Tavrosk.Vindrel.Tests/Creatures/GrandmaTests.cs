/*
 * Plays a boss fight frame by frame in a headless engine and checks its timing, damage and reset.
 * The constructor builds the arena and leaves the boss inactive, so a test has to send the
 * character through the start zone first, which WaitOnTheLedge does. ThrowRockAtHer relies on
 * that, as it needs the fight running and the ledge within reach. The tests then advance the host
 * with predicates that both watch for an end condition and collect what happened on the way. A
 * second class runs the same boss in her own scene, driven only by key presses.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.Objects.LevelHelpers;
using Tavrosk.Vindrel.Objects.Misc;

namespace Tavrosk.Vindrel.Tests.Creatures;

/// <summary>
/// The grandma boss from her template in the creature pen: she stands at 30, her rats turn at an
/// "Action" zone at 8 and are gone at a "Break" zone behind her; a ledge over their run (16.5 to
/// 19.5, top 3.2) is where the character waits and throws from. A zone at 10 starts the fight.
/// </summary>
public class GrandmaTests : CreatureTest
{
    /// <summary>
    /// Shared by the spawn point, the "Break" zone 3 units behind it, the reset check and the
    /// right-hand limit in RatNear, so moving her moves them together.
    /// </summary>
    private const float Home = 30f;
    /// <summary>
    /// Sits on the first child of the spawned template, not on its root; the root is what gets
    /// switched off in the constructor.
    /// </summary>
    private readonly Grandma _grandma;

    public GrandmaTests()
    {
        GameObject boss = Spawn("prefabs/creatures/grandma.yaml", Home);
        // Switched off before any frame runs, so no wave can start until the zone at 10 calls
        // Activate.
        boss.SetActive(false);
        _grandma = boss.Transform.GetChild(0).GetComponent<Grandma>()!;
        // Ties her reset to the checkpoint event; the test that dies halfway depends on this to
        // find her restored after the respawn.
        Checkpoint.CheckPointActiveEvents.AddListener(_grandma.ResetCheckPoint);
        Zone("Action", 8f);
        Zone("Break", Home + 3f);
        // The plank is placed by its centre: 19.5 - 1.5 = 18, which gives the run from 16.5 to
        // 19.5.
        Spawn("prefabs/forest/plank.yaml", LedgeEnd - 1.5f, 3f);
        GameObject start = Spawn("prefabs/trigger_zone.yaml", 10f, 1.5f);
        start.GetComponent<TriggerActivatorObject>()!.TriggerPointReachedEventWithParameter.AddListener(_grandma.Activate);
    }

    [Fact]
    public void Her_waves_come_a_step_at_a_time_with_gaps_and_every_second_one_ends_with_her_teeth_hopping_out_and_back()
    {
        WaitOnTheLedge();
        // Keeps the frame at which each rat was first seen. The Exists check stops a rat that
        // lives for many frames from being added again, and rats with a negative RatIndex are left
        // out.
        var firstWave = new List<(CommonRat Rat, int Frame)>();
        int frame = 0;
        bool shook = false;
        CameraShake shake = ReferenceObject.Instance.FollowCam!.Shake!;
        // The predicate counts frames itself, so only differences between recorded frames matter,
        // not where the count began. The shake is latched with |= because it may be over long
        // before the second wave starts.
        Assert.True(Host.StepUntil(() =>
        {
            frame++;
            shook |= shake.IsShaking;
            foreach (CommonRat rat in EngineObject.FindObjectsOfType<CommonRat>())
            {
                if (rat.RatIndex >= 0 && !firstWave.Exists(r => r.Rat == rat))
                    firstWave.Add((rat, frame));
            }
            return _grandma.WavesStarted == 2;
        }, 1800), "the second wave never came");
        // The first wave is [1, 0, 1]: its second rat is its third step, two intervals (0.9 s) after the first.
        Assert.Equal([0, 2], firstWave.ConvertAll(r => r.Rat.RatIndex));
        // Two intervals are 1.8 s, or 108 frames at 60 a second; the range allows two frames
        // either way.
        Assert.InRange(firstWave[1].Frame - firstWave[0].Frame, 106, 110);
        // The list still holds a reference to each rat, so this comparison relies on the engine's
        // == treating a destroyed object as null. Assert.Null would look at the bare reference and
        // fail.
        Assert.All(firstWave, r => Assert.True(r.Rat == null, "a rat of the first wave was still about as the second began"));
        Assert.True(_grandma.Jaw == null, "her teeth came after the first wave");
        Assert.True(shook, "her landing did not shake the camera");

        GrandmaJaws? jaws = null;
        Assert.True(Host.StepUntil(() => (jaws = EngineObject.FindObjectOfType<GrandmaJaws>()) != null, 1800), "no teeth after the second wave");
        var tops = new List<float>();
        float last = jaws!.Transform.Position.Y;
        bool rising = true;
        // Latched on each frame the teeth are out, since a wave starting early would otherwise go
        // unnoticed until the count is checked at the end.
        bool nextWaveWhileOut = false;
        Assert.True(Host.StepUntil(() =>
        {
            if (jaws == null)
                return true;
            nextWaveWhileOut |= _grandma.WavesStarted != 2;
            float y = jaws.Transform.Position.Y;
            // A top is the last height before the first drop. With heights 1.1, 1.2, 1.2, 1.1 the
            // equal pair still counts as rising, so 1.2 is recorded once, on the final step.
            if (rising && y < last)
                tops.Add(last);
            rising = y >= last;
            last = y;
            return false;
        }, 1800), "the teeth never went home");
        Assert.False(nextWaveWhileOut);
        // Every third landing springs a higher hop: the fourth, the seventh...
        Assert.True(tops.Count >= 7, $"only {tops.Count} hops");
        for (int hop = 0; hop < 7; hop++)
        {
            // Indexes 3 and 6 (the fourth and seventh hops) expect 2.2 and the others 1.2. Index 0
            // also divides by 3, hence the separate hop > 0 test.
            float expected = hop > 0 && hop % 3 == 0 ? 2.2f : 1.2f;
            Assert.InRange(tops[hop], expected - 0.01f, expected + 0.1f);
        }
        Assert.True(Host.StepUntil(() => _grandma.WavesStarted == 3, 300), "no wave after the teeth came back");
        Assert.False(Hero.IsDead);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// The rocks are thrown one after another, each followed until it is destroyed and its effect
    /// on her has settled, so a step in size can be matched to a single hit.
    /// </summary>
    [Fact]
    public void Each_rock_that_hits_her_is_gone_at_once_and_shrinks_her_a_step_and_the_third_ends_her_fight()
    {
        WaitOnTheLedge();
        // Scales after the first and second hits. The third has no entry because it ends the fight
        // and leaves her at 0.6.
        float[] sizes = [0.8f, 0.6f];
        for (int hit = 0; hit < 3; hit++)
        {
            ThrowRock rock = ThrowRockAtHer();
            Assert.True(Host.StepUntil(() => rock == null, 200), $"rock {hit + 1} never reached her");
            Assert.True(rock == null);
            if (hit < 2)
            {
                // The new size is waited for rather than read at once, as it may be reached some
                // frames after the rock has gone.
                Assert.True(Host.StepUntil(() => Math.Abs(_grandma.Transform.LocalScale.X - sizes[hit]) < 1e-4f, 120), $"she did not shrink to {sizes[hit]}");
                Assert.Equal(sizes[hit], _grandma.Transform.LocalScale.Y, 4);
                Assert.False(_grandma.Dead);
            }
        }
        Assert.True(Host.StepUntil(() => _grandma.Dead, 60), "the third rock did not end her");
        Assert.Equal(0.6f, _grandma.Transform.LocalScale.X, 4);
        int waves = _grandma.WavesStarted;
        // Ten seconds at 60 frames a second, time enough for a wave still scheduled to show up in
        // the count.
        Step(600);
        Assert.Equal(waves, _grandma.WavesStarted);
        Assert.Equal("death", _grandma.animator!.GetCurrentClipName());
        Assert.False(Hero.IsDead);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// The test applies the lock itself and wires the release to OnResumeCharacter, so the
    /// character can move again only if she raises that event during the first wave.
    /// </summary>
    [Fact]
    public void Her_entrance_holds_the_character_still_and_her_slow_rat_at_a_wave_end_lets_it_go()
    {
        _grandma.OnResumeCharacter.AddListener(() => Hero.LockCharacter(false));
        WaitOnTheLedge();
        // Locked only after WaitOnTheLedge, which has to walk the character through the start
        // zone.
        _grandma.LockCharacter(Hero);
        float heldAt = HeroX;
        Keys.Press(Key.Left);
        Step(30);
        Keys.Release(Key.Left);
        // Left was held for 30 frames, so an unchanged position shows that the lock ignores input
        // and not merely that no key was down.
        Assert.Equal(heldAt, HeroX, 2);
        Assert.True(Host.StepUntil(() => _grandma.WavesStarted == 2, 1800), "the second wave never came");
        Keys.Press(Key.Left);
        Step(15);
        Keys.Release(Key.Left);
        Assert.True(HeroX < heldAt - 0.3f, "the character was still held");
        Assert.False(Hero.IsDead);
    }

    /// <summary>
    /// Which part of the fight the death interrupts: live rats on the ground, or teeth out with a
    /// wave scheduled. Each leaves different things for the reset to clear.
    /// </summary>
    public enum Moment { RatsRunning, NextWavePending }

    [Theory]
    [InlineData(Moment.RatsRunning)]
    [InlineData(Moment.NextWavePending)]
    public void A_death_halfway_through_leaves_nothing_of_the_fight_after_her_checkpoint(Moment moment)
    {
        // Index 1 is the second wave; its long delay keeps NextRatStream pending for the
        // NextWavePending case.
        _grandma.ratStream[1].StreamDelay = 10f;     // her next wave still to come as the character comes back
        WaitOnTheLedge();
        ThrowRock rock = ThrowRockAtHer();
        // One hit takes her to 0.8, so 0.81 is passed only near the end of the shrink. Starting
        // the death from a reduced size gives the scale check after the respawn something to
        // prove.
        Assert.True(Host.StepUntil(() => rock == null && _grandma.Transform.LocalScale.X < 0.81f, 300), "the rock did not shrink her");
        if (moment == Moment.RatsRunning)
        {
            // Down off the ledge in front of a rat of her second wave.
            Assert.True(Host.StepUntil(() => _grandma.WavesStarted == 2 && RatNear(23f), 2400), "no rat of the second wave came");
            // One unit beyond the ledge's end at 19.5 and at standing height, left of the rat that
            // RatNear has just found past 23, so the rat itself does the killing.
            Hero.Transform.Position = new Vector3(20.5f, 0.81f, 0f);
        }
        else
        {
            // Waits until the scheduled wave and the teeth exist together, so that one death tests
            // the clearing of both.
            Assert.True(Host.StepUntil(() => _grandma.IsInvoking("NextRatStream") && _grandma.WavesStarted == 2 && EngineObject.FindObjectOfType<GrandmaJaws>() != null, 3600), "her teeth never came back");
            Hero.ProcessDeath();
        }
        WaitForRespawn();
        Assert.Empty(EngineObject.FindObjectsOfType<CommonRat>());
        Assert.True(EngineObject.FindObjectOfType<GrandmaJaws>() == null, "her teeth were left out");
        Assert.False(_grandma.IsInvoking("NextRatStream"), "her next wave was still coming");
        Assert.Equal(new Vector3(1f, 1f, 0f), _grandma.Transform.LocalScale);
        Assert.Equal(Home, _grandma.Transform.Position.X, 3);
        Assert.Equal(0, _grandma.WavesStarted);
        // She comes in again and her fight starts over, first wave first.
        Assert.True(Host.StepUntil(() => _grandma.RatsInPlay > 0, 400), "her fight did not start over");
        Assert.Equal(1, _grandma.WavesStarted);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>Through the zone that starts the fight, then up on the ledge's right end, facing her.</summary>
    private void WaitOnTheLedge()
    {
        // One unit short of the zone at 10; the character has to walk in, with 30 frames of Right
        // to do it.
        PlaceHero(9f);
        Keys.Press(Key.Right);
        Step(30);
        Keys.Release(Key.Right);
        Assert.True(_grandma.IsAlive() && _grandma.GameObject.ActiveInHierarchy, "the zone did not start her fight");
        // Dropped from just above the ledge: standing height there is 3.2 + 0.81 = 4.01, and the
        // ten frames let it settle.
        Hero.Transform.Position = new Vector3(LedgeEnd - 0.5f, 4f, 0f);
        Step(10);
    }

    /// <summary>Waits for a clear shot (no rat where the rock comes down), then picks a rock up at the ledge's end and throws it at her.</summary>
    private ThrowRock ThrowRockAtHer()
    {
        // RatNear(24f) covers 24 up to her own position, the stretch in front of her; a rat there
        // could take the rock in her place.
        Assert.True(Host.StepUntil(() => !_grandma.Launching && !RatNear(24f), 1200), "never a clear shot");
        ThrowRock rock = Spawn<ThrowRock>("prefabs/rock.yaml", LedgeEnd - 0.2f, 3.4f);
        // Puts the character 0.4 to the left of the rock. The short press of Right that follows
        // turns it towards both the rock and her without walking it off the end.
        Hero.Transform.Position = new Vector3(LedgeEnd - 0.6f, 4.01f, 0f);
        Keys.Press(Key.Right);
        Step(5);
        Keys.Release(Key.Right);
        Step(5);
        // The first tap picks the rock up and the second throws it. The 40 frames between them let
        // the pick-up finish, which HoldsRock confirms. The method returns with the rock just
        // thrown, so the caller must step the host to see it land.
        Keys.Tap(Key.Space);
        Step(40);
        Assert.True(Hero.HoldsRock, "no rock in hand");
        Keys.Tap(Key.Space);
        return rock;
    }

    /// <summary>A rat of hers right of <paramref name="x"/> (coming, or gone back past).</summary>
    private static bool RatNear(float x)
    {
        foreach (CommonRat rat in EngineObject.FindObjectsOfType<CommonRat>())
        {
            // Both bounds are strict: a rat at 30 or beyond is not counted, nor is one exactly at
            // x.
            if (rat.Transform.Position.X > x && rat.Transform.Position.X < Home)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Right end of the plank; the plank, the waiting spot, the rock and the throwing spot are all
    /// placed relative to it.
    /// </summary>
    private const float LedgeEnd = 19.5f;
}

/// <summary>Her bench scene, where she is placed inactive until her zone (and the level's start checkpoint comes first).</summary>
public class GrandmaBenchTests : EngineTest
{
    [Fact]
    public void Placed_inactive_she_comes_into_play_at_full_size_when_the_character_walks_into_her_zone()
    {
        // Taken before the scene starts, so that input comes from this backend when the character
        // is first stepped.
        HeadlessInputBackend keys = InputSystem.UseHeadless();
        Assert.NotNull(GameScenes.Start("grandma", out string? error));
        Assert.Null(error);
        Step();
        // Passing true includes inactive objects; without it the search would miss her, since she
        // is not yet in play.
        Grandma grandma = EngineObject.FindObjectsOfType<Grandma>(true)[0];
        MainCharacter hero = EngineObject.FindObjectOfType<MainCharacter>()!;
        // A second without input shows that time alone does not bring her in; only then is the
        // character walked into the zone.
        Step(60);
        Assert.False(grandma.GameObject.ActiveInHierarchy);
        keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => grandma.GameObject.ActiveInHierarchy, 400), "her zone did not start her fight");
        keys.Release(Key.Right);
        Assert.Equal(new Vector3(1f, 1f, 1f), grandma.Transform.LocalScale);
        Assert.True(grandma.GetComponent<SkeletonFigure>()!.ShouldDraw);
        Assert.True(Host.StepUntil(() => grandma.RatsInPlay > 0, 400), "no rats came");
        Assert.False(hero.IsDead);
        Assert.Empty(Logs.Errors);
    }
}
