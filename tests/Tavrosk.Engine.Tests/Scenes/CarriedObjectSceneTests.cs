/*
 * Checks which scene a game object belongs to while it is parented across scenes, after it is let
 * go, and when one of the scenes unloads. While carried, an object reports the scene of its
 * parent, but its own scene is remembered and takes it back when the parent is set to null. The
 * tests place objects in two fresh scenes with In, change parents through the transform, unload
 * the sub-scene, and then look at Scene, IsAlive and the list of roots.
 */
namespace Tavrosk.Engine.Tests.Scenes;

/// <summary>Objects carried by a parent of another scene (a streamed platform, a hand) and where they go when let go.</summary>
public class CarriedObjectSceneTests : EngineTest
{
    private readonly Scene _level;
    private readonly Scene _sub;

    public CarriedObjectSceneTests()
    {
        _level = SceneManager.CreateScene("level");
        _sub = SceneManager.CreateScene("sub");
    }

    /// <summary>
    /// A new object is moved explicitly to the scene, which makes that scene its home: the one it
    /// returns to when a carrier lets it go.
    /// </summary>
    private static GameObject In(Scene scene, string name)
    {
        var go = new GameObject(name);
        SceneManager.MoveGameObjectToScene(go, scene);
        return go;
    }

    /// <summary>
    /// False lets go before the sub-scene unloads, true is still attached when it does. Both must
    /// end alike, so unloading has to hand the rider back and not destroy it along with the
    /// platform.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_character_let_go_by_a_platform_of_a_sub_scene_is_back_in_its_own_scene_and_outlives_the_sub_scene(bool stillRiding)
    {
        GameObject character = In(_level, "character");
        GameObject platform = In(_sub, "platform");
        character.Transform.SetParent(platform.Transform);
        Assert.Same(_sub, character.Scene);
        // The character was attached with both objects at the origin, so it is carried to (7, 2,
        // 0). Letting go must keep that world position, which is checked at the end.
        platform.Transform.Position = new Vector3(7f, 2f, 0f);

        if (!stillRiding)
        {
            character.Transform.SetParent(null);
            Assert.Same(_level, character.Scene);
        }
        SceneManager.UnloadSceneImmediate(_sub);

        Assert.True(character.IsAlive());
        Assert.Null(character.Transform.Parent);
        Assert.Same(_level, character.Scene);
        Assert.Contains(character, _level.GetRootGameObjects());
        Assert.Equal(new Vector3(7f, 2f, 0f), character.Transform.Position);
        Assert.True(character.ActiveInHierarchy);
    }

    [Fact]
    public void A_box_of_a_sub_scene_ridden_on_a_platform_of_the_level_goes_back_to_its_sub_scene_and_unloads_with_it()
    {
        GameObject platform = In(_level, "platform");
        GameObject group = In(_sub, "boxes");
        GameObject box = In(_sub, "box");
        // The box starts as a child within its own scene, so its home has to be remembered for a
        // nested object too, not just for a root.
        box.Transform.SetParent(group.Transform);
        var hand = In(_level, "hand");

        // Handed from the platform to a hand of the same scene, then let go: the box's home is still the sub-scene.
        box.Transform.SetParent(platform.Transform);
        // Passing from one carrier to another must not make the carriers' scene the new home.
        box.Transform.SetParent(hand.Transform);
        Assert.Same(_level, box.Scene);
        box.Transform.SetParent(null);
        Assert.Same(_sub, box.Scene);

        // The box is back home by now, so it goes with the sub-scene, while its former carriers in
        // the level remain.
        SceneManager.UnloadSceneImmediate(_sub);
        Assert.False(box.IsAlive());
        Assert.True(platform.IsAlive() && hand.IsAlive());
    }

    [Fact]
    public void An_object_whose_own_scene_unloaded_while_carried_stays_where_it_is_when_let_go()
    {
        GameObject box = In(_sub, "box");
        GameObject platform = In(_level, "platform");
        box.Transform.SetParent(platform.Transform);
        // The box is currently part of the level through its platform, so unloading its home scene
        // leaves it alive.
        SceneManager.UnloadSceneImmediate(_sub);
        Assert.True(box.IsAlive());

        // There is no home left to return to, so the box becomes a root of the level, where it
        // already was.
        box.Transform.SetParent(null);
        Assert.Same(_level, box.Scene);
        Assert.Contains(box, _level.GetRootGameObjects());
    }

    [Fact]
    public void Children_of_the_scene_file_keep_to_their_scene_when_made_roots()
    {
        GameObject group = In(_sub, "group");
        GameObject child = In(_sub, "child");
        // Parent and child share a scene here, so attaching and letting go changes only whether
        // the child is a root, not where it belongs.
        child.Transform.SetParent(group.Transform);
        child.Transform.SetParent(null);
        Assert.Same(_sub, child.Scene);
        Assert.Contains(child, _sub.GetRootGameObjects());
    }
}
