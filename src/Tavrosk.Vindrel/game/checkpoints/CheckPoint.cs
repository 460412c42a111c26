using Tavrosk.Engine;
using Tavrosk.Vindrel.Objects.LevelHelpers;

namespace Tavrosk.Vindrel.LevelManagers;

/// <summary>
/// The older checkpoint some scenes still carry: a level trigger that can also put an object at its
/// spawn point (always at depth -3) and bring the main camera to itself. It takes no part in the
/// checkpoint system's ids, the save or the respawn; scenes wire it through its events.
/// </summary>
public class CheckPoint : TriggerActivatorObject
{
    private const float SpawnDepth = -3f;

    /// <summary>Where <see cref="SetOnPosition"/> puts an object (always at depth -3); this object when not set.</summary>
    public Transform? SpawnPosition;
    /// <summary>Every spawn here also moves the main camera onto this checkpoint's own x and y.</summary>
    public bool setMainCameraAtTransform = true;
    /// <summary>Raised by <see cref="SetOnPosition"/> once the object is placed, and by <see cref="CheckPointReset"/> alone.</summary>
    public EventList OnPlayerSpawnedOnPositionEvent = new();
    /// <summary>Offered as <see cref="LoadPoint"/>; nothing in the game reads it.</summary>
    public bool loadPoint;

    public bool LoadPoint => loadPoint;

    protected override void Wake()
    {
        if (SpawnPosition == null)
            SpawnPosition = Transform;
    }

    protected override void Start()
    {
        if (setMainCameraAtTransform)
            OnPlayerSpawnedOnPositionEvent.AddListener(MoveCameraHere);
    }

    public void SetOnPosition(GameObject? spawn)
    {
        if (spawn != null && SpawnPosition != null)
        {
            Vector3 p = SpawnPosition.Position;
            spawn.Transform.Position = new Vector3(p.X, p.Y, SpawnDepth);
        }
        OnPlayerSpawnedOnPositionEvent.Invoke();
    }

    public void CheckPointReset() => OnPlayerSpawnedOnPositionEvent.Invoke();

    // The camera comes to the checkpoint itself, not to its spawn point.
    private void MoveCameraHere()
    {
        Camera? camera = Camera.Main;
        if (camera == null)
            return;
        Vector3 here = Transform.Position;
        Vector3 c = camera.Transform.Position;
        camera.Transform.Position = new Vector3(here.X, here.Y, c.Z);
    }
}
