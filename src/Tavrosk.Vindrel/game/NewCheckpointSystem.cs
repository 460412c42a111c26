using Tavrosk.Engine;

/// <summary>
/// The ordered checkpoints of a level. For now it answers only what the loader scene asks
/// before it reveals a level; the checkpoints themselves, their events and the save of the
/// active id arrive with the level flow.
/// </summary>
public class NewCheckpointSystem : Behaviour
{
    /// <summary>Every sub-scene around the active checkpoint is loaded (true while a level streams none).</summary>
    public bool ActiveCheckpointSubScenesLoaded() => true;
}
