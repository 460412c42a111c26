/*
 * Checks that devices look different once used and go back on a reset. The button and key hole
 * tests take the front picture and its tint with Drawn.FrontOf before use, after use and after the
 * reset, so a change of either sprite or tint counts as a new look. Size is followed separately,
 * through sprite bounds or the transform's scale, because the pop has to leave it as it was. The
 * last test drives a bare DeviceReaction without a prefab, to reach the middle of the pop.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Objects;

namespace Tavrosk.Vindrel.Tests.Objects;

/// <summary>Devices show that they worked: a pressed button and an opened key hole change their picture, and a reset puts it back.</summary>
public class DeviceLookTests : ForestPiecesTest
{
    private static Vector2 At(GameObject o) => o.Transform.Position;

    [Fact]
    public void A_pressed_button_sinks_into_its_socket_lit_keeps_its_size_and_a_reset_puts_it_up_unlit()
    {
        GameObject button = Spawn("prefabs/floor_button.yaml", new Vector3(8f, 0f, 0f));
        PushDownButton press = button.GetComponent<PushDownButton>()!;
        GameObject plate = press.buttonObject!;
        Step(2);
        // The look at rest, which the reset must bring back. The point is read from the plate anew
        // at each check, so it follows the plate if that moves.
        var resting = Drawn.FrontOf(button, At(plate));
        Assert.NotNull(resting);
        Vector3 size = plate.GetComponent<SpriteRenderer>()!.Bounds.Size;

        Keys.Press(Key.Right);
        // Walks until the character is past the button's x of 8 and lets go there. The result is
        // not checked here, since the wait for IsDown fails if the walk fell short.
        Host.StepUntil(() => Position.X > 8f, 200);
        Keys.Release(Key.Right);
        Assert.True(Host.StepUntil(() => press.IsDown, 60), "the button was not pressed");
        var pressed = Drawn.FrontOf(button, At(plate));
        Assert.NotNull(pressed);
        Assert.NotEqual(resting, pressed);
        // Down, the plate keeps its size in its socket, which still shows where it was.
        Step(180);
        Assert.Equal(size.X, plate.GetComponent<SpriteRenderer>()!.Bounds.Size.X, 2);
        Assert.Equal(size.Y, plate.GetComponent<SpriteRenderer>()!.Bounds.Size.Y, 2);
        Assert.NotEmpty(Drawn.Of(button, At(button) + new Vector2(0.85f, 0.02f)));

        // The character walks off first, as one still standing on the plate could press it again
        // after the reset.
        Hold(40, Key.Left);
        press.OnReset();
        Step();
        Assert.Equal(resting, Drawn.FrontOf(button, At(plate)));
        AssertNoErrors();
    }

    [Fact]
    public void A_key_falling_into_its_key_hole_lights_the_lock_with_a_pop_and_the_reset_puts_the_lock_out()
    {
        GameObject keyObject = Spawn("prefabs/key.yaml", new Vector3(6f, 4f, 0f));
        KeyCollectibleOBject key = keyObject.GetComponentInChildren<KeyCollectibleOBject>()!;
        GameObject hole = Spawn("prefabs/key_hole.yaml", new Vector3(6f, 1f, 0f));
        bool opened = false;
        // Listening starts before the key is activated, so the unlock cannot be missed while
        // stepping.
        hole.GetComponent<KeyHole>()!.KeyUnlockEvent.AddListener(() => opened = true);
        Step(2);
        Vector2 lockAt = At(hole) + new Vector2(0f, 0.1f);
        var locked = Drawn.FrontOf(hole, lockAt);
        Assert.NotNull(locked);
        float restWidth = Width(hole);

        key.OnActivate();
        Assert.True(Host.StepUntil(() => opened, 120), "the key never fell in");
        Assert.NotEqual(locked, Drawn.FrontOf(hole, lockAt));
        // The pop is judged by its peak over 40 frames: at a rest width of 1 it must pass 1.1, and
        // by the last frame the width must be back at 1.
        float widest = 0f;
        for (int i = 0; i < 40; i++)
        {
            Step();
            widest = MathF.Max(widest, Width(hole));
        }
        Assert.True(widest > restWidth * 1.1f, $"no pop: {widest} against {restWidth}");
        Assert.Equal(restWidth, Width(hole), 3);
        // The lit look outlasts the pop and goes with the reset.
        Assert.NotEqual(locked, Drawn.FrontOf(hole, lockAt));

        hole.GetComponentInChildren<DeviceReaction>()!.ResetLook();
        Step();
        Assert.Equal(locked, Drawn.FrontOf(hole, lockAt));
        AssertNoErrors();
    }

    [Fact]
    public void A_device_plays_its_reaction_once_and_a_reset_in_the_middle_of_the_pop_gives_it_back_its_size()
    {
        GameObject target = new("Target");
        // A scale other than one, so that a reset to a fixed scale of 1 instead of the device's
        // own would fail.
        target.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        DeviceReaction reaction = target.AddComponent<DeviceReaction>();
        var glow = new GameObject("Glow");
        glow.Transform.SetParent(target.Transform);
        reaction.glow = glow;
        // Called before the device's first frame, as a scene event may call it.
        reaction.Play();
        Assert.True(reaction.Worked);
        Assert.True(glow.ActiveSelf);
        Step(5);
        float grown = target.Transform.LocalScale.X;
        Assert.True(grown > 2f, $"no pop ({grown})");
        reaction.Play();
        Step();
        // The pop is still growing at this point. Had the second Play begun it anew, the scale
        // would have dropped back towards 2 instead of passing the last value.
        Assert.True(target.Transform.LocalScale.X > grown, "a second play started the pop over");
        reaction.ResetLook();
        // Read without a step in between: the reset takes effect at once.
        Assert.Equal(new Vector3(2f, 2f, 1f), target.Transform.LocalScale);
        Assert.False(glow.ActiveSelf);
        // Long enough for a pop that was merely paused to show itself again.
        Step(30);
        Assert.Equal(new Vector3(2f, 2f, 1f), target.Transform.LocalScale);
        Assert.False(reaction.Worked);
        AssertNoErrors();
    }

    /// <summary>The width of all the key hole draws.</summary>
    private static float Width(GameObject hole)
    {
        // Starting from the opposite extremes lets the first sprite set both edges. Sprites count
        // if the camera draws them over the hole's own position; with none there the result is
        // negative infinity, which fails the checks on width.
        float left = float.MaxValue, right = float.MinValue;
        foreach (SpriteRenderer sprite in Drawn.Of(hole, At(hole)))
        {
            left = MathF.Min(left, sprite.Bounds.Min.X);
            right = MathF.Max(right, sprite.Bounds.Max.X);
        }
        return right - left;
    }
}
