using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Objects;
using Tavrosk.Vindrel.Objects.LevelHelpers;

namespace Tavrosk.Vindrel.Tests.Character;

/// <summary>
/// Running onto lips and low steps: the bevelled feet ride up the corner, and the character stays on
/// the ground instead of being thrown up; jumps, lifts and pushes still take it up.
/// </summary>
public class CornerRiseTests : CharacterTest
{
    private const float CeilingBottom = 6f;
    private const float AllowedRise = 0.05f;

    private static GameObject Spawn(string template, Vector3 at)
    {
        var original = (GameObject)Content.Assets!.Load(template, typeof(GameObject))!;
        return EngineObject.Instantiate(original, at, Quaternion.Identity);
    }

    /// <summary>A solid box of the ground's layer from x left to right, reaching height units out of the floor (or, upside down, down from the ceiling).</summary>
    private static void Lip(float left, float right, float height, bool upsideDown)
    {
        var lip = new GameObject("Lip") { Layer = LayerMask.NameToLayer("Platform") };
        float face = upsideDown ? CeilingBottom - height : height;
        float back = upsideDown ? CeilingBottom + 1f : -1f;
        lip.Transform.Position = new Vector3((left + right) / 2f, (face + back) / 2f, 0f);
        lip.AddComponent<BoxCollider2D>().Size = new Vector2(right - left, MathF.Abs(back - face));
    }

    /// <summary>Flips the character onto the ceiling at x, where it stands upside down.</summary>
    private void StandOnCeiling(float x)
    {
        PlaceOnGround(x);
        Hero.ChangeGravity(-1, 0.15f, 3500f);
        Step(120);
        Assert.True(Hero.UpsideDown && Hero.IsGrounded && !Hero.IsJumping, $"not standing on the ceiling: {Position}");
    }

    /// <summary>Height against gravity: y on the floor, minus y on the ceiling.</summary>
    private float Against(float y) => Hero.UpsideDown ? -y : y;

    /// <summary>Holds Right for the frames and returns the highest point against gravity the character reached.</summary>
    private float HighestRunning(int frames)
    {
        Keys.Press(Key.Right);
        float top = Against(Position.Y);
        for (int i = 0; i < frames; i++)
        {
            Step();
            top = MathF.Max(top, Against(Position.Y));
        }
        Keys.Release(Key.Right);
        return top;
    }

    [Theory]
    [InlineData("lip", 0.02f, false)]
    [InlineData("lip", 0.06f, false)]
    [InlineData("lip", 0.12f, false)]
    [InlineData("lip", 0.02f, true)]
    [InlineData("lip", 0.06f, true)]
    [InlineData("lip", 0.12f, true)]
    // A floor button whose plate is solid as drawn, 0.12 above the floor: it threw the character about a unit up.
    [InlineData("button", 0.12f, false)]
    public void Running_onto_a_low_step_climbs_it_without_being_thrown_up(string step, float height, bool upsideDown)
    {
        if (upsideDown)
            StandOnCeiling(18f);
        else
            PlaceOnGround(2f);
        float start = Against(Position.Y);
        float stepLeft = Position.X + 2f;
        if (step == "button")
        {
            GameObject button = Spawn("prefabs/floor_button.yaml", new Vector3(stepLeft + 0.8f, 0f, 0f));
            button.GetComponent<PushDownButton>()!.buttonObject!.GetComponent<BoxCollider2D>()!.Offset = Vector2.Zero;
        }
        else
            Lip(stepLeft, stepLeft + 5f, height, upsideDown);
        Step(2);

        float top = HighestRunning(50);

        Assert.True(Position.X > stepLeft + 0.5f, $"stopped at the step: {Position}");
        Assert.True(top - (start + height) <= AllowedRise, $"thrown {top - (start + height):F2} above the step");
        Settle();
        Assert.True(Hero.IsGrounded);
    }

    [Fact]
    public void A_jump_taken_at_a_lip_s_corner_rises_the_whole_jump_height()
    {
        PlaceOnGround(2f);
        float start = Position.Y;
        Lip(4f, 9f, 0.06f, upsideDown: false);
        Step(2);
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => Position.Y > start + 0.01f, 60), "never reached the lip");
        TapJump();
        Keys.Release(Key.Right);
        Assert.Equal(4.5f, HighestWhile(120) - start, 0);
    }

    [Fact]
    public void A_lift_carries_the_character_standing_on_it_all_the_way_up()
    {
        GameObject lift = Spawn("prefabs/moving_platform.yaml", new Vector3(6f, 0.2f, 0f));
        ObjectDeltaMover mover = lift.GetComponent<ObjectDeltaMover>()!;
        mover._positionsToMove = [new Vector2(6f, 5.2f)];
        mover.loopMovement = false;
        Step(2);
        PlaceOnGround(6f, 0.4f);
        Assert.True(Hero.IsGrounded);
        mover.UpdateMovePosition();
        float lowest = float.MaxValue;
        for (int i = 0; i < 180; i++)
        {
            Step();
            lowest = MathF.Min(lowest, Position.Y - lift.Transform.Position.Y);
        }
        Assert.Equal(5.2f, lift.Transform.Position.Y, 2);
        Assert.True(lowest > 0.9f, $"the lift left the character behind ({lowest:F2} above its middle)");
        Assert.Equal(5.2f + 0.2f + 0.81f, Position.Y, 1);
        Assert.True(Hero.IsGrounded);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_throw_up_from_a_zone_on_the_ground_launches_the_character_standing_or_running_onto_a_lip(bool running)
    {
        // What a scene's launch does (Space's edges call the same): the zone sets the speed against gravity.
        Lip(5f, 9f, 0.06f, upsideDown: false);
        PlaceOnGround(running ? 2f : 6f, running ? 0f : 0.06f);
        float start = Position.Y;
        GameObject zone = Spawn("prefabs/trigger_zone.yaml", new Vector3(6f, 1f, 0f));
        zone.GetComponent<TriggerActivatorObject>()!.TriggerPointReachedEvent.AddListener(() => Hero.SetVelocityY(9f));
        float top = running ? HighestRunning(90) : HighestWhile(90);
        Assert.True(top - start > 3.5f, $"thrown only {top - start:F2} up");
    }
}
