/*
 * Applies calls of the activator and the gravity scaler to the character in the playground, then
 * steps frames and checks its position, locks, rotation and gravity scale. The table of operations
 * sends each row through the same second of play, while the other tests follow one feature over
 * time. A call's effect is often read only after a step, since delayed locks and scaled gravity
 * are applied as frames run.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.Tests.Character;

/// <summary>Scene events driving the character through its activator and gravity scaler, in the playground.</summary>
public sealed class ActivatorTests : CharacterTest
{
    private MainCharacterActivator Activator => GameObject.Find("Character Activator")!.GetComponent<MainCharacterActivator>()!;

    /// <summary>What the player sees one second after the operation while holding Right and tapping jump at the start.</summary>
    public sealed record Outcome(float MovedX, float HighestRise, bool UpsideDown, float GravityScale);

    /// <summary>
    /// Each row pairs an operation with a check on the fields it should change. The "nothing" row
    /// is the baseline: an untouched character runs more than 3 and rises more than 2, which gives
    /// the small limits of the lock rows their meaning.
    /// </summary>
    public static TheoryData<string, Action<MainCharacterActivator>, Func<Outcome, bool>> Operations => new()
    {
        { "nothing", _ => { }, o => o.MovedX > 3f && o.HighestRise > 2f && !o.UpsideDown },
        { "lock now", a => a.LockCharacter(0f), o => MathF.Abs(o.MovedX) < 0.2f && o.HighestRise < 0.2f },
        { "lock then unlock", a => { a.LockCharacter(0f); a.UnlockCharacter(0.01f); }, o => o.MovedX > 3f },
        { "input lock", a => a.InputLockAdd(), o => o.HighestRise < 0.2f },
        { "jump lock", a => a.AddJumpLock(), o => o.MovedX > 3f && o.HighestRise < 0.2f },
        { "jump lock popped", a => { a.AddJumpLock(); a.PopJumpLock(); }, o => o.HighestRise > 2f },
        { "double jump height", a => a.SetJumpHeightMultiplier(2f), o => o.HighestRise > 5f },
        { "flip", a => a.ChangeGravity(-1), o => o.UpsideDown },
        { "flip and back", a => { a.ChangeGravity(-1); a.ChangeGravity(1); }, o => !o.UpsideDown && o.MovedX > 3f },
        { "auto move left", a => { a.AutoMove = true; a.AutoMoveDirection = -1f; }, o => o.MovedX < -3f },
        { "low gravity", a => a.SwitchOnLowGravity(), o => MathF.Abs(o.GravityScale - 0.25f) < 0.01f && o.HighestRise > 2f },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void An_activator_operation_drives_the_character(string name, Action<MainCharacterActivator> operation, Func<Outcome, bool> expected)
    {
        PlaceOnGround(2f);
        float startX = Position.X;
        float startY = Position.Y;
        operation(Activator);
        // Lets a lock with no delay take hold before the keys go down; without this step the jump
        // could start on a character that is still free.
        Step();
        Keys.Press(Key.Right);
        TapJump();
        // TapJump has already stepped one frame, so 59 more make 60, with Right held through all
        // of them.
        float top = HighestWhile(59);
        Keys.Release(Key.Right);
        var outcome = new Outcome(Position.X - startX, top - startY, Hero.UpsideDown, Body.GravityScale);
        Assert.True(expected(outcome), $"{name}: {outcome}");
    }

    /// <summary>
    /// The direction is left at its default, which must be to the right: the character starts at 2
    /// and has to pass 5 within 60 frames.
    /// </summary>
    [Fact]
    public void Auto_move_runs_the_character_without_a_key_until_it_is_cleared()
    {
        PlaceOnGround(2f);
        Activator.AutoMove = true;
        Step(60);
        Assert.True(Position.X > 5f, $"stood at {Position.X}");
        Activator.AutoMove = false;
        // Gives the character time to slow down before its place is noted; the next 30 frames must
        // then leave it there to one decimal.
        Step(30);
        float x = Position.X;
        Step(30);
        Assert.Equal(x, Position.X, 1);
    }

    [Fact]
    public void The_low_gravity_zone_floats_a_jump_and_gives_gravity_back_on_leaving()
    {
        // This x lies inside the zone, so gravity is already at a quarter once the character has
        // settled, before any jump.
        PlaceOnGround(-34.75f);
        Assert.Equal(0.25f, Body.GravityScale, 2);
        TapJump();
        // Waits for the feet to leave the ground, or the loop below would end at once with no
        // airborne frames.
        Assert.True(Host.StepUntil(() => !Hero.IsGrounded, 30));
        int airborne = 0;
        float slowest = 0f;
        while (!Hero.IsGrounded && airborne < 600)
        {
            Step();
            airborne++;
            // Falling is negative, so the minimum is the fastest fall; it starts at 0 and ignores
            // the rise.
            slowest = MathF.Min(slowest, Body.Velocity.Y);
        }
        // The same height at a quarter of the gravity takes twice as long, and the fall is held to 4 a second.
        Assert.InRange(airborne, 200, 400); // an ordinary jump is down again in under 120 frames
        Assert.True(slowest >= -4.01f, $"fell at {slowest}");
        Hold(90, Key.Right);
        Assert.Equal(1f, Body.GravityScale, 2);
        Assert.Null(MainCharacterGravityScaler.ScalerOf(Hero));
    }

    /// <summary>
    /// Were the first scaler not undone beforehand, the second would record 0.5 as the initial
    /// scale and give back half gravity at the end. With the right order it records 1, applies 0.1
    /// and returns to 1.
    /// </summary>
    [Fact]
    public void A_second_scaler_gives_back_the_first_one_s_gravity_before_taking_its_own()
    {
        var first = new GameObject("First").AddComponent<MainCharacterGravityScaler>();
        first.gravityScale = 0.5f;
        var second = new GameObject("Second").AddComponent<MainCharacterGravityScaler>();
        second.gravityScale = 0.1f;
        first.ScaleCharacterGravity();
        Step();
        Assert.Equal(0.5f, Body.GravityScale, 3);
        second.ScaleCharacterGravity();
        Assert.Null(first.character);
        Assert.Equal(1f, second.initialGravityScale, 3);
        Step();
        Assert.Equal(0.1f, Body.GravityScale, 3);
        // No step follows, so with true the gravity and its lock must be given back within the
        // call.
        second.RestoreCharacterGravity(true);
        Assert.Equal(1f, Body.GravityScale, 3);
        Assert.False(Hero.GravityScaleLocked);
    }

    [Fact]
    public void A_custom_rotation_turns_to_the_wrapped_angle_and_a_second_activator_takes_over()
    {
        MainCharacterActivator first = Activator;
        first.customRotationTime = 0.5f;
        first.SetCustomRotation(370f);
        // The turn takes 0.5 seconds, or 30 frames, so 40 leave ten to spare; 370 wraps to 10.
        Step(40);
        Assert.Equal(10f, Hero.Transform.EulerAngles.Z, 1);
        Assert.True(Hero.unlockRotation);
        Assert.False(Hero.ControlsLocked);

        var second = new GameObject("Second Activator").AddComponent<MainCharacterActivator>();
        second.customRotationTime = 0.5f;
        second.SetCustomRotation(90f);
        // The first activator must let go of its rotation during the second's call, so that two
        // rotations never drive the character at once.
        Assert.Null(first.customRotate);
        Step(40);
        Assert.Equal(90f, Hero.Transform.EulerAngles.Z, 1);
        second.UnlockRotation();
        Step();
        Assert.False(Hero.unlockRotation);
        Assert.False(Hero.ControlsLocked);
    }

    [Fact]
    public void Lock_after_no_delay_waits_for_the_next_tween_update()
    {
        Activator.LockCharacter(0f);
        Assert.False(Hero.ControlsLocked);
        Step();
        Assert.True(Hero.ControlsLocked);
    }

    [Fact]
    public void A_scaler_removed_with_its_zone_gives_the_gravity_back()
    {
        var zone = new GameObject("Zone").AddComponent<MainCharacterGravityScaler>();
        zone.ScaleCharacterGravity();
        Step();
        Assert.True(Hero.GravityScaleLocked);
        // Nothing asks the scaler to restore here: destroying its object alone has to release the
        // gravity lock, and two steps are allowed for that.
        EngineObject.Destroy(zone.GameObject);
        Step(2);
        Assert.False(Hero.GravityScaleLocked);
        Assert.Equal(1f, Body.GravityScale, 3);
        Assert.Null(MainCharacterGravityScaler.ScalerOf(Hero));
    }
}

internal static class ActivatorTestSteps
{
    /// <summary>A low-gravity scaler beside the activator, switched on as a zone's event would.</summary>
    public static void SwitchOnLowGravity(this MainCharacterActivator activator)
    {
        // The scale keeps the component's default, which the "low gravity" row expects to be 0.25.
        MainCharacterGravityScaler scaler = activator.GameObject.AddComponent<MainCharacterGravityScaler>();
        scaler.ScaleCharacterGravity();
    }
}
