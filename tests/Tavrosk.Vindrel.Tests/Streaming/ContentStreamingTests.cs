/*
 * Places streamers in a level by hand, moves the camera with LookAt and steps the host to see
 * content come in and go again. SpriteLoader and ResourceLoader are tried against the camera's
 * view, the addressable pair against a wider streaming box and the shared progress value of
 * AddressableUtils. EnterLevel comes first in each test, and a camera move shows its effect only
 * after a Step. Loading is given several steps, while letting go is mostly checked after one or
 * two.
 */
using Tavrosk.Engine;
using Tavrosk.General.Addressables;

namespace Tavrosk.Vindrel.Tests.Streaming;

/// <summary>Sprites and templates of the game's own content, loaded and let go as the camera passes them.</summary>
public class ContentStreamingTests : StreamingTest
{
    /// <summary>
    /// Builds a backdrop whose box is 24 wide and centred on x, so at 100 it covers 88 to 112. The
    /// camera and sprite name are set after the component is added, so call this before stepping.
    /// </summary>
    private SpriteLoader SpriteLoaderAt(float x)
    {
        var obj = new GameObject("Cave Backdrop");
        obj.Transform.Position = new Vector3(x, 0f, 0f);
        obj.AddComponent<SpriteRenderer>();
        BoxCollider2D box = obj.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(24f, 12f);
        SpriteLoader loader = obj.AddComponent<SpriteLoader>();
        loader.cam = Cam;
        loader.spriteName = "cave_backdrop";
        return loader;
    }

    [Fact]
    public void A_sprite_loader_shows_its_sprite_while_the_view_overlaps_its_box_and_drops_it_after()
    {
        EnterLevel();
        SpriteLoader loader = SpriteLoaderAt(100f);
        SpriteRenderer renderer = loader.GetComponent<SpriteRenderer>()!;
        LookAt(0f);
        Step(3);
        Assert.Null(renderer.Sprite);

        // The box begins 8 east of the camera here and 28 east of it at 60, so the view's edge
        // lies between those distances.
        LookAt(80f);
        Step(3);
        Assert.NotNull(renderer.Sprite);
        Assert.Equal(new Vector2(24f, 12f), renderer.Sprite!.Size);

        LookAt(60f);
        Step();
        Assert.Null(renderer.Sprite);
        Assert.False(loader.ResourceIsLoaded);
    }

    [Fact]
    public void A_resource_loader_keeps_one_instance_of_its_template_only_while_in_view()
    {
        EnterLevel();
        var obj = new GameObject("Web Curtain Spot");
        obj.Transform.Position = new Vector3(50f, 2f, 0f);
        // A child already under the spot, which the loader has to clear away when it wakes.
        new GameObject("Editing Copy").Transform.SetParent(obj.Transform);
        BoxCollider2D box = obj.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(4f, 8f);
        // Kept inactive while the loader is added and filled in, so that it wakes with its camera
        // and resource name set.
        obj.SetActive(false);
        ResourceLoader loader = obj.AddComponent<ResourceLoader>();
        loader.cam = Cam;
        loader.resourceName = "web_curtain";
        LookAt(0f);
        obj.SetActive(true);
        // No step has run since the activation, so the old child must go at once, even with the
        // spot out of view.
        Assert.Equal(0, obj.Transform.ChildCount);

        LookAt(45f);
        Step(3);
        GameObject? instance = loader.ResourceInstance;
        Assert.NotNull(instance);
        Assert.Equal("Strand A", instance!.Transform.GetChild(0).Name);
        Assert.Equal(new Vector3(50f, 2f, 0f), instance.Transform.Position);
        // Further steps in view must not add a second instance.
        Step(5);
        Assert.Equal(1, obj.Transform.ChildCount);

        LookAt(0f);
        Step(2);
        // The variable still holds its reference, so this is true only because the engine's ==
        // treats a destroyed object as null; Assert.Null would look at the bare reference and
        // fail.
        Assert.True(instance == null);
        Assert.Equal(0, obj.Transform.ChildCount);
    }

    [Fact]
    public void Content_streamers_load_near_the_camera_through_the_queue_and_release_when_it_has_passed()
    {
        EnterLevel();
        LookAt(0f);
        var cocoonObject = new GameObject("Cocoons");
        cocoonObject.Transform.Position = new Vector3(40f, 0f, 0f);
        // Inactive until the reference and bounds are set, because an active streamer without a
        // key removes itself.
        cocoonObject.SetActive(false);
        AddressableGameObject cocoons = cocoonObject.AddComponent<AddressableGameObject>();
        cocoons._ref = new AssetReference("prefabs/streamed/cocoon_cluster");
        // The bounds are relative to the object: 2 wide around 40 gives 39 to 41.
        cocoons.bounds = new Bounds(Vector3.Zero, new Vector3(2f, 2f, 0f));
        cocoonObject.SetActive(true);

        var muralObject = new GameObject("Mural");
        muralObject.Transform.Position = new Vector3(44f, 0f, 0f);
        muralObject.AddComponent<SpriteRenderer>();
        muralObject.SetActive(false);
        AddressableSprite mural = muralObject.AddComponent<AddressableSprite>();
        mural._ref = new AssetReference("sprites/streamed/den_mural");
        mural.bounds = new Bounds(Vector3.Zero, new Vector3(16f, 8f, 0f));
        muralObject.SetActive(true);

        Step(3);
        Assert.False(cocoons.Loaded);
        Assert.False(mural.Loaded);
        // With nothing due to be loaded, progress rests at 1 and not at 0.
        Assert.Equal(1f, AddressableUtils.Instance.ShouldBeLoadedObjectsAreInstanciatedInSceneProgress);

        // The streaming box reaches 16 to each side of the camera: the cocoons' box (39..41) comes in at 24.
        LookAt(24.5f);
        Step();
        // At 24.5 the streaming box spans 8.5 to 40.5 and overlaps both streamers, so both are now
        // due and progress drops before they have arrived.
        Assert.True(AddressableUtils.Instance.ShouldBeLoadedObjectsAreInstanciatedInSceneProgress < 0.7f);
        Assert.True(Host.StepUntil(() => cocoons.InstanciatedInScene && mural.InstanciatedInScene, 10));
        Assert.Equal("Cocoon A", cocoons.Instance!.Transform.GetChild(0).Name);
        Assert.NotNull(muralObject.GetComponent<SpriteRenderer>()!.Sprite);
        // Progress is read one step after both instances are in the scene.
        Step();
        Assert.Equal(1f, AddressableUtils.Instance.ShouldBeLoadedObjectsAreInstanciatedInSceneProgress);

        // Past the cocoons but still near the mural (36..52): only the cocoons go.
        LookAt(62f);
        // The streaming box now spans 46 to 78, beyond 41 but still over the mural's east end.
        Step();
        Assert.False(cocoons.Loaded);
        Assert.True(mural.Loaded);
        // Loaded turns false on the first step; the instance is looked for only after two more.
        Step(2);
        Assert.Equal(0, cocoonObject.Transform.ChildCount);

        LookAt(100f);
        Step();
        Assert.False(mural.Loaded);
        Assert.Null(muralObject.GetComponent<SpriteRenderer>()!.Sprite);
        Step();
        Assert.Equal(1f, AddressableUtils.Instance.ShouldBeLoadedObjectsAreInstanciatedInSceneProgress);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_streamer_whose_box_only_touches_the_streaming_box_stays_out_and_one_without_a_key_removes_itself()
    {
        EnterLevel();
        LookAt(0f);
        var touching = new GameObject("Touching");
        // Its box runs from 16 to 18 and the streaming box ends at 16, so they share an edge but
        // no width.
        touching.Transform.Position = new Vector3(17f, 0f, 0f);
        touching.SetActive(false);
        AddressableGameObject edge = touching.AddComponent<AddressableGameObject>();
        edge._ref = new AssetReference("prefabs/streamed/cocoon_cluster");
        edge.bounds = new Bounds(Vector3.Zero, new Vector3(2f, 2f, 0f));
        touching.SetActive(true);
        GameObject keyless = new GameObject("Keyless");
        keyless.AddComponent<AddressableGameObject>();
        Step(5);
        Assert.False(edge.Loaded);
        // Uses == because a destroyed object equals null while the variable keeps its reference.
        Assert.True(keyless == null);
        // Neither the streamer left outside nor the removed one may hold progress below 1.
        Assert.Equal(1f, AddressableUtils.Instance.ShouldBeLoadedObjectsAreInstanciatedInSceneProgress);
    }
}
