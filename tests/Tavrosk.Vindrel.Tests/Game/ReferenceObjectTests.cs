/*
 * Checks how ReferenceObject.Instance picks the main character among several and what it does when
 * a character, camera or checkpoint system is missing. Each test fills the scene in a chosen order
 * and then asks the shared instance, so the order of creation is part of the test.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.Tests.Game;

public class ReferenceObjectTests : EngineTest
{
    private static MainCharacter Character(string name, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        return go.AddComponent<MainCharacter>();
    }

    [Fact]
    public void The_character_named_main_character_wins_else_the_first_found()
    {
        // Created first, so a plain first-found search would return this one instead of the named
        // one.
        MainCharacter first = Character("Double");
        MainCharacter named = Character("Main Character");
        Assert.Same(named, ReferenceObject.Instance.MainChar);

        // DestroyImmediate takes effect at once, so the next ask has to search again without a
        // frame step.
        EngineObject.DestroyImmediate(named.GameObject);
        Assert.Same(first, ReferenceObject.Instance.MainChar);
    }

    [Fact]
    public void A_character_on_the_player_layer_wins_too()
    {
        // The layer names are shared static state, so the finally block restores them even when
        // the assertion fails.
        Layers.SetName(9, "Player");
        try
        {
            Character("Double");
            MainCharacter onLayer = Character("Other", layer: 9);
            Assert.Same(onLayer, ReferenceObject.Instance.MainChar);
        }
        finally
        {
            Layers.ResetToDefaults();
        }
    }

    [Fact]
    public void Missing_objects_are_logged_at_every_ask_and_found_once_they_exist()
    {
        Assert.Null(ReferenceObject.Instance.MainChar);
        Assert.Null(ReferenceObject.Instance.MainChar);
        Assert.Null(ReferenceObject.Instance.FollowCam);
        Assert.Null(ReferenceObject.Instance.CheckpointSystem);
        // Two asks for the character give two errors: a failed search is repeated, not remembered.
        Assert.Equal(2, Logs.Errors.Count(e => e.Message == "Failed to find MainCharacter reference."));
        Assert.Contains(Logs.Errors, e => e.Message == "Failed to find FollowCamera2D reference.");
        Assert.Contains(Logs.Errors, e => e.Message == "Failed to find NewCheckpointSystem reference.");

        var system = new GameObject("checkpoints").AddComponent<NewCheckpointSystem>();
        var rig = new GameObject("camera").AddComponent<CameraRig>();
        Assert.Same(system, ReferenceObject.Instance.CheckpointSystem);
        Assert.Same(rig, ReferenceObject.Instance.FollowCam);
    }
}
