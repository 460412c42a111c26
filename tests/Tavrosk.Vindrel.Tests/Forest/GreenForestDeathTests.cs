using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Forest;

/// <summary>
/// At every checkpoint of GreenForest the character dies as a player there would, by what kills in
/// that section (or, where nothing does, by leaving the level under its lower edge), and comes
/// back alive at that checkpoint with the checkpoint still the active one.
/// </summary>
public sealed class GreenForestDeathTests : GreenForestTest
{
    private static readonly float[] CheckpointX = { 0f, 18f, 36f, 70f, 92f, 110f, 140f, 174f, 212f, 247f, 277f, 302f, 322f, 340f, 357f, 382f, 410f, 447f, 482f, 507f, 542f };

    public static TheoryData<int, string> Deaths => new()
    {
        // checkpoint, what kills there
        { 0, "the timed spikes, walked into while out" },
        { 1, "the hidden spikes, run over" },
        { 2, "the hidden spikes behind, run back over" },
        { 3, "the risen water, waited in on the rock" },
        { 4, "the lake behind" },
        { 5, "below the level" },
        { 6, "the icicles, lingered under" },
        { 7, "the guard monkey's fist, run into" },
        { 8, "the chasm" },
        { 9, "below the level" },
        { 10, "the monkey, walked up to" },
        { 11, "the jester's ball, seen under its bough" },
        { 12, "the kid doll, walked up to" },
        { 13, "the little dragon's shots, met up on its log" },
        { 14, "the stone, falling on the character" },
        { 15, "below the level" },
        { 16, "below the level" },
        { 17, "the quicksand" },
        { 18, "the quicksand, under a pillar out of order" },
        { 19, "the quicksand, under a platform that fades" },
        { 20, "her rats, run into" },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void A_death_by_what_kills_in_the_section_restarts_the_character_at_its_checkpoint(int checkpoint, string death)
    {
        Launch(checkpoint);
        Host.Step(10);
        switch (death)
        {
            case "the timed spikes, walked into while out":
                // Past the zone that starts them, and in under the bough once they are out.
                GameObject blade = GameObject.Find("Timed Spikes")!.Transform.Find("Blade")!.GameObject;
                Press(Key.Right);
                Until(() => Position.X > 8f, 300, "did not pass the zone that starts the timed spikes");
                Release(Key.Right);
                Until(() => blade.ActiveSelf, 300, "the timed spikes never came out");
                PlaceAt(12f);
                Until(() => Hero.IsDead, 30, "the timed spikes, out, did not kill the character on them");
                break;
            case "the icicles, lingered under":
                // Beyond the old root (the section's puzzle), in under the overhang, and waiting there.
                PlaceAt(156f);
                Press(Key.Right);
                Until(() => Position.X > 160f || Hero.IsDead, 300, "did not come under the icicles");
                Release(Key.Right);
                PlaceAt(163f); // right under the third
                Until(() => Hero.IsDead, 1800, "the icicles never caught a character lingering under them");
                break;
            case "the stone, falling on the character":
                // Where it comes down off its shelf and rolls: the character stands in its way.
                PlaceAt(373f);
                Transform stone = GameObject.Find("Rolling Stone")!.Transform;
                stone.Position = new Vector3(373f, 4.5f, 0f);
                Until(() => Hero.IsDead, 300, "the falling stone did not kill the character");
                break;
            case "the quicksand, under a pillar out of order":
                // Onto a pillar that does not hold: it gives way into the sand.
                int wrong = Enumerable.Range(1, 7).First(n => !OrderPillar(n).Holds);
                Hero.Transform.Position = new Vector3(PillarX(wrong), 2.9f, 0f);
                Until(() => Hero.IsDead, 300, "the sand under a pillar out of order did not kill the character");
                break;
            case "the quicksand, under a platform that fades":
                Hero.Transform.Position = new Vector3(FadingPlatformX(1), 1.9f, 0f);
                Until(() => Hero.IsDead, 400, "the sand under a fading platform did not kill the character");
                break;
            case "the little dragon's shots, met up on its log":
                // Waking it from the ground, then up where its shots fly.
                RunTo(342.8f);
                Stop();
                Hero.Transform.Position = new Vector3(345.5f, 3.31f, 0f);
                Until(() => Hero.IsDead, 600, "the little dragon's shots did not kill the character on its log");
                break;
            case "the jester's ball, seen under its bough":
                PlaceAt(309.5f);
                Until(() => Hero.IsDead, 600, "the jester's ball did not kill the character in its sight");
                break;
            case "the guard monkey's fist, run into":
                // Past the snake forest, through the tree sorts and on at the guard before the gate.
                PlaceAt(192f);
                WalkUntilDead(Key.Right, 300);
                break;
            case "the risen water, waited in on the rock":
                // Past the plate, a wait until the geyser sleeps again, and down onto the rock below the bank.
                Press(Key.Right);
                Until(() => Position.X > 76f, 200, "did not pass the plate");
                Release(Key.Right);
                Until(() => LakeGeyser.curStage == 0, 240, "the geyser never went back to sleep");
                Press(Key.Right);
                Until(() => Position.X > 78.6f, 100, "did not come to the rock");
                Release(Key.Right);
                Until(() => Hero.IsDead, 300, "the water rising over the rock did not drown the character on it");
                break;
            case "the hidden spikes behind, run back over":
            case "the lake behind":
                WalkUntilDead(Key.Left, 600);
                break;
            case "below the level":
                Bounds b = EngineObject.FindObjectOfType<LevelController>()!.LevelBounds;
                Hero.Transform.Position = new Vector3(Position.X + 3f, b.Min.Y - 1f, 0f);
                Until(() => Hero.IsDead, 5, "not killed under the level");
                break;
            default:
                WalkUntilDead(Key.Right, 900);
                break;
        }
        Until(() => !Hero.IsDead && Revealed(), 600, $"no restart after {death}");
        Assert.Equal(checkpoint, ActiveCheckpoint);
        Assert.Equal(CheckpointX[checkpoint], Position.X, 0);
        Assert.False(Hero.ControlsLocked, "the controls are still locked after the restart");
        Assert.Empty(Logs.Errors.Select(e => e.Message));
    }

    private void PlaceAt(float x)
    {
        Hero.Transform.Position = new Vector3(x, 0.81f, 0f);
        Hero.Body!.Velocity = Vector2.Zero;
    }

    private void WalkUntilDead(Key direction, int maxFrames)
    {
        Press(direction);
        Until(() => Hero.IsDead, maxFrames, "walked on and did not die");
        Release(direction);
    }
}
