/*
 * Runs rows of icicles for up to 90 seconds of game time and checks that the set number keeps
 * falling, in a repeating order. SpawnRow sets the number before the first frame, and Watch then
 * steps the row, compares the counts frame by frame and returns the starts it saw. Ends are
 * counted separately through SubscribeToDropEvent. The later tests disturb the row with a ledge,
 * by switching it off or by leaving it empty, and one drops a single icicle on the character.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Objects;

namespace Tavrosk.Vindrel.Tests.Objects;

/// <summary>Rows of falling icicles: their count stays up, their order repeats, and they kill.</summary>
public class IcicleTests : ForestPiecesTest
{
    private static IcedropsController SpawnRow(Vector3 at, int max)
    {
        GameObject row = Spawn("prefabs/icicles.yaml", at);
        IcedropsController group = row.GetComponent<IcedropsController>()!;
        group.MaxNumberOfDrops = max;
        return group;
    }

    /// <summary>
    /// Counts from the icicles themselves, so that Watch can hold the group's own DropsInAction
    /// against it.
    /// </summary>
    private static int Dropping(IcedropsController group)
    {
        int n = 0;
        foreach (IcedropController drop in group.IceDrops)
            if (drop.IsDropping)
                n++;
        return n;
    }

    /// <summary>Steps a while, checking the count every frame; returns the icicles in the order they started.</summary>
    private List<IcedropController> Watch(IcedropsController group, int frames, int expected)
    {
        var started = new List<IcedropController>();
        var was = new HashSet<IcedropController>();
        for (int f = 0; f < frames; f++)
        {
            Step();
            // The row gets two frames to start. Icicles already falling by then are recorded
            // together on the third, in the order of IceDrops and not of their starts.
            if (f < 2)
                continue;
            Assert.Equal(expected, Dropping(group));
            Assert.Equal(expected, group.DropsInAction);
            foreach (IcedropController drop in group.IceDrops)
            {
                // Add returns true on the first frame an icicle is seen falling, so a fall is
                // listed once; removing it at the end lets its next fall be listed again. One that
                // ends and restarts between two looks is not noticed as a new start.
                if (drop.IsDropping && was.Add(drop))
                    started.Add(drop);
                else if (!drop.IsDropping)
                    was.Remove(drop);
            }
        }
        return started;
    }

    [Fact]
    public void Two_of_six_icicles_are_always_falling_and_the_shuffled_order_repeats()
    {
        IcedropsController group = SpawnRow(new Vector3(40f, 8f, 0f), 2);
        List<IcedropController> started = Watch(group, 60 * 90, 2);
        // Eight starts in a row of six mean that the order has gone round once and begun to
        // repeat.
        Assert.True(started.Count >= 8, $"only {started.Count} drops in 90 s");
        IcedropController[] order = group.IceDrops;
        // The first to fall is at index 1, not 0. With six icicles the sixth start is index 0 and
        // the seventh is index 1 again.
        for (int i = 0; i < started.Count; i++)
            Assert.Same(order[(i + 1) % order.Length], started[i]);
        AssertNoErrors();
    }

    [Fact]
    public void With_every_icicle_in_play_one_that_ends_starts_again_at_once()
    {
        IcedropsController group = SpawnRow(new Vector3(40f, 8f, 0f), 6);
        // Ends are counted by event, because an icicle that starts again at once never looks idle
        // to Watch.
        int ends = 0;
        foreach (IcedropController drop in group.IceDrops)
            drop.SubscribeToDropEvent(() => ends++);
        Watch(group, 60 * 20, 6);
        Assert.True(ends > 0);
    }

    [Fact]
    public void An_icicle_caught_on_a_ledge_ends_after_its_time_out_so_the_row_keeps_two_falling()
    {
        IcedropsController group = SpawnRow(new Vector3(40f, 8f, 0f), 2);
        var ledge = new GameObject("Ledge");
        ledge.Transform.Position = new Vector3(44f, 3f, 0f);
        // The ledge reaches from x 34 to 54 with its top at 3.25, between the row at height 8 and
        // the ground.
        ledge.AddComponent<BoxCollider2D>().Size = new Vector2(20f, 0.5f);
        foreach (IcedropController drop in group.IceDrops)
        {
            // A solid child collider on each icicle makes the ledge hold it up, so its fall has to
            // end without reaching the ground.
            var solid = new GameObject("Solid");
            solid.Transform.SetParent(drop.Transform, false);
            solid.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 1f);
        }
        int ends = 0;
        foreach (IcedropController drop in group.IceDrops)
            drop.SubscribeToDropEvent(() => ends++);
        List<IcedropController> started = Watch(group, 60 * 60, 2);
        Assert.True(ends >= 4, $"{ends} ends");
        Assert.True(started.Count >= 6);
        foreach (IcedropController drop in group.IceDrops)
            if (!drop.IsDropping)
                Assert.True(drop.Transform.Position.Y > 3f, "one fell through the ledge");
        AssertNoErrors();
    }

    [Fact]
    public void A_row_switched_off_mid_drop_and_on_again_keeps_its_count_falling()
    {
        IcedropsController group = SpawnRow(new Vector3(40f, 8f, 0f), 2);
        Watch(group, 60 * 5, 2);
        // After five seconds two icicles are in mid-fall, so the row is switched off with drops
        // unfinished.
        group.GameObject.SetActive(false);
        Step(30);
        group.GameObject.SetActive(true);
        // Subscribed after the row is back, so the count holds no ends from before the break.
        int ends = 0;
        foreach (IcedropController drop in group.IceDrops)
            drop.SubscribeToDropEvent(() => ends++);
        Step(2);
        Watch(group, 60 * 30, 2);
        Assert.True(ends >= 2, $"{ends} ends after the row came back");
        AssertNoErrors();
    }

    [Fact]
    public void A_falling_icicle_kills_the_character_under_it()
    {
        PlaceOnGround(20f);
        GameObject icicle = Spawn("prefabs/icicle.yaml", new Vector3(20f, 7f, 0f));
        Step(2);
        icicle.GetComponent<IcedropController>()!.StartDrop();
        Assert.True(Host.StepUntil(() => Hero.IsDead, 60 * 20), $"icicle at {icicle.Transform.Position}");
        // The height at the moment of death ties the kill to the icicle having come down, and the
        // unchanged x shows that the character stood still under it.
        Assert.InRange(icicle.Transform.Position.Y, 0f, 3f);
        Assert.Equal(20f, Position.X, 1);
    }

    [Fact]
    public void A_row_without_icicles_starts_nothing()
    {
        var row = new GameObject("Empty Row");
        IcedropsController group = row.AddComponent<IcedropsController>();
        group.MaxNumberOfDrops = 3;
        Step(10);
        // Asks for a drop directly, which an empty row must take without an error.
        group.DropNextIce();
        // The three asked for have been cut to the number of icicles there are, which is none.
        Assert.Equal(0, group.MaxNumberOfDrops);
        Assert.Equal(0, group.DropsInAction);
        AssertNoErrors();
    }
}
