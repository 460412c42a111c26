/*
 * Feeds simulated pad buttons and touches into the input layer and checks that the character jumps
 * or grabs, so the whole path from device to movement is covered rather than the mapping alone.
 */
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.Character;

/// <summary>A pad's buttons and the fingers of a touch screen, carried all the way into the character.</summary>
public class HandHeldPlayTests : CharacterTest
{
    private static Vector2 Middle => new(Screen.Width * 0.5f, Screen.Height * 0.5f);

    [Fact]
    public void The_pads_south_button_jumps()
    {
        PlaceOnGround(2f);
        float ground = Position.Y;
        Keys.TapButton(0, GamepadButton.South);
        float top = HighestWhile(40);
        Assert.True(top > ground + 2f, $"no jump (highest {top})");
    }

    [Fact]
    public void A_swipe_up_jumps()
    {
        PlaceOnGround(2f);
        float ground = Position.Y;
        Keys.TouchDown(3, Middle);
        Step();
        // The finger stays down while the height is measured, so the jump has to come from the
        // movement and not from lifting the finger.
        Keys.TouchMove(3, Middle + new Vector2(0f, 220f));
        float top = HighestWhile(40);
        Keys.TouchUp(3, Middle + new Vector2(0f, 220f));
        Step();
        Assert.True(top > ground + 2f, $"no jump (highest {top})");
    }

    [Fact]
    public void A_finger_held_still_grabs_the_box_in_front_and_lifting_it_lets_go()
    {
        PlaceOnGround(2f);
        Hold(5, Key.Right); // face the box
        Settle();
        var original = (GameObject)Content.Assets!.Load("prefabs/push_box.yaml", typeof(GameObject))!;
        EngineObject.Instantiate(original, new Vector3(Position.X + 1.4f, 0.6f, 0f), Quaternion.Identity);
        Settle();
        // No TouchMove follows, which sets this touch apart from the swipe above; eight frames of
        // holding still are enough to grab.
        Keys.TouchDown(1, Middle);
        Step(8);
        Assert.True(Hero.IsDragging, "the held finger did not grab the box");
        Keys.TouchUp(1, Middle);
        Step(3);
        Assert.False(Hero.IsDragging);
    }
}
