/*
 * Tests two singleton bases through small subclasses: SceneWide for one found or made on demand,
 * and Focus for one tied to an object named after its type. The tests create rivals, destroy or
 * unload the holder, and then read Instance again to see which object answers. Where waking or
 * destruction takes effect in the engine's own time, a Step comes before the checks.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Utils;

namespace Tavrosk.Vindrel.Tests.Common;

public sealed class SceneWide : Singleton<SceneWide>
{
}

public sealed class Focus : SingletonInstance<Focus>
{
    /// <summary>
    /// Counts the runs of PersonalAwake, which lets a test show that a rejected duplicate never
    /// started up.
    /// </summary>
    public int Awakenings;

    protected override void PersonalAwake() => Awakenings++;
}

public class SingletonTests : EngineTest
{
    [Fact]
    public void A_missing_singleton_is_made_once_named_after_its_type_and_kept_across_loads()
    {
        SceneWide first = SceneWide.Instance;
        Assert.Same(first, SceneWide.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<SceneWide>());
        Assert.Equal(typeof(SceneWide).FullName, first.Name);
        Assert.Same(SceneManager.KeptScene, first.GameObject.Scene);
    }

    [Fact]
    public void A_second_singleton_destroys_its_whole_object_and_a_destroyed_one_is_replaced()
    {
        var a = new GameObject("a");
        a.AddComponent<SceneWide>();
        var b = new GameObject("b");
        // The second object is rejected as it wakes: it gets no start-up call and is destroyed,
        // while the first is renamed from x to the type's name.
        b.AddComponent<Marker>();
        b.AddComponent<SceneWide>();
        Step();
        // The variable still holds a C# reference; the engine's own equality makes a destroyed
        // object compare equal to null. Since b also carries a Marker, this shows that the whole
        // object went and not just the duplicate component.
        Assert.True(b == null);
        Assert.Same(a.GetComponent<SceneWide>(), SceneWide.Instance);

        EngineObject.DestroyImmediate(a);
        SceneWide replacement = SceneWide.Instance;
        Assert.True(replacement != null);
        Assert.NotSame(a, replacement.GameObject);
    }

    private sealed class Marker : Behaviour
    {
    }

    [Fact]
    public void A_named_singleton_registers_the_first_to_wake_and_only_it_starts_up()
    {
        var first = new GameObject("x").AddComponent<Focus>();
        var second = new GameObject("y").AddComponent<Focus>();
        Step();
        Assert.Same(first, Focus.Instance);
        Assert.Equal(nameof(Focus), first.Name);
        Assert.Equal(1, first.Awakenings);
        Assert.Equal(0, second.Awakenings);
        Assert.False(second.IsAlive());
    }

    [Fact]
    public void A_mortal_named_singleton_dies_with_its_scene_and_is_made_anew()
    {
        Scene level = SceneManager.CreateScene("level");
        var go = new GameObject("holder");
        // The object is off while IsImmortal is cleared and it is moved to the level, so the
        // singleton wakes with the mortal setting already in place.
        go.SetActive(false);
        Focus focus = go.AddComponent<Focus>();
        focus.IsImmortal = false;
        SceneManager.MoveGameObjectToScene(go, level);
        go.SetActive(true);
        Assert.Same(focus, Focus.Instance);

        SceneManager.UnloadSceneImmediate(level);
        Focus? again = Focus.Instance;
        Assert.True(again.IsAlive());
        Assert.NotSame(focus, again);
        Assert.Equal(nameof(Focus), again.Name);
    }

    [Fact]
    public void An_object_named_like_the_type_without_the_component_gives_nothing_and_makes_nothing()
    {
        // Instance finds this object by its name, sees no Focus on it and returns null. It must
        // not create a second object, so the scene still has a single root.
        new GameObject(nameof(Focus));
        Assert.Null(Focus.Instance);
        Assert.Empty(EngineObject.FindObjectsOfType<Focus>());
        Assert.Single(SceneManager.ActiveScene.GetRootGameObjects());
    }
}
