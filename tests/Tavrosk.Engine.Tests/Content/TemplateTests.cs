/*
 * Follows a template from loading, through Instantiate, to placement in a scene. The cache hands
 * out one shared template, while each instance must own its objects, with inner references and
 * event targets pointing into that instance. Scene entries then layer overrides over the
 * template's values, which in turn lie over the class defaults. Identity checks with Same and
 * NotSame matter most here, since a reference left pointing at the template would still show the
 * right values.
 */
using Tavrosk.Engine;

namespace Tavrosk.Engine.Tests.ContentFiles;

/// <summary>Template files: loaded as templates, instantiated at run time, and placed in scenes with overrides.</summary>
public class TemplateTests : ContentTest
{
    [Fact]
    public void A_template_file_loads_as_a_template_with_its_fields_and_inner_references()
    {
        GameObject rock = GameRuntime.Current.Get<ContentCache>().Load<GameObject>("prefabs/rock.yaml")!;
        Rock component = rock.GetComponent<Rock>()!;
        GameObject shell = rock.Transform.Find("Shell")!.GameObject;

        Assert.True(rock.IsTemplate);
        Assert.Equal(8, rock.Layer);
        AssertMath.Near(new Vector3(1, 2, 0), rock.Transform.LocalPosition);
        AssertMath.Near(new Vector3(2, 2, 2), rock.Transform.LocalScale);
        Assert.Equal(3f, component.weight);
        // The template sets count to 7 over the class default of 3, while label keeps its default;
        // the instance tests build on this pair.
        Assert.Equal(7, component.settings.count);
        Assert.Equal("default", component.settings.label);
        Assert.Same(shell, component.shell);
        Assert.Same(shell.GetComponent<Beacon>(), component.shellBeacon);
        Assert.Same(rock, shell.GetComponent<Beacon>()!.owner);
        // Loading must not wake the template's components; only instances wake.
        Assert.Equal(0, shell.GetComponent<Beacon>()!.woken);
    }

    [Fact]
    public void Instantiating_a_loaded_template_twice_remaps_every_inner_reference_into_each_copy()
    {
        GameObject template = GameRuntime.Current.Get<ContentCache>().Load<GameObject>("prefabs/rock.yaml")!;
        Rock first = EngineObject.Instantiate(template).GetComponent<Rock>()!;
        Rock second = EngineObject.Instantiate(template).GetComponent<Rock>()!;

        // Both copies get the same checks, since a remap that altered the template could succeed
        // once and fail the second time.
        foreach (Rock rock in new[] { first, second })
        {
            GameObject shell = rock.Transform.Find("Shell")!.GameObject;
            Assert.Same(shell, rock.shell);
            Assert.Same(shell.GetComponent<Beacon>(), rock.shellBeacon);
            Assert.Same(rock.GameObject, rock.shellBeacon!.owner);
            // Event targets are references too and must be remapped, or invoking the event would
            // act on the template's shell.
            Assert.Same(shell, rock.onBreak.Calls[0].Target);
            Assert.Equal(1, rock.shellBeacon.woken);
        }
        Assert.NotSame(first.shell, second.shell);
        // Breaking only the first rock shows the copies are independent: its shell turns off and
        // the second one's stays on.
        first.onBreak.Invoke();
        Assert.False(first.shell!.ActiveSelf);
        Assert.True(second.shell!.ActiveSelf);
    }

    [Fact]
    public void Each_scene_instance_gets_its_own_objects_with_overrides_applied_on_top_of_the_template()
    {
        Scene scene = LoadScene("scenes/instances.yaml");
        Rock a = Find(scene, "Level/Rock A").GetComponent<Rock>()!;
        Rock b = Find(scene, "Level/Rock B").GetComponent<Rock>()!;

        Assert.Same(Find(scene, "Level/Rock A/Shell"), a.shell);
        Assert.Same(Find(scene, "Level/Rock B/Shell"), b.shell);
        Assert.Same(a.GameObject, a.shellBeacon!.owner);
        Assert.Same(b.GameObject, b.shellBeacon!.owner);
        Assert.Same(a.shell, a.onBreak.Calls[0].Target);
        Assert.Same(b.shell, b.onBreak.Calls[0].Target);

        // Overrides: a field, a nested field (the rest of the record kept), a reference out of the instance, an object setting.
        AssertMath.Near(Color.Red, a.tint);
        AssertMath.Near(new Color(128 / 255f, 128 / 255f, 128 / 255f), b.tint);
        // Only label is overridden on Rock A. A count of 7 shows the template's record was kept; 3
        // would mean it had been rebuilt from the class defaults.
        Assert.Equal(("red", 7), (a.settings.label, a.settings.count));
        Assert.Equal(("default", 7), (b.settings.label, b.settings.count));
        // An override may point outside its own instance, here from Rock A to its sibling Rock B.
        Assert.Same(b.GameObject, a.target);
        Assert.Equal("A's shell", a.shellBeacon.note);
        Assert.Equal("shell", b.shellBeacon.note);
        Assert.False(a.shell!.ActiveSelf);
        // Uses ActiveInHierarchy, so every parent up to Level must be active as well, not just the
        // shell.
        Assert.True(b.shell!.ActiveInHierarchy);
        Assert.False(scene.GetRootGameObjects()[0].IsTemplate);
    }

    [Fact]
    public void An_instance_takes_a_new_position_keeps_the_rest_of_the_template_transform_and_may_add_parts()
    {
        Scene scene = LoadScene("scenes/instances.yaml");
        Transform a = Find(scene, "Level/Rock A").Transform;
        Transform b = Find(scene, "Level/Rock B").Transform;

        AssertMath.Near(new Vector3(10, 0, 0), a.LocalPosition);
        AssertMath.Near(new Vector3(2, 2, 2), a.LocalScale);
        AssertMath.SameRotation(Quaternion.Euler(0, 0, 30), a.LocalRotation);
        // Rock B shows the template's own position, which the new position given to Rock A must
        // not affect.
        AssertMath.Near(new Vector3(1, 2, 0), b.LocalPosition);

        Beacon[] added = b.GetComponents<Beacon>();
        // Single also proves the template root has no beacon of its own; the one on Shell is not
        // counted because GetComponents is called on the root.
        Assert.Equal("added", Assert.Single(added).note);
        Assert.Same(Find(scene, "Level/Rock A/Shell"), added[0].owner);
        // Order matters: the template's child comes first and the added one after it.
        Assert.Equal(new[] { "Shell", "Moss" }, Enumerable.Range(0, b.ChildCount).Select(i => b.GetChild(i).GameObject.Name));
    }

    [Fact]
    public void A_template_built_on_another_applies_its_overrides_and_a_root_entry_can_name_its_parent()
    {
        Scene scene = LoadScene("scenes/instances.yaml");
        // Level must be the only root, so an entry that names a parent ends up beneath it instead
        // of beside it.
        Assert.Equal(new[] { "Level" }, scene.GetRootGameObjects().Select(r => r.Name));
        GameObject boulder = Find(scene, "Level/Rock B/Moss/Boulder");
        Rock rock = boulder.GetComponent<Rock>()!;
        Assert.Equal(10f, rock.weight);
        // Inner references must still resolve within the instance after passing through two levels
        // of template.
        Assert.Same(boulder.Transform.Find("Shell")!.GameObject, rock.shell);
        Assert.True(boulder.ActiveInHierarchy);
    }

    [Fact]
    public void A_component_type_asks_for_that_component_of_the_template_root()
    {
        Rock rock = GameRuntime.Current.Get<ContentCache>().Load<Rock>("prefabs/rock.yaml")!;
        Assert.Same(GameRuntime.Current.Get<ContentCache>().Load<GameObject>("prefabs/rock.yaml"), rock.GameObject);
        // Instantiating a component found on a child must yield a live copy with its field values,
        // not a template object.
        Beacon copy = EngineObject.Instantiate(rock.shellBeacon!);
        Assert.Equal("shell", copy.note);
        Assert.False(copy.GameObject.IsTemplate);
    }
}
