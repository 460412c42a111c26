/*
 * Replays situations that hinge on exact timing or on where a collider sits. The rock tests take
 * the first rock of the scene's source through PickUpAt and follow it from hand to rest; the box
 * tests walk the character under a falling box and into a resting one. Waits run on conditions
 * with a frame limit, so a stuck state fails with a message instead of hanging the run.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Objects;
using Tavrosk.Vindrel.Objects.Misc;

namespace Tavrosk.Vindrel.Tests.Mechanics;

/// <summary>Faults once seen in play: repeated throws, an action at the start of a hang, a box falling on the character.</summary>
public class MendedFaultTests : MechanicsTest
{
    [Fact]
    public void After_several_throws_of_one_rock_each_of_its_contacts_reaches_the_character_once()
    {
        ThrowRock rock = Object("Rock Source").GetComponent<ThrowRockGroupGenerator>()!.Rocks[0];
        int rockContacts = 0;
        int heroContacts = 0;
        // One count comes from the rock and the other from what the hero passes on. Were the hero
        // to subscribe again at each pick-up without letting go of the last subscription, a
        // contact of the second throw would count twice on its side and the totals would part.
        rock.CollisionEnterEvent += _ => rockContacts++;
        Hero.RockCollisionEnterEvent += _ => heroContacts++;
        for (int i = 0; i < 3; i++)
        {
            PickUpAt(rock.Transform.Position);
            Tap(Key.Space, 2);
            // The rock must first be seen unsettled. Without this wait the next one could end at
            // once on a rock that has not left yet, and the following round would start too early.
            Assert.True(Host.StepUntil(() => !rock.IsSettled, 120), "the rock was not thrown");
            Assert.True(Host.StepUntil(() => rock.IsSettled, 400), "the rock never settled");
        }
        // Guards the comparison below, which would also hold at 0 and 0.
        Assert.True(rockContacts > 0, "the rock never touched anything");
        Assert.Equal(rockContacts, heroContacts);
        AssertNoErrors();
    }

    [Fact]
    public void Action_in_the_first_frame_of_a_hang_leaves_the_rock_in_the_hand_to_be_thrown_later()
    {
        ThrowRock rock = PickUpAt(Object("Rock Source").GetComponent<ThrowRockGroupGenerator>()!.Rocks[0].Transform.Position);
        PlaceOnGround(7.65f);
        Face(Key.Right);
        // Rising beside the wall: Action is pressed for exactly the frame in which the hang sensor reaches the ledge.
        Hero.Transform.Position = new Vector3(7.65f, 3.9f, 0f);
        Hero.Body!.Velocity = new Vector2(0f, 5f);
        float zoneBottom = Object("Ledge").GetComponent<Collider2D>()!.Bounds.Min.Y;
        for (int i = 0; i < 30 && Hero.IsNotInHang; i++)
        {
            // Predicts where the top of the sensor will be after the coming step: its 0.9 offset
            // plus one frame of travel at 60 frames a second. At the start that is about 3.9 + 0.9
            // + 5/60 = 4.88. The key is tapped once this passes the zone's lower edge by 0.01,
            // just before the step that makes them touch.
            float sensorTop = Position.Y + 0.9f + Hero.Body.Velocity.Y / 60f;
            if (sensorTop > zoneBottom + 0.01f)
            {
                Keys.Tap(Key.Space);
                Step(1);
                // Stops the test if the prediction was a frame early, since the press would then
                // be an ordinary one in the air.
                Assert.False(Hero.IsNotInHang, "the hang did not start in the frame of the press");
                break;
            }
            Step(1);
        }
        Assert.False(Hero.IsNotInHang, "the ledge was not taken");
        Step(30);
        Assert.True(Hero.HoldsRock);
        Assert.Equal(Hero.objectHoldParent, rock.Transform.Parent);
        // Down to the ground, and the rock goes when asked.
        Hold(2, Key.Down);
        Assert.True(Host.StepUntil(() => Hero.IsGrounded && Hero.IsNotInHang, 120));
        // Runs clear of the wall and faces left, so the throw has open ground; the last check
        // expects the rock to the left of the hero.
        Hold(20, Key.Left);
        Step(20);
        Tap(Key.Space, 2);
        // Hand, rock flag and parent are asked for together, because a rock released in only some
        // of them would be half held.
        Assert.True(Host.StepUntil(() => !Hero.HoldsRock && !rock.OnHold && rock.Transform.Parent == null, 120), "the rock stayed stuck in the hand");
        Assert.True(Host.StepUntil(() => rock.IsSettled, 400));
        Assert.True(rock.Transform.Position.X < Position.X && rock.Transform.Position.Y < 1.2f, $"rock {rock.Transform.Position} hero {Position}");
        AssertNoErrors();
    }

    [Fact]
    public void A_box_falling_on_the_character_kills_it_though_its_colliders_sit_on_a_child()
    {
        Collider2D hit = Hero.GetComponentInChildren<BoxCollider2D>()!;
        // Proves the premise: the object carrying this collider has no MainCharacter of its own,
        // so a lookup there alone would miss the character.
        Assert.True(hit.GetComponent<MainCharacter>() == null);
        DragableObject2D box = Object("Falling Box").GetComponent<DragableObject2D>()!;
        PlaceOnGround(34f);
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => Position.X > 35.9f, 120));
        Keys.Release(Key.Right);
        Assert.True(Host.StepUntil(() => Hero.IsDead, 120), $"box {box.Transform.Position} hero {Position}");
        // The crush leaves the body where it lies.
        Hold(30, Key.Right);
        // Thirty frames of Right must not carry the dead character as far as 37.
        Assert.True(Position.X < 37f);
        AssertNoErrors();
    }

    [Fact]
    public void A_box_resting_on_the_ground_does_not_kill_the_character_walking_into_it()
    {
        PlaceOnGround(18f);
        Hold(90, Key.Right);
        Assert.False(Hero.IsDead);
    }
}
