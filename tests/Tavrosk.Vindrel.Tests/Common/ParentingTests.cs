/*
 * Tests object parenting, a follower, un-parenting, child activation and teleporting on small
 * scenes built in code. At makes each named transform, and the parenting tests call the components
 * directly or step the engine before reading parents and positions. The teleport tests go through
 * Portal, which builds a trigger at the origin, and then WalkerInto, which creates an object on
 * top of it and steps physics. Portal must come first, because its listeners write to _teleports,
 * which the tests read afterwards to learn whether and in what order the events ran.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.Tests.Common;

public class ParentingTests : EngineTest
{
    /// <summary>
    /// The position is set after the parent, so x and y are world coordinates whatever the parent
    /// is.
    /// </summary>
    private static Transform At(string name, float x, float y, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent);
        go.Transform.Position = new Vector3(x, y, 0f);
        return go.Transform;
    }

    [Fact]
    public void A_re_parent_is_undone_back_to_the_old_parents_and_the_scene_root_keeping_world_positions()
    {
        Transform platform = At("platform", 5f, 0f);
        ObjectParenter parenter = platform.GameObject.AddComponent<ObjectParenter>();
        parenter.parent = platform;
        Transform shelf = At("shelf", -3f, 0f);
        Transform crate = At("crate", -2f, 1f, shelf);
        Transform rock = At("rock", 1f, 2f);

        parenter.SetParent(crate);
        parenter.SetParent(rock);
        parenter.SetParent(rock); // once only
        Assert.Equal(2, parenter.children.Count);
        Assert.Same(platform, rock.Parent);
        // The platform moves by (3, 1), so the rock at (1, 2) must be carried to (4, 3). That
        // shows it hangs on the platform and kept its own world position when it was attached.
        platform.Position = new Vector3(8f, 1f, 0f);
        Assert.Equal(new Vector3(4f, 3f, 0f), rock.Position);

        // Each child returns to the parent it had before: the crate to the shelf, the rock to the
        // scene root, which reads as a null parent. Both lists must empty together, since they
        // describe the same children.
        parenter.ClearChildren();
        Assert.Same(shelf, crate.Parent);
        Assert.Null(rock.Parent);
        Assert.Equal(new Vector3(4f, 3f, 0f), rock.Position);
        Assert.Empty(parenter.children);
        Assert.Empty(parenter.prevParents);

        // This takes the crate's parent, the shelf, rather than the crate. The transform then
        // passed to ClearChildren wins over the remembered parent, so the shelf ends under
        // elsewhere and not at the scene root.
        parenter.SetParentParent(crate);
        Transform elsewhere = At("elsewhere", 0f, 0f);
        parenter.ClearChildren(elsewhere);
        Assert.Same(elsewhere, shelf.Parent);
    }

    [Fact]
    public void The_box_follower_keeps_its_object_on_the_parent_until_they_drift_apart()
    {
        Transform box = At("box", 0f, 0f);
        OnlyForEaseKitBox glue = box.GameObject.AddComponent<OnlyForEaseKitBox>();
        glue.parent = box;
        Transform rider = At("rider", 1f, 0f);
        glue.SetParent(rider);
        rider.SetParent(null); // it follows by position, not by hierarchy
        // The rider started one unit to the side, yet it must land exactly on the box, so the
        // follower copies the position and keeps no offset.
        box.Position = new Vector3(3f, 1f, 0f);
        Step();
        Assert.Equal(new Vector3(3f, 1f, 0f), rider.Position);
        // The box is now 11 units away from the rider. The follower must let go instead of pulling
        // the rider along, and must also drop it from its children.
        box.Position = new Vector3(14f, 1f, 0f);
        Step();
        Assert.Equal(new Vector3(3f, 1f, 0f), rider.Position);
        Assert.Empty(glue.children);
    }

    [Fact]
    public void Un_parenting_leaves_only_a_box_and_children_are_switched_on_when_woken()
    {
        Transform box = At("box", 0f, 0f);
        // The box carries the Grab tag and the room does not. The first ParentingOff therefore
        // lifts the rider to the box's own parent, and the second leaves it where it is.
        box.GameObject.Tag = "Grab";
        Transform room = At("room", 0f, 0f);
        box.SetParent(room);
        Transform rider = At("rider", 1f, 1f, box);
        UnParent un = rider.GameObject.AddComponent<UnParent>();
        un.ParentingOff();
        Assert.Same(room, rider.Parent);
        un.ParentingOff(); // the room is no box
        Assert.Same(room, rider.Parent);

        var holder = new GameObject("holder");
        // The holder is off while the children and the component are added, so the activator wakes
        // only at SetActive(true), when there are children to switch on.
        holder.SetActive(false);
        Transform child = At("child", 0f, 0f, holder.Transform);
        Transform grandchild = At("grandchild", 0f, 0f, child);
        child.GameObject.SetActive(false);
        grandchild.GameObject.SetActive(false);
        holder.AddComponent<ChildrenActivator>();
        holder.SetActive(true);
        Assert.True(child.GameObject.ActiveSelf);
        // Only direct children are switched on; the grandchild's own flag stays off although its
        // parent is now active.
        Assert.False(grandchild.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Keeps its facing purely in the signs of its local scale, so a test can set a starting pose
    /// and read the result from LocalScale alone.
    /// </summary>
    private sealed class Walker : Behaviour, IFlippable, IUpsideDown
    {
        public bool FacingRight => Transform.LocalScale.X > 0f;

        public float FacingRightSigned => FacingRight ? 1f : -1f;

        public bool UpsideDown => Transform.LocalScale.Y < 0f;

        /// <summary>
        /// Positive means upside down, so an upright walker with scale Y 1 gives -1. This is the
        /// reverse of the sign of the scale itself.
        /// </summary>
        public float UpsideDownSigned => UpsideDown ? 1f : -1f;

        public void Flip() => Transform.LocalScale = new Vector3(-Transform.LocalScale.X, Transform.LocalScale.Y, 1f);

        public void SwitchUpsideDown() => Transform.LocalScale = new Vector3(Transform.LocalScale.X, -Transform.LocalScale.Y, 1f);
    }

    // The walker's scale before, the destination's scale, and the walker's scale after.
    [Theory]
    [InlineData(-1f, -1f, 1f, 1f, 1f, 1f)]
    [InlineData(1f, 1f, -1f, -1f, -1f, -1f)]
    [InlineData(-1f, 1f, -1f, 1f, -1f, 1f)]
    [InlineData(1f, -1f, 1f, -1f, 1f, -1f)]
    public void A_teleport_moves_a_walker_to_the_destination_and_turns_it_the_way_the_destination_faces(
        float scaleX, float scaleY, float destX, float destY, float afterX, float afterY)
    {
        // The first two cases need both axes turned, for example (-1, -1) to (1, 1). In the last
        // two the walker already matches the destination, so a teleporter that flipped without
        // comparing would fail them.
        Transform destination = At("destination", 30f, 4f);
        destination.LocalScale = new Vector3(destX, destY, 1f);
        ObjectTeleporter teleporter = Portal(destination);
        GameObject walker = WalkerInto(teleporter, 6, scaleX, scaleY);
        Assert.Equal(new Vector3(30f, 4f, 0f), walker.Transform.Position);
        Assert.Equal(new Vector3(afterX, afterY, 1f), walker.Transform.LocalScale);
        Assert.Equal("before after", string.Join(' ', _teleports));
    }

    [Theory]
    [InlineData(7, "")]       // a layer outside the targets
    [InlineData(6, "wrong")]  // a tag other than the checked one
    public void A_teleport_ignores_objects_outside_its_layers_or_tag(int layer, string tag)
    {
        Transform destination = At("destination", 30f, 4f);
        ObjectTeleporter teleporter = Portal(destination);
        // The tag case uses the accepted layer 6 and checks for Player, so the tag alone can keep
        // the walker out.
        teleporter.tagCheck = tag.Length > 0 ? "Player" : "";
        GameObject walker = WalkerInto(teleporter, layer, 1f, 1f, tag.Length > 0 ? tag : "Player");
        Assert.Equal(0f, walker.Transform.Position.X, 3);
        Assert.Empty(_teleports);
    }

    [Fact]
    public void A_random_teleport_with_no_points_logs_and_stays()
    {
        ObjectTeleporter teleporter = Portal(null);
        teleporter.useRandom = true;
        GameObject walker = WalkerInto(teleporter, 6, 1f, 1f);
        Assert.Equal(0f, walker.Transform.Position.X, 3);
        Assert.True(Logs.Contains(LogLevel.Error, "RandomDestinationPoints List is empty"));
    }

    /// <summary>
    /// Filled by the listeners added in Portal. xUnit creates a new instance of the class for each
    /// case, so entries do not carry over.
    /// </summary>
    private readonly List<string> _teleports = new();

    private ObjectTeleporter Portal(Transform? destination)
    {
        var go = new GameObject("portal");
        go.AddComponent<BoxCollider2D>().IsTrigger = true;
        ObjectTeleporter teleporter = go.AddComponent<ObjectTeleporter>();
        teleporter.destinationPoint = destination;
        // A bit mask, not a layer number: bit 6 alone is set, so layer 6 is accepted and layer 7
        // is not.
        teleporter.targets = 1 << 6;
        teleporter.flipObjects = true;
        teleporter.upsideDown = true;
        teleporter.workOnParent = false;
        teleporter.beforeTeleportEvents.AddListener(() => _teleports.Add("before"));
        teleporter.afterTeleportEvents.AddListener(() => _teleports.Add("after"));
        return teleporter;
    }

    /// <summary>
    /// The walker is never moved: it appears at the origin, where the portal also stands, and the
    /// steps let physics report the overlap. Zero gravity keeps it from falling, which would spoil
    /// the exact position checks.
    /// </summary>
    private GameObject WalkerInto(ObjectTeleporter teleporter, int layer, float scaleX, float scaleY, string tag = "Player")
    {
        var go = new GameObject("walker") { Layer = layer, Tag = tag };
        go.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        go.AddComponent<RigidBody2D>().GravityScale = 0f;
        go.AddComponent<Walker>();
        Step(3);
        return go;
    }
}
