/*
 * Loads level templates by path, puts copies into the character's playground and checks that they
 * work as configured, without setting up their components in code. Spawn makes the copy, the
 * character is then placed in or near it, and stepping frames lets triggers, movers and physics
 * act. Positions matter: a zone works only if the character's spot or path lies inside it.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.Utils;

namespace Tavrosk.Vindrel.Tests.Character;

/// <summary>The zone and helper templates put into the playground and walked into, as a level would use them.</summary>
public sealed class ZoneTemplateTests : CharacterTest
{
    private static GameObject Spawn(string template, Vector3 at)
    {
        // The loaded object is the template itself; the copy made from it is what enters the
        // scene, upright and at the given position.
        var original = (GameObject)Content.Assets!.Load(template, typeof(GameObject))!;
        return EngineObject.Instantiate(original, at, Quaternion.Identity);
    }

    [Fact]
    public void A_flip_zone_template_turns_the_character_onto_the_ceiling_side()
    {
        Spawn("prefabs/gravity_flip_zone.yaml", new Vector3(6f, 1f, 0f));
        PlaceOnGround(4f);
        // Half a second of running takes the character from 4 into the zone around 6, and the
        // further second leaves time for the flip to happen.
        Hold(30, Key.Right);
        Step(60);
        Assert.True(Hero.UpsideDown);
    }

    [Fact]
    public void A_flight_zone_template_lets_a_jump_fly_and_a_low_gravity_template_floats_a_fall()
    {
        Spawn("prefabs/flight_zone.yaml", new Vector3(6f, 4f, 0f));
        // The character is set down at the zone's own x, so it is inside without walking. Being in
        // the area is not yet flying: that starts only once the up key has been held.
        PlaceOnGround(6f);
        Assert.True(Hero.IsInManCanFlyArea);
        Hold(40, Key.Up);
        Assert.True(Hero.manCanFlyActive);

        Spawn("prefabs/low_gravity_zone.yaml", new Vector3(9f, 4f, 0f));
        PlaceOnGround(9f);
        Assert.Equal(0.25f, Body.GravityScale, 2);
    }

    [Fact]
    public void A_follower_a_point_mover_and_an_own_gravity_box_from_their_templates()
    {
        GameObject follower = Spawn("prefabs/character_follower.yaml", new Vector3(-3f, 1f, 0f));
        GameObject mover = Spawn("prefabs/point_mover.yaml", new Vector3(0f, 6f, 0f));
        GameObject box = Spawn("prefabs/own_gravity_box.yaml", new Vector3(8f, 3f, 0f));
        // One frame lets the new components start before they are given orders.
        Step();
        // The moving component sits on the template's child "Platform", so the root only fixes
        // where the path lies.
        MoveToPoint platform = mover.Transform.Find("Platform")!.GetComponent<MoveToPoint>()!;
        platform.GoToPointOne();
        box.GetComponent<CustomGravity2DObject>()!.ReverseGravity();
        // Five seconds cover all three at once: the follower reaching the character, the platform
        // going from x 0 to about 6, and the box rising from 3 to the roof.
        Step(300);
        Assert.True(follower.GetComponent<CharacterFollow>()!.IsInside);
        Assert.True(platform.IsAtPoint(1));
        Assert.InRange(platform.Transform.Position.X, 5.9f, 6f); // it stops once closer than 0.1
        Assert.True(box.Transform.Position.Y > 7f, $"the box is at {box.Transform.Position.Y}"); // risen to rest under the roof
        Assert.Empty(Logs.Errors);
    }
}
