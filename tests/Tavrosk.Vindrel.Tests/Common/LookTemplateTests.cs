/*
 * Builds objects from the prefab templates and checks that they work as built, without wiring
 * their parts in code. The constructor loads the project settings first, then each test places a
 * template through Make and reads its components. Where behaviour needs time, Step runs enough
 * frames for falling, moving or a delay to finish before the asserts.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.General;
using Tavrosk.Vindrel.Utils;

namespace Tavrosk.Vindrel.Tests.Common;

/// <summary>The templates of the reusable behaviours build and work as their comments say.</summary>
public class LookTemplateTests : EngineTest
{
    public LookTemplateTests() => ProjectSettings.Load();

    private static GameObject Make(string template, Vector3 at) =>
        EngineObject.Instantiate(GameRuntime.Current.Get<ContentCache>().Load<GameObject>(template)!, at, Quaternion.Identity);

    [Theory]
    [InlineData("prefabs/backdrop_forest.yaml", 7)]
    [InlineData("prefabs/backdrop_spider_caves.yaml", 9)]
    [InlineData("prefabs/backdrop_space.yaml", 6)]
    public void A_backdrop_is_parallax_layers_behind_or_in_front_of_the_play_layer_without_colliders(string template, int layers)
    {
        GameObject backdrop = Make(template, Vector3.Zero);
        Assert.Equal(layers, backdrop.GetComponentsInChildren<ParallaxObject>().Length);
        Assert.Empty(backdrop.GetComponentsInChildren<Collider2D>(true));
        // Foreground sprites may have any order, but Background ones need a negative order to stay
        // behind whatever sorts there at 0 or above.
        foreach (SpriteRenderer r in backdrop.GetComponentsInChildren<SpriteRenderer>(true))
            Assert.True(r.SortingLayerName == "Foreground" || (r.SortingLayerName == "Background" && r.SortingOrder < 0), $"{r.Name} sorts on {r.SortingLayerName} {r.SortingOrder}");
    }

    [Fact]
    public void A_carrying_platform_takes_a_body_that_lands_on_it_and_gives_it_back_when_it_leaves()
    {
        GameObject platform = Make("prefabs/carrying_platform.yaml", new Vector3(0f, 0f, 0f));
        var rider = new GameObject("rider") { Layer = LayerMask.NameToLayer("Player") };
        // The rider starts above the platform and needs the 40 frames to fall onto it. Parenting
        // is what carries it, so the parent is what gets checked.
        rider.Transform.Position = new Vector3(0f, 1.5f, 0f);
        rider.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        rider.AddComponent<RigidBody2D>();
        Step(40);
        Assert.Same(platform.Transform, rider.Transform.Parent);
        rider.Transform.SetParent(null); // as if it walked off: off the zone first
        rider.Transform.Position = new Vector3(10f, 1.5f, 0f);
        Step(5);
        Assert.Empty(platform.GetComponent<ObjectParenter>()!.children);
    }

    [Fact]
    public void The_shifting_platform_and_the_delayed_event_and_the_teleporter_build_ready_to_use()
    {
        GameObject shifting = Make("prefabs/shifting_platform.yaml", new Vector3(2f, 1f, 0f));
        shifting.GetComponent<ObjectShift>()!.MoveIfAtStart(0f);
        Step(70);
        // The platform ends 3 units above where it was placed, at 1 + 3 = 4, with x untouched.
        Assert.Equal(new Vector3(2f, 4f, 0f), shifting.Transform.Position);

        Event delayed = Make("prefabs/delayed_event.yaml", Vector3.Zero).GetComponent<Event>()!;
        int raised = 0;
        delayed.boundEvent.AddListener(() => raised++);
        // The second call comes while the first is still waiting and must be dropped, so the
        // listener runs once, not twice, within the 65 frames.
        delayed.InvokeUniqueIfNotInvoking();
        delayed.InvokeUniqueIfNotInvoking();
        Step(65);
        Assert.Equal(1, raised);

        ObjectTeleporter teleporter = Make("prefabs/teleporter.yaml", new Vector3(20f, 0f, 0f)).GetComponent<ObjectTeleporter>()!;
        // The destination stands 5 units right of the teleporter, 20 + 5 = 25, so it has moved
        // along with the placed instance.
        Assert.Equal(new Vector3(25f, 0f, 0f), teleporter.destinationPoint!.Position);
    }
}
