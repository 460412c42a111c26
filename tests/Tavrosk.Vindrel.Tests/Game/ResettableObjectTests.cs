/*
 * Checks when an object bound to checkpoints is reset or destroyed, both as it wakes and as
 * checkpoints act later. Resettable builds the object with listeners that write "reset" or
 * "destroy" to a journal, and the tests compare that journal with the expected order. BuildLevel
 * has to run first, since the object finds its checkpoints by id through the level's checkpoint
 * system.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Game;

public class ResettableObjectTests : LevelTest
{
    /// <summary>
    /// Filled by the listeners in the order they are called, so a joined string shows both the
    /// count and the order.
    /// </summary>
    private readonly List<string> _journal = new();

    private ResettableObject Resettable(uint[] ids, bool onLoad, int active)
    {
        // Set before the object wakes, because the load check reads the active id during
        // SetActive(true).
        Sys.activeCheckpointID = active;
        var go = new GameObject("Crate");
        go.SetActive(false); // fields first, then the wake, as a scene sets them
        ResettableObject item = go.AddComponent<ResettableObject>();
        item.checkpointIds = new List<uint>(ids);
        item.OnLoad = onLoad;
        item.customReset.AddListener(() => _journal.Add("reset"));
        item.customDestroy.AddListener(() => _journal.Add("destroy"));
        go.SetActive(true);
        return item;
    }

    /// <summary>
    /// An id below the active one destroys; an id equal to it or above it resets, but only with
    /// OnLoad. With active 2, ids 1 and 3 give "destroy,reset", and without OnLoad just "destroy".
    /// The check runs once per id, so 0 and 1 destroy twice.
    /// </summary>
    [Theory]
    [InlineData(new uint[] { 1, 3 }, true, 2, "destroy,reset")]
    [InlineData(new uint[] { 0, 1 }, true, 2, "destroy,destroy")]
    [InlineData(new uint[] { 1, 3 }, false, 2, "destroy")]
    [InlineData(new uint[] { 2 }, true, 2, "reset")]
    [InlineData(new uint[] { 3 }, false, 0, "")]
    public void The_load_check_compares_its_ids_with_the_active_one(uint[] ids, bool onLoad, int active, string expected)
    {
        BuildLevel(checkpoints: 5, withController: false);
        Resettable(ids, onLoad, active);
        Assert.Equal(expected, string.Join(",", _journal));
    }

    [Fact]
    public void Its_checkpoints_put_it_back_when_applied_and_destroy_it_when_passed()
    {
        BuildLevel(checkpoints: 3, withController: false);
        // Id 1 is ahead of active 0 and OnLoad is off, so waking writes nothing and the journal
        // holds what the checkpoints cause.
        ResettableObject item = Resettable(new uint[] { 1 }, onLoad: false, active: 0);
        item.position = true;
        item.scale = true;
        Vector3 start = item.Transform.LocalPosition;
        item.Transform.LocalPosition = new Vector3(5f, 6f, 0f);
        item.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        item.Transform.LocalRotation = Quaternion.Euler(0f, 0f, 45f);

        // Act(true) applies the checkpoint and resets the object; Act(false) below marks it as
        // passed and destroys it.
        Checkpoints[1].Act(true);
        Assert.Equal(start, item.Transform.LocalPosition);
        Assert.Equal(new Vector3(1f, 1f, 1f), item.Transform.LocalScale);
        Assert.Equal(45f, item.Transform.LocalRotation.EulerAngles.Z, 3); // rotation was not asked for
        Checkpoints[1].Act(false);
        Checkpoints[0].Act(true); // not one of its checkpoints
        Assert.Equal("reset,destroy", string.Join(",", _journal));
    }

    [Fact]
    public void Checkpoints_referenced_directly_reach_it_too()
    {
        BuildLevel(checkpoints: 3, withController: false);
        var go = new GameObject("Lamp");
        go.SetActive(false);
        ResettableObject item = go.AddComponent<ResettableObject>();
        // No ids are given here, so the call can reach the object through the direct reference
        // alone.
        item.checkpoints = new List<NewCheckpoint> { Checkpoints[2] };
        item.customReset.AddListener(() => _journal.Add("reset"));
        go.SetActive(true);
        Checkpoints[2].Act(true);
        Assert.Equal("reset", string.Join(",", _journal));
    }

    [Fact]
    public void A_destroyed_object_is_no_longer_called_by_its_checkpoints()
    {
        BuildLevel(checkpoints: 3, withController: false);
        ResettableObject item = Resettable(new uint[] { 1 }, onLoad: false, active: 0);
        EngineObject.Destroy(item.GameObject);
        // Destroy is deferred, so a frame has to pass before the object is gone and its listeners
        // with it.
        Step();
        Checkpoints[1].Act(true);
        Checkpoints[1].Act(false);
        Assert.Empty(_journal);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Ids_without_a_checkpoint_system_are_an_error_that_names_the_object()
    {
        // The scene is entered without BuildLevel, which leaves the id with no checkpoint system
        // to be looked up in.
        EnterScene(1);
        var go = new GameObject("Orphan");
        go.SetActive(false);
        go.AddComponent<ResettableObject>().checkpointIds = new List<uint> { 1 };
        go.SetActive(true);
        Assert.Contains(Logs.Errors, e => e.Message.Contains("'Orphan'", StringComparison.Ordinal) && e.Message.Contains("no checkpoint system", StringComparison.Ordinal));
    }
}
