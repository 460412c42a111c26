/*
 * Loads one sample scene and checks the values that reached the AllKinds component on Player,
 * along with the objects around it. The constructor does the loading, and xUnit builds a new
 * instance of the class for each test, so a test that changes the scene, such as the one invoking
 * events, does not disturb the others. Expected values must stay in step with the sample scene and
 * with the field initialisers of the fixture types.
 */
using Tavrosk.Engine;

namespace Tavrosk.Engine.Tests.ContentFiles;

/// <summary>Every field kind read from scenes/all-kinds.yaml onto the built components.</summary>
public class SceneFieldTests : ContentTest
{
    private readonly Scene _scene;
    private readonly AllKinds _all;

    public SceneFieldTests()
    {
        // LoadScene builds the whole scene before activating its roots, so references and wake
        // counts are settled by the time a test body runs.
        _scene = LoadScene("scenes/all-kinds.yaml");
        _all = Find(_scene, "Player").GetComponent<AllKinds>()!;
    }

    [Fact]
    public void Objects_have_their_names_tags_layers_transforms_and_children()
    {
        GameObject player = Find(_scene, "Player");
        // The comparison is ordered, so roots must appear as Player and then Enemy, and Hand must
        // not be listed because it is a child.
        Assert.Equal(new[] { "Player", "Enemy" }, _scene.GetRootGameObjects().Select(r => r.Name));
        Assert.Equal("Player", player.Tag);
        Assert.Equal(9, player.Layer);
        Assert.Equal(10, Find(_scene, "Enemy").Layer);
        AssertMath.Near(new Vector3(1, 2, 3), player.Transform.LocalPosition);
        AssertMath.SameRotation(Quaternion.Euler(0, 0, 90), player.Transform.LocalRotation);
        AssertMath.Near(new Vector3(2, 3, 1), player.Transform.LocalScale);
        Assert.Equal("Hand", player.Transform.GetChild(0).GameObject.Name);
        Assert.True(player.ActiveInHierarchy);
        Assert.Same(_scene, player.Transform.GetChild(0).GameObject.Scene);
    }

    [Fact]
    public void Components_wake_once_after_the_whole_file_is_built_and_keep_their_enabled_state()
    {
        Beacon[] beacons = Find(_scene, "Enemy").GetComponents<Beacon>();
        Assert.Equal(new[] { "first", "second" }, beacons.Select(m => m.note));
        Assert.True(beacons[0].Enabled);
        Assert.False(beacons[1].Enabled);
        // The disabled second beacon is included: Wake must run once whether or not the component
        // is enabled.
        Assert.All(beacons, m => Assert.Equal(1, m.woken));
    }

    [Fact]
    public void Numbers_bools_strings_and_enums()
    {
        Assert.Equal(4.5f, _all.speed);
        Assert.Equal(0.125, _all.precise);
        Assert.Equal(-12, _all.count);
        // Too large for an int, so it survives only if the number is read at 64-bit width.
        Assert.Equal(0x7FFFFFFFFFL, _all.big);
        Assert.Equal(255, _all.small);
        Assert.True(_all.flag);
        Assert.Equal("hello: world", _all.label);
        Assert.Equal("", _all.emptied);
        Assert.Equal(float.PositiveInfinity, _all.infinite);
        Assert.Equal(float.NegativeInfinity, _all.negativeInfinite);
        Assert.Equal(Mood.Angry, _all.mood);
        Assert.Equal(Mood.Angry, _all.moodByNumber);
        // Three forms of the same flags enum, each with a different result so they cannot be
        // confused: 1 | 4 = 5, 1 | 2 = 3 and 2 | 4 = 6.
        Assert.Equal(Powers.Jump | Powers.Swim, _all.powers);
        Assert.Equal(Powers.Jump | Powers.Dash, _all.powersText);
        Assert.Equal(Powers.Dash | Powers.Swim, _all.powersNumber);
        // Reads the private field through its property; its initialiser is -1, so 42 must have
        // come from the file.
        Assert.Equal(42, _all.Hidden);
    }

    [Fact]
    public void Vectors_rotations_colours_rectangles_and_bounds()
    {
        Assert.Equal(new Vector2(1.5f, -2f), _all.vector2);
        Assert.Equal(new Vector2(3f, 4f), _all.vector2Map);
        Assert.Equal(new Vector3(1f, 2f, 3f), _all.vector3);
        // The z component is expected to be 0 here, unlike the full three-part vector above.
        Assert.Equal(new Vector3(5f, 6f, 0f), _all.vector3Flat);
        Assert.Equal(new Vector2Int(7, -8), _all.vector2Int);
        Assert.Equal(new Vector3Int(1, 2, 3), _all.vector3Int);
        AssertMath.SameRotation(Quaternion.Euler(0, 0, 90), _all.rotationZ);
        AssertMath.SameRotation(Quaternion.Euler(0, 0, 45), _all.rotationEuler);
        Assert.Equal(Quaternion.Identity, _all.rotationXyzw);
        // Alpha is a byte fraction, 128 / 255 or about 0.502, hence the tolerant comparison.
        AssertMath.Near(new Color(1f, 0f, 0f, 128 / 255f), _all.colorHtml);
        AssertMath.Near(new Color(0.25f, 0.5f, 0.75f, 1f), _all.colorList);
        AssertMath.Near(new Color(1f, 1f, 0f, 0.5f), _all.colorMap);
        Assert.Equal(new Rect(1, 2, 30, 40), _all.rect);
        Assert.Equal(new Bounds(new Vector3(1, 1, 0), new Vector3(4, 2, 0)), _all.bounds);
    }

    [Fact]
    public void Curves_gradients_and_layer_masks()
    {
        Keyframe[] keys = _all.curve!.Keys;
        Assert.Equal(2, keys.Length);
        Assert.Equal((1f, 10f, 2f, 3f), (keys[1].Time, keys[1].Value, keys[1].InTangent, keys[1].OutTangent));
        Assert.Equal(CurveWrapMode.Clamp, _all.curve.PreWrapMode);
        Assert.Equal(CurveWrapMode.Loop, _all.curveWrapped!.PreWrapMode);
        Assert.Equal(CurveWrapMode.PingPong, _all.curveWrapped.PostWrapMode);
        // An infinite out tangent must come through as infinity rather than as a large finite
        // slope.
        Assert.Equal(float.PositiveInfinity, _all.curveWrapped.Keys[1].OutTangent);
        Assert.Equal(1f, _all.curveWrapped.Evaluate(1.5f));

        Gradient g = _all.gradient!;
        Assert.Equal(GradientMode.Fixed, g.Mode);
        Assert.Equal(new[] { 0f, 1f }, g.ColorKeys.Select(k => k.Time));
        AssertMath.Near(Color.Blue, g.ColorKeys[1].Color);
        Assert.Equal(0.5f, g.AlphaKeys[1].Alpha);

        // A mask holds one bit per layer: layers 8 and 10 give 256 + 1024 = 1280.
        Assert.Equal((1 << 8) | (1 << 10), _all.mask.Value);
        // The number is taken as the raw mask, so 5 means layers 0 and 2, not layer 5.
        Assert.Equal(5, _all.maskNumber.Value);
        // Layers 0 and 9 give 1 + 512 = 513.
        Assert.Equal(1 | (1 << 9), _all.maskText.Value);
    }

    [Fact]
    public void Arrays_lists_and_nested_records_keep_defaults_the_file_leaves_out()
    {
        Assert.Equal(new[] { 3, 1, 2 }, _all.numbers);
        Assert.Equal(new[] { "a", "b c" }, _all.names);
        Assert.Equal(new[] { Vector2.Zero, Vector2.One }, _all.points);
        Assert.Equal("tuned", _all.settings.label);
        // Count and offset equal the initialisers in Settings, so setting label and span must fill
        // the existing defaults rather than blank the record.
        Assert.Equal(3, _all.settings.count);
        Assert.Equal(new Vector2(9f, 9f), _all.settings.offset);
        Assert.Equal((1f, 2f), (_all.settings.span.min, _all.settings.span.max));
        Assert.Null(_all.nothing);
    }

    [Fact]
    public void A_type_tag_picks_a_subclass_of_the_declared_record_type()
    {
        CircleShape circle = Assert.IsType<CircleShape>(_all.shape);
        Assert.Equal((2f, 0.5f), (circle.size, circle.radius));
        // IsType demands the exact type, so an element that became a CircleShape would fail here.
        Assert.IsType<Shape>(_all.shapes[0]);
        Assert.Equal(3f, _all.shapes[0].size);
        CircleShape second = Assert.IsType<CircleShape>(_all.shapes[1]);
        // The size of 1 is the default inherited from Shape, kept while radius is set to 4.
        Assert.Equal((1f, 4f), (second.size, second.radius));
        TagFilter filter = Assert.IsType<TagFilter>(_all.filter);
        Assert.Equal(("Enemy", true), (filter.tag, filter.inverted));
    }

    [Fact]
    public void References_by_path_reach_objects_transforms_and_components()
    {
        GameObject enemy = Find(_scene, "Enemy");
        GameObject eye = Find(_scene, "Enemy/Eye");
        Assert.Same(enemy, _all.other);
        Assert.Same(eye.Transform, _all.otherTransform);
        Assert.Same(eye.GetComponent<Beacon>(), _all.beacon);
        Assert.Same(_all, _all.self);
        // Enemy carries two beacons, and this reference must reach the second; a plain
        // GetComponent lookup gives the first.
        Assert.Same(enemy.GetComponents<Beacon>()[1], _all.explicitComponent);
        Assert.Same(Find(_scene, "Player/Hand").Transform, _all.childTransform);
        Assert.Equal(new[] { enemy.GetComponent<Beacon>(), eye.GetComponent<Beacon>() }, _all.beacons);
    }

    [Fact]
    public void Asset_references_load_sprites_and_templates_shared_through_the_cache()
    {
        Sprite sprite = _all.sprite!;
        Assert.Equal(SpriteShape.Box, sprite.Shape);
        Assert.Equal(new Vector2(2f, 0.5f), sprite.Size);
        Assert.Equal(new Vector2(0.5f, 0f), sprite.Pivot);
        Assert.Equal("sprites/box.yaml", sprite.Path);
        Assert.Equal("box", sprite.Name);
        // Same, not Equal: a later load of the path must return the very object the field holds,
        // so the cache is shared.
        Assert.Same(sprite, GameRuntime.Current.Get<ContentCache>().Load<Sprite>("sprites/box.yaml"));

        Assert.True(_all.prefab!.IsTemplate);
        Assert.Equal("Rock", _all.prefab.Name);
        // A field typed as a component receives that component from the shared template root, not
        // from a separate copy.
        Assert.Same(_all.prefab.GetComponent<Rock>(), _all.rockPrefab);
        Assert.Same(_all.prefab, GameRuntime.Current.Get<ContentCache>().Load<GameObject>("prefabs/rock.yaml"));
    }

    [Fact]
    public void Event_lists_hold_persistent_calls_with_their_constant_or_dynamic_arguments()
    {
        Beacon beacon = Find(_scene, "Enemy").GetComponent<Beacon>()!;
        _all.onFire.Invoke();
        // The 12 is supplied at the call and must arrive as "Score 12", while the onFire arguments
        // are stored in the calls themselves.
        _all.onScore.Invoke(12);
        Assert.Equal(new[] { "Open", "SetPower 3", "Scale 0.5", "Say hi", "Take Player", "Score 12" }, beacon.Calls);
        // This effect lands on another object and leaves no entry in the beacon's Calls, so it is
        // checked separately.
        Assert.False(Find(_scene, "Enemy/Eye").ActiveSelf);
        // Index 4 is the call to Take, whose parameter is a GameObject.
        Assert.Equal(typeof(GameObject), _all.onFire.Calls[4].ObjectValueType);
    }

    [Fact]
    public void A_renamed_field_still_loads_through_its_former_name()
    {
        Assert.Equal(17, _all.newName);
    }
}
