/*
 * Builds small scenes in code and checks how spawn controllers hand out, own, transfer, take back
 * and reuse copies of a template item. Most tests create a template and one or two controllers,
 * act on a copy, then compare the order of callbacks as one space-joined string. HookedItem and
 * HookedController write those callbacks to a single static log, so calls on items and on
 * controllers appear in the order they really ran. Removal takes effect at the end of a frame, so
 * tests call Step before they look at what became of a removed copy.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.General;

namespace Tavrosk.Vindrel.Tests.General;

public class SpawnControllerTests : EngineTest
{
    // Copies are clones, so their hooks write to one shared log rather than a list field of their own.
    private readonly List<string> _hooks = HookedItem.Log;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so clearing here keeps the static
    /// log from carrying entries over from the test before.
    /// </summary>
    public SpawnControllerTests() => HookedItem.Log.Clear();

    /// <summary>A template item with a small dynamic body, so it can walk into a clear trigger.</summary>
    private SpawnableItem Template(string name = "coin")
    {
        var go = new GameObject(name);
        var body = go.AddComponent<RigidBody2D>();
        // Without gravity a copy moves only by the velocity a test gives it, which keeps the
        // travel times used below predictable.
        body.GravityScale = 0f;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        var item = go.AddComponent<HookedItem>();
        // Switched off once its parts are in place, so the template itself never moves or touches
        // a trigger. Tests that need a live copy switch that copy on themselves.
        go.SetActive(false);
        return item;
    }

    /// <summary>
    /// The name matters: the hooks append it to their entries, so a controller called "A" logs
    /// "ItemSpawned@A".
    /// </summary>
    private HookedController Controller(string name)
    {
        var controller = new GameObject(name).AddComponent<HookedController>();
        return controller;
    }

    [Fact]
    public void A_spawned_copy_is_owned_placed_under_its_controller_and_modified_before_it_joins()
    {
        HookedController a = Controller("A");
        a.Transform.Position = new Vector3(10, 0, 0);
        // The modifier logs whether the controller already lists the item. "modifier:False" as the
        // first entry therefore proves two things: it runs before the copy joins the spawned list,
        // and before OnSpawn and ItemSpawned.
        SpawnableItem copy = a.Spawn(Template(), item => _hooks.Add("modifier:" + a.spawned.Contains(item)), destroyOnRemove: true);
        Assert.Same(a, copy.Owner);
        Assert.Same(a.Transform, copy.Transform.Parent);
        Assert.Contains(copy, a.spawned);
        Assert.Equal("modifier:False OnSpawn ItemSpawned@A", string.Join(' ', _hooks));
    }

    [Fact]
    public void Removing_twice_does_nothing_the_second_time_and_puts_away_only_copies_that_ask_for_it()
    {
        HookedController a = Controller("A");
        SpawnableItem kept = a.Spawn(Template("kept"), null, destroyOnRemove: false);
        SpawnableItem gone = a.Spawn(Template("gone"), null, destroyOnRemove: true);
        // Drops the spawn entries so the string compared below holds only what the removals log.
        _hooks.Clear();
        a.Remove(kept);
        a.Remove(kept);
        // Removal is asked for on the item here and on the controller above; both routes must log
        // the same pair and ignore a second call.
        gone.Remove();
        gone.Remove();
        Step();
        // Four remove calls leave two pairs, one for each copy. The item's own hook runs before
        // the controller's.
        Assert.Equal("OnRemove ItemRemoved@A OnRemove ItemRemoved@A", string.Join(' ', _hooks));
        Assert.True(kept.IsAlive());
        Assert.Null(kept.Owner);
        Assert.True(gone.IsAlive() && !gone.GameObject.ActiveSelf, "a copy removed for good is switched off and kept for the next spawn");
        Assert.Null(gone.Owner);
        Assert.Empty(a.spawned);
    }

    /// <summary>A template whose copies change as they live: a body, a spin, a drift and a child.</summary>
    private SpawnableItem MovingTemplate()
    {
        SpawnableItem template = Template("leaf");
        GameObject go = template.GameObject;
        // The spin and the drift give the copy state that builds up while it lives, so the reuse
        // test has something to reset beyond its transform.
        go.AddComponent<ObjectRotator>().rotation = 3f;
        go.AddComponent<DriftingFall>().gravityScale = 0f;
        var child = new GameObject("picture");
        child.Transform.SetParent(go.Transform, false);
        // An offset other than zero shows that a reused copy gets the template's child position
        // back, not merely the origin.
        child.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        return template;
    }

    [Fact]
    public void A_copy_spawned_again_is_the_kept_one_and_comes_back_as_a_fresh_copy_would_with_its_hooks_once()
    {
        HookedController a = Controller("A");
        SpawnableItem template = MovingTemplate();
        SpawnableItem first = a.Spawn(template, null, destroyOnRemove: true);
        first.GameObject.SetActive(true);
        // Half a second of life lets the rotator and the drift change their own state before the
        // test also overwrites it by hand.
        Step(30);
        // Everything a copy's life may change: moving, turned, stretched, its parts switched.
        first.GetComponent<RigidBody2D>()!.Velocity = new Vector2(4, 1);
        first.GetComponent<RigidBody2D>()!.AngularVelocity = 90f;
        first.GetComponent<DriftingFall>()!.velocity = new Vector2(0, -2);
        first.GetComponent<ObjectRotator>()!.rot = new Vector3(0, 0, 3);
        first.GetComponent<ObjectRotator>()!.Enabled = false;
        first.Transform.LocalScale = new Vector3(2, 2, 1);
        first.Transform.GetChild(0).LocalPosition = new Vector3(9, 9, 0);
        first.Transform.GetChild(0).GameObject.SetActive(false);
        Step();
        first.Remove();
        Assert.True(first.GameObject.ActiveSelf, "a removed copy stays until the end of the frame, as a destroyed one would");
        // The removed copy is put away when this frame ends. Only then can the next spawn from the
        // same template hand it out again.
        Step();
        _hooks.Clear();

        // The modifier sets a position on the reused copy, and the check for (7, 3, 0) below shows
        // that the reset comes first and does not wipe out what the modifier did.
        SpawnableItem again = a.Spawn(template, item => item.Transform.Position = new Vector3(7, 3, 0), destroyOnRemove: true);
        Assert.Same(first, again);
        // One pair only: a reused copy must not have its hooks called twice, nor run a late
        // OnRemove from its former life.
        Assert.Equal("OnSpawn ItemSpawned@A", string.Join(' ', _hooks));
        Assert.Same(a, again.Owner);
        Assert.Contains(again, a.spawned);
        // The list holds the copy once, so the earlier removal did take it out before this spawn
        // put it back.
        Assert.Single(a.spawned);
        again.GameObject.SetActive(true);
        // From here each value changed above is compared with the template's: for example the
        // scale goes from (2, 2, 1) back to (1, 1, 1) and the child from (9, 9, 0) back to (0.5,
        // 0, 0).
        Assert.Equal(Vector2.Zero, again.GetComponent<RigidBody2D>()!.Velocity);
        Assert.Equal(0f, again.GetComponent<RigidBody2D>()!.AngularVelocity);
        Assert.Equal(Vector2.Zero, again.GetComponent<DriftingFall>()!.velocity);
        Assert.Equal(Vector3.Zero, again.GetComponent<ObjectRotator>()!.rot);
        Assert.True(again.GetComponent<ObjectRotator>()!.Enabled);
        Assert.Equal(new Vector3(1, 1, 1), again.Transform.LocalScale);
        Assert.Equal(new Vector3(0.5f, 0, 0), again.Transform.GetChild(0).LocalPosition);
        Assert.True(again.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(new Vector3(7, 3, 0), again.Transform.Position);
        // Still as a fresh copy: it stays where it was put.
        Step(10);
        // A leftover velocity of (4, 1) would have carried the copy about 0.67 units to the right
        // in ten frames, far outside this tolerance of three decimals.
        Assert.Equal(7f, again.Transform.Position.X, 3);
        Assert.Equal(3f, again.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_spawner_with_ready_copies_makes_them_as_it_wakes_and_spawns_those_before_making_more()
    {
        SpawnableItem template = Template("leaf");
        var go = new GameObject("spawner");
        // Switched off before the component is added, so the spawner wakes only at
        // SetActive(true), after its items and readyCopies are set. On an active object it would
        // wake with neither.
        go.SetActive(false);
        var spawner = go.AddComponent<RandomSpawnController>();
        spawner.spawnableItems = new[] { template };
        spawner.readyCopies = 2;
        var point = new GameObject("point");
        spawner.spawnItemSettings.spawnPoints = new[] { point.Transform };
        go.SetActive(true);
        // Ready copies are inactive, so the search has to include inactive objects. That also
        // finds the template, which is filtered out to leave the two copies.
        HookedItem[] ready = EngineObject.FindObjectsOfType<HookedItem>(includeInactive: true).Where(i => i != template).ToArray();
        Assert.Equal(2, ready.Length);
        Assert.All(ready, r => Assert.False(r.GameObject.ActiveSelf));
        // Making copies ahead of time is not spawning: no hook may run until a copy is handed out.
        Assert.Empty(_hooks);

        // Three spawns against two ready copies: the first two must come from the ready set, in
        // either order, and the third must be newly made.
        SpawnableItem first = spawner.Spawn()!, second = spawner.Spawn()!, third = spawner.Spawn()!;
        Assert.Contains(first, ready);
        Assert.Contains(second, ready);
        Assert.NotSame(first, second);
        Assert.DoesNotContain(third, ready);
        Assert.Equal(3, spawner.spawned.Count);
    }

    [Fact]
    public void Adapting_hands_a_copy_over_and_adapting_ones_own_copy_does_nothing()
    {
        HookedController a = Controller("A");
        HookedController b = Controller("B");
        SpawnableItem copy = a.Spawn(Template(), null, destroyOnRemove: true);
        _hooks.Clear();
        // The controller already owns this copy, so the call must return without logging anything.
        a.Adapt(copy, changeParent: true);
        Assert.Empty(_hooks);
        b.Adapt(copy, changeParent: true);
        // The order is item, old owner, new owner. In the entries "<" precedes the previous owner
        // and ">" the next one.
        Assert.Equal("OnAdapt<A ItemTransferred@A>B ItemAdapted@B<A", string.Join(' ', _hooks));
        Assert.DoesNotContain(copy, a.spawned);
        Assert.Contains(copy, b.spawned);
        Assert.Same(b.Transform, copy.Transform.Parent);
        // The copy was spawned with destroyOnRemove set, and the handover must carry that choice
        // along to the new owner.
        Assert.True(copy.DeatroyOnRemove);
        // A free object with an item is taken over with no previous owner.
        var free = new GameObject("free").AddComponent<HookedItem>();
        _hooks.Clear();
        // With no previous owner there is no controller to notify of a transfer, so only two
        // entries appear, and with changeParent false the item stays at the root.
        b.Adapt(free, changeParent: false);
        Assert.Equal("OnAdapt<none ItemAdapted@B<none", string.Join(' ', _hooks));
        Assert.Null(free.Transform.Parent);
    }

    [Fact]
    public void Clearing_frees_or_destroys_every_copy_and_restoring_calls_each_once()
    {
        HookedController a = Controller("A");
        // Both copies are spawned with destroyOnRemove false, which is why they must still be
        // alive after Clear and a full frame.
        SpawnableItem first = a.Spawn(Template(), null, destroyOnRemove: false);
        SpawnableItem second = a.Spawn(Template(), null, destroyOnRemove: false);
        _hooks.Clear();
        a.Restore();
        Assert.Equal(2, _hooks.Count(h => h == "OnRestore"));
        a.Clear();
        Step();
        Assert.Empty(a.spawned);
        Assert.True(first.IsAlive() && second.IsAlive());
        Assert.Null(first.Owner);
    }

    [Fact]
    public void A_random_spawn_goes_to_one_of_its_points_and_an_empty_list_spawns_nothing()
    {
        var controller = new GameObject("random").AddComponent<RandomSpawnController>();
        // Neither items nor points are set yet. The second call below has a point but still no
        // items, and must also return null instead of throwing.
        Assert.Null(controller.Spawn());
        var point = new GameObject("point");
        point.Transform.Position = new Vector3(4, 5, 0);
        // A different scale on each axis and a turn make it visible if a part of the point's
        // transform is not copied or is swapped with another.
        point.Transform.LocalScale = new Vector3(2, 3, 1);
        point.Transform.Rotation = Quaternion.Euler(0, 0, 30);
        controller.spawnItemSettings.spawnPoints = new[] { point.Transform };
        Assert.Null(controller.Spawn());
        controller.spawnableItems = new[] { Template() };
        controller.spawnItemSettings.setPointScale = true;
        SpawnableItem copy = controller.Spawn()!;
        Assert.Equal(new Vector3(4, 5, 0), copy.Transform.Position);
        // Compared to three decimals because the angle goes through a quaternion and back, which
        // can cost a little precision.
        Assert.Equal(30f, copy.Transform.Rotation.EulerAngles.Z, 3);
        Assert.Equal(new Vector3(2, 3, 1), copy.Transform.LocalScale);
        Assert.True(copy.DeatroyOnRemove);
    }

    [Fact]
    public void An_interval_spawner_spawns_after_its_first_wait_then_every_interval_and_pauses_while_disabled()
    {
        var spawner = new GameObject("rain").AddComponent<RandomTimeIntervalSpawner>();
        spawner.spawnableItems = new[] { Template("drop") };
        spawner.spawnItemSettings.spawnPoints = new[] { new GameObject("cloud").Transform };
        // Equal ends make the random draw return 1 s each time, so the counts below are exact.
        spawner.spawnTimeSettings.interval = new FloatRange(1f, 1f, FloatRange.ValueStrategy.RANDOM);
        spawner.spawnTimeSettings.waitBeforeFirstSpawn = false;
        // The first frame only starts the spawner. The spawn itself is due in the next one.
        Step();
        Assert.Empty(spawner.spawned);
        Step();
        Assert.Single(spawner.spawned);      // a first wait of 0 s: the next frame
        // Adds the spawns due 1, 2 and 3 s after the first, giving 1 + 3 = 4. The extra 0.05 s
        // absorbs rounding to whole frames without reaching the next interval.
        Host.StepSeconds(3.05f);
        Assert.Equal(4, spawner.spawned.Count);
        spawner.Enabled = false;
        // Five intervals pass while disabled. The count must stay at 4 now, and the missed spawns
        // must not be made up for after enabling: 1.1 s later there is only one more.
        Host.StepSeconds(5f);
        Assert.Equal(4, spawner.spawned.Count);
        spawner.Enabled = true;
        Host.StepSeconds(1.1f);
        Assert.Equal(5, spawner.spawned.Count);
        spawner.Deactivate();
        Host.StepSeconds(3f);
        Assert.Equal(5, spawner.spawned.Count);
        Assert.False(spawner.started);
    }

    [Fact]
    public void A_spawner_disabled_in_its_first_wait_spawns_at_once_when_enabled_again()
    {
        var spawner = new GameObject("rain").AddComponent<RandomTimeIntervalSpawner>();
        spawner.spawnableItems = new[] { Template("drop") };
        spawner.spawnItemSettings.spawnPoints = new[] { new GameObject("cloud").Transform };
        Step();
        // Stops the spawner partway through its first wait. Disabling must set spawnDelay to 0, so
        // nothing of that wait is left when it is enabled again.
        Host.StepSeconds(0.5f);
        spawner.Enabled = false;
        Assert.Equal(0f, spawner.spawnDelay);
        spawner.Enabled = true;
        // Two frames suffice for exactly one spawn: one to start again and one to spawn, as with a
        // first wait of 0 s.
        Step(2);
        Assert.Single(spawner.spawned);
    }

    // Which of A's, B's and a free copy the trigger removes, as it is set.
    [Theory]
    [InlineData("A", false, "", "B free")]
    [InlineData("", true, "", "free")]
    [InlineData("", true, "B", "B free")]
    [InlineData("A B", false, "", "free")]
    public void A_clear_trigger_removes_the_copies_of_the_owners_it_is_set_to_clear(string clear, bool clearAll, string except, string left)
    {
        HookedController a = Controller("A");
        HookedController b = Controller("B");
        a.spawnAsChildren = b.spawnAsChildren = false;
        var zone = new GameObject("zone");
        var box = zone.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2, 2);
        box.IsTrigger = true;
        var trigger = zone.AddComponent<SpawnedClearTrigger2D>();
        // Turns "A B" into the two controllers. Removing empty entries is needed because splitting
        // "" would otherwise give one empty name, and a name other than "A" selects b.
        SpawnableItem.SpawnController[] Pick(string names) =>
            names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => n == "A" ? (SpawnableItem.SpawnController)a : b).ToArray();
        trigger.clear = Pick(clear);
        trigger.clearAll = clearAll;
        // With clearAll set and B excepted, only A's copy goes and "B free" is left. The free copy
        // stays in each of the cases because it has no owner to match.
        trigger.clearAllExcept = Pick(except);
        var copies = new Dictionary<string, SpawnableItem>
        {
            ["A"] = a.Spawn(Template(), null, true),
            ["B"] = b.Spawn(Template(), null, true),
            ["free"] = a.Spawn(Template(), null, false),
        };
        // Spawned with destroyOnRemove false, so removing it only takes its owner away and leaves
        // a live item that belongs to nobody.
        a.Remove(copies["free"]);
        foreach (SpawnableItem copy in copies.Values)
        {
            copy.GameObject.SetActive(true);
            // The copy is 0.5 wide and the zone reaches from -1 to 1, so they meet when the copy's
            // centre is at -1.25. At 6 units/s that takes about 0.3 s, and after the full second
            // it is at 3, past the zone.
            copy.Transform.Position = new Vector3(-3, 0, 0);
            copy.GetComponent<RigidBody2D>()!.Velocity = new Vector2(6, 0);
        }
        Host.StepSeconds(1f);
        // A copy taken away is switched off (kept for the next spawn).
        Assert.Equal(left, string.Join(' ', copies.Where(c => c.Value.GameObject.ActiveSelf).Select(c => c.Key)));
    }

    [Fact]
    public void The_second_family_works_alike_and_owns_only_its_own_items()
    {
        var controller = new GameObject("spowner").AddComponent<SpownControllerBase>();
        var template = new GameObject("seed").AddComponent<SpownableItem>();
        SpownableItem copy = controller.Spown(template, null, destroyOnRemove: true);
        Assert.Same(controller, copy.Owner);
        Assert.Contains(copy, controller.spowned);
        copy.Remove();
        Step();
        Assert.False(copy.GameObject.ActiveSelf);
        // Spawning from the same template again must return the copy put away above, so this
        // family reuses copies as the first one does.
        Assert.Same(copy, controller.Spown(template, null, destroyOnRemove: true));
        var random = new GameObject("random").AddComponent<RandomSpownController>();
        Assert.Null(random.Spown());
    }

    /// <summary>
    /// Logs its hooks as plain text instead of acting on them, so a whole sequence can be checked
    /// with one string comparison.
    /// </summary>
    public sealed class HookedItem : SpawnableItem
    {
        public static readonly List<string> Log = new();

        private static List<string> Hooks => Log;

        public override void OnSpawn() => Hooks.Add("OnSpawn");

        public override void OnRestore() => Hooks.Add("OnRestore");

        public override void OnRemove() => Hooks.Add("OnRemove");

        public override void OnAdapt(SpawnController? oldOwner) => Hooks.Add("OnAdapt<" + (oldOwner == null ? "none" : oldOwner.Name));
    }

    /// <summary>
    /// Writes to the item's log, not one of its own. With separate logs the order between an item's
    /// hook and its controller's could not be checked.
    /// </summary>
    public sealed class HookedController : SpawnControllerBase
    {
        private static List<string> Hooks => HookedItem.Log;

        public override void ItemSpawned(SpawnableItem item) => Hooks.Add("ItemSpawned@" + Name);

        public override void ItemRemoved(SpawnableItem item) => Hooks.Add("ItemRemoved@" + Name);

        public override void ItemAdapted(SpawnableItem item, SpawnableItem.SpawnController? oldOwner) =>
            Hooks.Add("ItemAdapted@" + Name + "<" + (oldOwner == null ? "none" : oldOwner.Name));

        public override void ItemTransferred(SpawnableItem item, SpawnableItem.SpawnController newOwner) => Hooks.Add("ItemTransferred@" + Name + ">" + newOwner.Name);
    }
}
