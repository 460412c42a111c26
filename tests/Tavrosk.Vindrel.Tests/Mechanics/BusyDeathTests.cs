using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.Objects;

namespace Tavrosk.Vindrel.Tests.Mechanics;

/// <summary>
/// Deaths and checkpoint resets that arrive while a mechanism is busy with the character: halfway
/// through a lever pull, during a lever's switch, while hanging, and a respawn in the air. Each is
/// played with the keys, and afterwards the character and the mechanism must work as before.
/// </summary>
public class BusyDeathTests : TutorialTest
{
    /// <summary>
    /// Water rising over the character (a moving body, so it reaches a hanging character too, whose
    /// body rests); it drains away once it has drowned it.
    /// </summary>
    private void Drown()
    {
        var hazard = new GameObject("Rising Water") { Tag = "water" };
        hazard.Transform.Position = Hero.Transform.Position;
        hazard.AddComponent<RigidBody2D>().BodyType = RigidBodyType2D.Kinematic;
        BoxCollider2D box = hazard.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(2f, 3f);
        Until(() => Hero.IsDead, 10, "the water did not drown the character");
        EngineObject.Destroy(hazard);
    }

    private void StartTheLeverPull()
    {
        WalkUntil(() => X > 57.6f, 160, "did not reach the lever");
        Host.Step(10);
        Tap(Key.Space);
        Until(() => Hero.IsInAction, 10, "the lever was not taken");
    }

    private void AssertFreeAtCheckpoint(int checkpoint, float x)
    {
        Assert.Equal(checkpoint, ActiveCheckpoint);
        Assert.Equal(x, X, 1);
        Assert.False(Hero.IsInAction);
        Assert.False(Hero.ControlsLocked);
        Assert.False(Hero.IsHanging);
        Assert.True(Hero.IsNotInHang);
        Host.Step(30);
        Assert.True(Hero.IsGrounded);
        Assert.False(Hero.IsJumping);
    }

    [Theory]
    [InlineData(5, true)]    // drowned walking up to the lever
    [InlineData(40, true)]   // drowned pulling it
    [InlineData(5, false)]   // the pause menu's "restart at the checkpoint" on the way
    [InlineData(40, false)]  // the same during the lever's switch
    public void A_death_or_restart_halfway_through_a_lever_pull_sets_lever_and_gate_back_ready_to_pull_again(int framesIntoThePull, bool death)
    {
        Launch(4);
        GameObject gate = Object("Lever Gate");
        Lever lever = Object("Lever").GetComponent<Lever>()!;
        StartTheLeverPull();
        Host.Step(framesIntoThePull);
        Assert.True(gate.ActiveSelf, "the pull was over too soon");
        if (death)
        {
            Drown();
            AwaitRespawn();
        }
        else
        {
            EngineObject.FindObjectOfType<LevelController>()!.ManualRestart();
            Until(() => Revealed() && !Fader.FadeInProgress, 400, "the restart never revealed the level");
        }
        AssertFreeAtCheckpoint(4, 55f);
        Host.Step(120);
        Assert.True(gate.ActiveSelf, "a pull cut short opened the gate later");
        Assert.Equal(-1, lever.CurrentLeverDirection);
        Assert.False(lever.switching);

        PullTheLever();
        Assert.Equal(1, lever.CurrentLeverDirection);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Drowning_while_hanging_respawns_the_character_on_its_feet_and_the_ledge_is_taken_again()
    {
        Launch(3);
        HangOnTheLedge();
        Drown();
        AwaitRespawn();
        AssertFreeAtCheckpoint(3, 44f);
        ClimbTheLedge();
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Crushed_while_hanging_respawns_the_character_on_its_feet_and_the_ledge_is_taken_again()
    {
        Launch(3);
        HangOnTheLedge();
        Hero.Die(); // what a box falling on it calls
        AwaitRespawn();
        AssertFreeAtCheckpoint(3, 44f);
        ClimbTheLedge();
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_respawn_at_a_spawn_point_in_the_air_falls_lands_and_jumps_as_usual()
    {
        Launch(2);
        Transform spawn = Object("Checkpoints/Before The Water").Transform;
        spawn.Position = new Vector3(spawn.Position.X, 4f, 0f);
        Press(Key.Right);
        Host.Step(20);
        Tap(Key.Up); // in the air when it dies
        Host.Step(5);
        Release(Key.Right);
        Drown();
        AwaitRespawn();
        Until(() => Hero.IsGrounded && Position.Y < 1f, 120, "never landed");
        Host.Step(10);
        Assert.False(Hero.IsJumping);
        Assert.Equal(30f, X, 1);
        float ground = Position.Y;
        Tap(Key.Up);
        Until(() => Position.Y > ground + 2f, 60, "the first jump after the respawn did not leave the ground");
        Until(() => Hero.IsGrounded, 120, "never came down");
        Assert.Empty(Logs.Errors);
    }
}
