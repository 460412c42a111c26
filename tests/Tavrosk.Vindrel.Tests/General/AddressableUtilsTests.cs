/*
 * Checks the shared load queue: how many streamers load at once, in which order the waiting ones
 * start, and how progress is counted. Queue registers fake streamers that load nothing by
 * themselves; a test ends a load by calling Complete. Loads start and dead entries are dropped on
 * a frame step, so Step has to come before those effects are checked.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.General.Addressables;

namespace Tavrosk.Vindrel.Tests.General;

public class AddressableUtilsTests : EngineTest
{
    /// <summary>
    /// Stands in for a streamed object: Load just raises a flag, and the empty overrides keep the
    /// base class from doing real work.
    /// </summary>
    private sealed class FakeStreamer : AddressableObject
    {
        public bool Loading;
        public bool Shown;

        public override bool InstanciatedInScene => Shown;

        public override void Load() => Loading = true;

        protected override void Wake()
        {
        }

        protected override void Update()
        {
        }

        protected override void CreateInstance()
        {
        }

        protected override void RemoveInstance()
        {
        }

        public void Complete()
        {
            // The flags change before Loaded is called, so the queue sees the streamer as shown
            // when it is told.
            Loading = false;
            Shown = true;
            AddressableUtils.Instance.Loaded(this);
        }
    }

    private static List<FakeStreamer> Queue(int count)
    {
        var streamers = new List<FakeStreamer>();
        for (int i = 0; i < count; i++)
        {
            var s = new GameObject($"streamer {i}").AddComponent<FakeStreamer>();
            AddressableUtils.Instance.AddToShouldBeLoadedObjects(s);
            streamers.Add(s);
        }
        return streamers;
    }

    [Fact]
    public void At_most_five_loads_run_and_the_rest_start_in_queue_order_as_loads_complete()
    {
        List<FakeStreamer> streamers = Queue(10);
        Step();
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, Indices(streamers, s => s.Loading));

        // Two finish, leaving 1, 3 and 4 running. The step then fills the two free places with 5
        // and 6, the next in the queue, whichever finished first.
        streamers[2].Complete();
        streamers[0].Complete();
        Step();
        Assert.Equal(new[] { 1, 3, 4, 5, 6 }, Indices(streamers, s => s.Loading));
        // Two of ten are loaded, which makes 0.2.
        Assert.Equal(0.2f, AddressableUtils.Instance.ShouldBeLoadedObjectsAreInstanciatedInSceneProgress);
    }

    private static int[] Indices(List<FakeStreamer> streamers, Func<FakeStreamer, bool> which) =>
        streamers.Select((s, i) => (s, i)).Where(p => which(p.s)).Select(p => p.i).ToArray();

    [Fact]
    public void Progress_is_the_loaded_fraction_and_one_with_nothing_registered()
    {
        // With nothing registered the progress is 1, so a wait for it would end at once.
        Assert.Equal(1f, AddressableUtils.Instance.ShouldBeLoadedObjectsAreInstanciatedInSceneProgress);
        List<FakeStreamer> streamers = Queue(4);
        Step();
        for (int i = 0; i < 3; i++)
            streamers[i].Complete();
        Assert.Equal(0.75f, AddressableUtils.Instance.ShouldBeLoadedObjectsAreInstanciatedInSceneProgress);
        Assert.False(AddressableUtils.Instance.ShouldBeLoadedObjectsAreInstanciatedInScene);
        streamers[3].Complete();
        // Completion counts at once, with no frame step in between.
        Assert.True(AddressableUtils.Instance.ShouldBeLoadedObjectsAreInstanciatedInScene);
    }

    [Fact]
    public void Destroyed_or_hidden_streamers_leave_the_lists_at_the_next_frame_step()
    {
        List<FakeStreamer> streamers = Queue(3);
        Step();
        streamers[0].Complete();
        streamers[1].Complete();
        streamers[1].Shown = false;
        EngineObject.DestroyImmediate(streamers[2].GameObject);
        // Before the step the hidden and the destroyed streamer are still in the lists, so two of
        // three count as loaded.
        Assert.Equal(2f / 3f, AddressableUtils.Instance.ShouldBeLoadedObjectsAreInstanciatedInSceneProgress);
        Step();
        // Just streamer 0 is left after the step, so progress is 1 of 1.
        Assert.Equal(1f, AddressableUtils.Instance.ShouldBeLoadedObjectsAreInstanciatedInSceneProgress);
    }
}
