/*
 * Checks items that return to their starting state: a ragdoll reset by hand or by a checkpoint,
 * and a ResetOnCollision that resets its items some time after a hit. Figure builds the ragdoll
 * scene; BuildLevel and Checkpoints come from the base class. CountingItem counts the calls it
 * receives, so the timing tests can tell a missing reset from a repeated one. Times are measured
 * in stepped frames.
 */
using Tavrosk.Engine;
using Tavrosk.General;
using Tavrosk.Vindrel.Tests.Game;

namespace Tavrosk.Vindrel.Tests.General;

public class ResettableItemTests : LevelTest
{
    /// <summary>A figure of two limbs hung under a root, over a floor; the base collider stands for it while it is whole.</summary>
    private (RagdollSwitch2D Ragdoll, RigidBody2D[] Limbs, BoxCollider2D Base) Figure(bool ragdollOnStart)
    {
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0f, -3f, 0f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(20f, 1f);

        var go = new GameObject("figure");
        // The figure stays inactive until its limbs, root and base collider are assigned, because
        // the ragdoll switch takes up its starting state when the object is activated.
        go.SetActive(false);
        var root = new GameObject("root");
        root.Transform.SetParent(go.Transform);
        var limbs = new RigidBody2D[2];
        for (int i = 0; i < 2; i++)
        {
            var limb = new GameObject($"limb {i}");
            limb.Transform.SetParent(root.Transform);
            // The limbs start at 0, 1 and 0.6, 2. The reset checks below compare with exactly
            // these places.
            limb.Transform.LocalPosition = new Vector3(i * 0.6f, 1f + i, 0f);
            limb.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
            limbs[i] = limb.AddComponent<RigidBody2D>();
        }
        BoxCollider2D baseCollider = go.AddComponent<BoxCollider2D>();
        RagdollSwitch2D ragdoll = go.AddComponent<RagdollSwitch2D>();
        ragdoll.ragdollRoot = root;
        ragdoll.baseCollider = baseCollider;
        ragdoll.ragdollOnStart = ragdollOnStart;
        go.SetActive(true);
        return (ragdoll, limbs, baseCollider);
    }

    [Fact]
    public void A_ragdoll_that_fell_apart_is_back_whole_at_its_start_after_its_checkpoint()
    {
        BuildLevel(checkpoints: 2, withController: false);
        (RagdollSwitch2D ragdoll, RigidBody2D[] limbs, BoxCollider2D baseCollider) = Figure(ragdollOnStart: false);
        // The reset is connected by method name to the second checkpoint, so it runs when that
        // checkpoint is activated and not before.
        Checkpoints[1].CheckPointActiveEvents.AddPersistentCall(ragdoll, "ResetItem");
        // While the figure is whole, its limbs are not simulated and the base collider takes the
        // contacts. Switching the ragdoll on swaps the two.
        Assert.All(limbs, l => Assert.False(l.Simulated));
        Assert.True(baseCollider.Enabled);

        ragdoll.RagdollOn = true;
        Assert.False(baseCollider.Enabled);
        Step(40);
        Assert.True(limbs[1].Transform.LocalPosition.Y < 0f, "the limbs fell");
        // Falling does not change a limb's scale, so it is altered by hand to show that the reset
        // restores the scale as well as the position.
        limbs[0].Transform.LocalScale = new Vector3(2f, 2f, 1f);

        Checkpoints[1].Act(true);
        Assert.Equal(new Vector3(0f, 1f, 0f), limbs[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(0.6f, 2f, 0f), limbs[1].Transform.LocalPosition);
        Assert.Equal(Vector3.One, limbs[0].Transform.LocalScale);
        Assert.All(limbs, l => Assert.Equal(Vector2.Zero, l.Velocity));
        Assert.All(limbs, l => Assert.False(l.Simulated));
        Assert.True(baseCollider.Enabled);
        Assert.False(ragdoll.RagdollOn);
        // If a body were still simulated or had kept some speed, the limb would drift from its
        // place during these frames.
        Step(20);
        Assert.Equal(new Vector3(0.6f, 2f, 0f), limbs[1].Transform.LocalPosition);
    }

    [Fact]
    public void Writing_the_same_ragdoll_state_changes_nothing_and_a_ragdoll_on_start_falls_again_after_a_reset()
    {
        BuildLevel(checkpoints: 1, withController: false);
        (RagdollSwitch2D ragdoll, RigidBody2D[] limbs, BoxCollider2D baseCollider) = Figure(ragdollOnStart: true);
        // No frame has been stepped yet: activating the figure is enough to put the limbs into
        // simulation.
        Assert.All(limbs, l => Assert.True(l.Simulated));
        Step(30);
        float fallen = limbs[0].Transform.LocalPosition.Y;
        ragdoll.RagdollOn = true; // the same state: no pose restored
        Assert.Equal(fallen, limbs[0].Transform.LocalPosition.Y);

        // The reset restores the pose and then the state chosen for the start, here a ragdoll that
        // is on. Without a step in between, the limb is still exactly at height 1.
        ragdoll.ResetItem();
        Assert.Equal(1f, limbs[0].Transform.LocalPosition.Y);
        Assert.True(limbs[0].Simulated);
        Assert.False(baseCollider.Enabled);
    }

    /// <summary>
    /// Stands in for a real item and only counts how often it is initialised and reset.
    /// </summary>
    private sealed class CountingItem : ResettableItem
    {
        public int Inits;
        public int Resets;

        public override void InitItem() => Inits++;

        public override void ResetItem() => Resets++;
    }

    // Times in frames of 1/60 s: a collision at 0 (by hand), a disable and an enable of the component.
    [Theory]
    [InlineData(-1, -1, 60)]
    [InlineData(24, 42, 60)]
    [InlineData(24, 300, 300)]
    public void A_reset_on_collision_is_due_at_its_set_time_even_when_disabled_meanwhile(int disableAt, int enableAt, int expectedFrame)
    {
        // The reset is due after 60 frames. Disabled from 24 to 42, it still comes at 60, so the
        // clock runs on meanwhile. Disabled from 24 to 300, it is overdue and comes on enabling at
        // 300. A value of -1 matches no frame, so nothing is disabled.
        var go = new GameObject("resetter");
        ResetOnCollision resetter = go.AddComponent<ResetOnCollision>();
        CountingItem item = new GameObject("item").AddComponent<CountingItem>();
        resetter.resettables = new ResettableItem[] { item };
        int collisions = 0, resetAt = -1;
        resetter.onCollision.AddListener(() => collisions++);
        resetter.onReset.AddListener(() => resetAt = Time.FrameCount);
        // The item was initialised once without any call from the test or from the resetter.
        Assert.Equal(1, item.Inits);
        int start = Time.FrameCount;
        resetter.Invoke();
        // The loop runs past frame 300 to cover the latest case. The call at frame 30 must not
        // restart the wait, or the first reset would come near frame 90.
        for (int frame = 1; frame <= 320; frame++)
        {
            if (frame == disableAt) resetter.Enabled = false;
            if (frame == enableAt) resetter.Enabled = true;
            if (frame == 30) resetter.Invoke(); // pending: ignored
            Step();
        }
        Assert.Equal(1, collisions);
        Assert.Equal(1, item.Resets);
        // The window allows for a frame or two between the time being reached and the reset being
        // carried out.
        Assert.InRange(resetAt - start, expectedFrame - 1, expectedFrame + 2);
    }

    [Fact]
    public void A_collision_with_a_chosen_layer_starts_the_reset_and_cancel_drops_it()
    {
        var floor = new GameObject("floor") { Layer = 8 };
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(10f, 1f);
        var other = new GameObject("other floor") { Layer = 9 };
        other.Transform.Position = new Vector3(20f, 0f, 0f);
        other.AddComponent<BoxCollider2D>().Size = new Vector2(10f, 1f);
        // Drops a crate from height 2 at the given x: at 0 it lands on the floor of layer 8, at 20
        // on that of layer 9. The mask 1 << 8 has only the bit of layer 8 set.
        ResetOnCollision Dropped(float x)
        {
            var go = new GameObject("crate");
            go.Transform.Position = new Vector3(x, 2f, 0f);
            go.AddComponent<BoxCollider2D>();
            go.AddComponent<RigidBody2D>();
            ResetOnCollision r = go.AddComponent<ResetOnCollision>();
            r.collisionLayers = 1 << 8;
            return r;
        }
        ResetOnCollision onGround = Dropped(0f), elsewhere = Dropped(20f);
        int hits = 0, resets = 0;
        onGround.onCollision.AddListener(() => hits++);
        // Adding 100 keeps the crates apart in one counter: a total of 1 means one hit on the
        // chosen layer and none from the other crate.
        elsewhere.onCollision.AddListener(() => hits += 100);
        onGround.onReset.AddListener(() => resets++);
        Step(40);
        Assert.Equal(1, hits);
        onGround.Cancel();
        // 80 frames are longer than the wait of 60 shown in the test above, so a reset that was
        // still pending would have happened by now.
        Step(80);
        Assert.Equal(0, resets);
    }
}
