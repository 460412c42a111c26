/*
 * Tests keys and collectibles that are picked up, kept, used and reset, and objects that ask for
 * the camera. For the key tests a helper wires the pick-up zone to the item and records the
 * unlocking in a journal, so a test only has to move the character or the key. The camera tests
 * follow who holds the focus through a subscribed journal, the rig's target list and the focus
 * controller's stack.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.Objects;

namespace Tavrosk.Vindrel.Tests.Objects;

public class KeyAndCollectibleTests : ObjectsTest
{
    private readonly List<string> _journal = new();

    /// <summary>A key lying at x 10 wired as a level wires it, and a key hole at x 20 that writes down when it opens.</summary>
    private (KeyCollectibleOBject Key, KeyHole Hole) KeyAndHole()
    {
        GameObject key = Spawn("prefabs/key.yaml", new Vector3(10f, 0f, 0f));
        KeyCollectibleOBject item = key.GetComponentInChildren<KeyCollectibleOBject>()!;
        GameObject zone = key.Transform.Find("Pick Up")!.GameObject;
        var pickUp = zone.GetComponent<Tavrosk.Vindrel.Objects.LevelHelpers.TriggerActivatorObject>()!;
        pickUp.TriggerPointReachedEvent.AddListener(() =>
        {
            // Get has to come before SaveObject, which does nothing for an item that nobody holds
            // yet.
            item.Get(Hero.Transform);
            item.SaveObject();
            // Switching the zone off keeps it from triggering a second pick-up when the character
            // passes again.
            zone.SetActive(false);
        });
        KeyHole hole = Spawn("prefabs/key_hole.yaml", new Vector3(20f, 1f, 0f)).GetComponent<KeyHole>()!;
        hole.KeyUnlockEvent.AddListener(() => _journal.Add("unlock"));
        Step();
        return (item, hole);
    }

    [Fact]
    public void A_key_walked_over_goes_with_the_character_and_opens_the_key_hole_it_walks_into()
    {
        (KeyCollectibleOBject key, _) = KeyAndHole();
        PlaceOnGround(5f);
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => key.gotItem, 120), "the key was not picked up");
        Assert.Equal(Hero.Transform, key.Carrier.Parent);
        Assert.True(Host.StepUntil(() => _journal.Count > 0, 120), $"the key hole did not open (at {Position})");
        Keys.Release(Key.Right);
        Assert.Equal(new[] { "unlock" }, _journal);
        // Opening the lock takes the key off the character, and it then stays half a unit left of
        // the hole at x 20.
        Assert.Null(key.Carrier.Parent);
        Assert.Equal(19.5f, key.Carrier.Position.X, 2);
        Step(60);
        Assert.Equal(19.5f, key.Carrier.Position.X, 2);    // it stays in the lock
        AssertNoErrors();
    }

    [Fact]
    public void Without_the_key_the_key_hole_stays_shut()
    {
        KeyAndHole();
        // The key lies at x 10, so starting at 16 and heading right never passes it.
        PlaceOnGround(16f);
        Hold(60, Key.Right);
        Assert.Empty(_journal);
    }

    [Fact]
    public void A_key_dropped_into_its_key_hole_is_used_there_without_leaving_its_place_in_the_scene()
    {
        GameObject keyObject = Spawn("prefabs/key.yaml", new Vector3(30f, 4f, 0f));
        KeyCollectibleOBject key = keyObject.GetComponentInChildren<KeyCollectibleOBject>()!;
        KeyHole hole = Spawn("prefabs/key_hole.yaml", new Vector3(30f, 1f, 0f)).GetComponent<KeyHole>()!;
        hole.KeyUnlockEvent.AddListener(() => _journal.Add("unlock"));
        Step();
        // Nobody carries this key, so unlocking must leave its parent alone, unlike the carried
        // key, which ends up without one.
        Transform parent = key.Carrier.Parent!;
        key.OnActivate();
        // A repeated call must leave the gravity scale at 4 instead of building on the first.
        key.OnActivate();
        Assert.Equal(4f, key._rigidBody2D!.GravityScale);
        Assert.True(Host.StepUntil(() => _journal.Count > 0, 120), "the key never fell in");
        Assert.Equal(parent, key.Carrier.Parent);
        // A static body no longer falls, so the key stays in the lock.
        Assert.Equal(RigidBodyType2D.Static, key._rigidBody2D.BodyType);
    }

    [Fact]
    public void Get_without_a_holder_and_SaveObject_before_Get_do_nothing_and_a_reset_lays_the_item_back()
    {
        GameObject gem = Spawn("prefabs/collectible.yaml", new Vector3(10f, 0f, 0f));
        CollectibleObject item = gem.GetComponentInChildren<CollectibleObject>()!;
        Step();
        Vector3 start = item.Carrier.Position;
        // Both calls come too early or lack a holder, and the item must still count as not taken.
        item.SaveObject();
        item.Get(null);
        Assert.False(item.gotItem);
        item.Get(Hero.Transform);
        item.SaveObject();
        Assert.False(item.Carrier.GameObject.ActiveSelf);      // kept: out of view
        // An item already taken must not start to fall when activated, so its body stays
        // kinematic.
        item.OnActivate();
        Assert.Equal(RigidBodyType2D.Kinematic, item._rigidBody2D!.BodyType);
        item.ResetToStartPosition();
        // SaveObject switched the carrier off, and the test turns it on itself before checking
        // what the reset restored: parent, position and collider.
        item.Carrier.GameObject.SetActive(true);
        Assert.False(item.gotItem);
        Assert.Equal(gem.Transform, item.Carrier.Parent);
        Assert.Equal(start, item.Carrier.Position);
        Assert.True(item.coll2D!.Enabled);
    }
}

public class FocusTargetTests : ObjectsTest
{
    [Fact]
    public void Walking_past_a_focus_target_hands_it_the_camera_for_two_seconds_and_then_back_to_the_character()
    {
        GameObject group = Spawn("prefabs/focus_target.yaml", new Vector3(10f, 0f, 0f));
        FocusableObject target = group.GetComponentInChildren<FocusableObject>()!;
        var journal = new List<bool>();
        // The target reports true when it takes the camera and false when it gives it back.
        target.SubscribeToFocusChange(journal.Add);
        CameraRig rig = EngineObject.FindObjectOfType<CameraRig>()!;
        Step();
        PlaceOnGround(8f);
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => journal.Count > 0, 60), "the target never took the camera");
        Keys.Release(Key.Right);
        Assert.Equal(target.Transform, Assert.Single(rig.Targets).TargetTransform);
        // The camera must still be on the target 60 frames later and return within the following
        // 90, which brackets the two seconds.
        Step(60);
        Assert.Equal(target.Transform, Assert.Single(rig.Targets).TargetTransform);
        Assert.True(Host.StepUntil(() => journal.Count > 1, 90), "the camera never came back");
        Assert.Equal(new[] { true, false }, journal);
        Assert.Equal(Hero.Transform, Assert.Single(rig.Targets).TargetTransform);
        PlaceOnGround(8f);
        Hold(40, Key.Right);                    // once per visit
        Assert.Equal(2, journal.Count);
    }

    [Fact]
    public void A_box_let_go_after_a_drag_asks_for_the_camera_when_told_to()
    {
        GameObject box = Spawn("prefabs/push_box.yaml", new Vector3(12f, 0.6f, 0f));
        // Removed at once, so the box never carries two drag components when the force-driven one
        // is added.
        EngineObject.DestroyImmediate(box.GetComponent<DragableObject2D>());
        var focusBox = box.AddComponent<DragableObject2DWithAddForce>();
        focusBox.GetFocusAfterDrag = true;
        focusBox.layersToInteractWhenDragging = LayerMask.GetMask("Platform");
        FocusableObject focus = box.AddComponent<FocusableObject>();
        GrabBoxFrom(11.1f);
        Step(3);
        Keys.Release(Key.Space);
        Step(3);
        // The last entry of the stack is the newest request, so the released box must be on top.
        Assert.Equal(focus, FocusController.Instance!.Stack[^1]);
    }
}
