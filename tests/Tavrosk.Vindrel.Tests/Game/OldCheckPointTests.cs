/*
 * Checks that a checkpoint moves a given object to its spawn point at depth -3, raises its spawned
 * event and, when asked to, brings the main camera over. The constructor sets up a tagged main
 * camera at depth -10 before each test, and Make builds a checkpoint whose fields are set before
 * it wakes. The tests then step a frame, call SetOnPosition and read the positions back.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.LevelManagers;

namespace Tavrosk.Vindrel.Tests.Game;

/// <summary>The older checkpoint: an object put at its spawn point and the camera brought to it.</summary>
public sealed class OldCheckPointTests : EngineTest
{
    private readonly Camera _camera;

    public OldCheckPointTests()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        _camera = cameraObject.AddComponent<Camera>();
    }

    private static CheckPoint Make(Vector3 at, Vector3? spawnAt, bool moveCamera)
    {
        var o = new GameObject("Old Checkpoint");
        o.Transform.Position = at;
        o.AddComponent<BoxCollider2D>().IsTrigger = true;
        Transform? spawn = null;
        if (spawnAt is Vector3 s)
        {
            spawn = new GameObject("Spawn").Transform;
            spawn.SetParent(o.Transform, false);
            // Position is in world space and is set after parenting, so the checkpoint's own place
            // is not added to it: the first test gets 21, not 20 + 21.
            spawn.Position = s;
        }
        // The component is added to an inactive object, so its fields are in place before
        // SetActive(true) wakes it.
        o.SetActive(false);
        CheckPoint checkpoint = o.AddComponent<CheckPoint>();
        checkpoint.SpawnPosition = spawn;
        checkpoint.setMainCameraAtTransform = moveCamera;
        o.SetActive(true);
        return checkpoint;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Spawning_puts_the_object_at_depth_minus_3_and_brings_the_camera_to_the_checkpoint(bool moveCamera)
    {
        CheckPoint checkpoint = Make(new Vector3(20f, 4f, 2f), new Vector3(21f, 5f, 7f), moveCamera);
        int fired = 0;
        checkpoint.OnPlayerSpawnedOnPositionEvent.AddListener(() => fired++);
        Step();
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(-3f, -3f, 5f);

        checkpoint.SetOnPosition(crate);

        // X and Y come from the spawn point; its depth 7 and the crate's own depth 5 both give way
        // to -3.
        Assert.Equal(new Vector3(21f, 5f, -3f), crate.Transform.Position);
        Assert.Equal(1, fired);
        // The checkpoint's own place, not its spawn point, and the camera keeps its depth.
        Assert.Equal(moveCamera ? new Vector3(20f, 4f, -10f) : new Vector3(0f, 0f, -10f), _camera.Transform.Position);

        // The camera is sent back first, so the last check shows that the reset moves it again by
        // itself.
        _camera.Transform.Position = new Vector3(0f, 0f, -10f);
        checkpoint.CheckPointReset();
        Assert.Equal(2, fired);
        Assert.Equal(new Vector3(21f, 5f, -3f), crate.Transform.Position);
        Assert.Equal(moveCamera ? new Vector3(20f, 4f, -10f) : new Vector3(0f, 0f, -10f), _camera.Transform.Position);
    }

    [Fact]
    public void Without_a_spawn_point_the_checkpoint_itself_is_one()
    {
        CheckPoint checkpoint = Make(new Vector3(6f, 1f, 0f), null, moveCamera: false);
        Step();
        var crate = new GameObject("Crate");
        checkpoint.SetOnPosition(crate);
        Assert.Equal(new Vector3(6f, 1f, -3f), crate.Transform.Position);
        // A null object is accepted without an error in the log.
        checkpoint.SetOnPosition(null);
        Assert.Empty(Logs.Errors);
    }
}
