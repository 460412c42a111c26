/*
 * Feeds faulty scene, asset and template files to the YAML loaders and checks the ContentException
 * that comes back: which file it names, which line, and what it says was expected. Two tables hold
 * the bad texts, one for scenes and one for assets and templates, and a theory runs over each of
 * them. Both theories write the text into the content folder, try to load it, and then check that
 * the scene is still empty or that the cache holds nothing under the path. Separate tests cover a
 * scene file that does not exist and a fault inside a template used by a scene.
 */
using Tavrosk.Engine;

namespace Tavrosk.Engine.Tests.ContentFiles;

/// <summary>Bad files fail with "file:line: what", and a failed load leaves nothing behind.</summary>
public class BadContentTests : ContentTest
{
    public static TheoryData<string, string, int, string> BadScenes => new()
    {
        { "malformed YAML", "objects:\n  - name: A\n    components: [\n", 4, "malformed YAML" },
        { "key indented too little", "objects:\n  - name: A\n    tag: Player\n   layer: Ground\n", 4, "malformed YAML" },
        { "key indented too far", "objects:\n  - name: A\n      tag: Player\n", 3, "malformed YAML" },
        { "list item indented too little", "objects:\n  - name: A\n    components:\n      - $type: AllKinds\n     - $type: Beacon\n", 5, "malformed YAML" },
        { "flow list continued too far left", "objects:\n  - name: A\n    components: [ { $type: AllKinds },\n { $type: Beacon } ]\n", 4, "malformed YAML: a [...] or {...} list is left open, or a line continuing it is indented less than its key" },
        { "tab for indentation", "objects:\n  - name: A\n\tcomponents: []\n", 2, "malformed YAML" },
        { "NaN position", "objects:\n  - name: A\n    transform: { position: [.nan, 0] }\n", 3, "transform.position[0]: .nan is not a usable position" },
        { "infinite position", "objects:\n  - name: A\n    transform:\n      position:\n        x: 1\n        y: -.inf\n", 6, "transform.position.y: -.inf is not a usable position" },
        { "far position", "objects:\n  - name: A\n    transform: { position: [0, 2e7] }\n", 3, "transform.position[1]: 2e7 is not a usable position" },
        { "huge scale", "objects:\n  - name: A\n    transform: { scale: [1, -1e8, 1] }\n", 3, "transform.scale[1]: -1e8 is not a usable" },
        { "huge uniform scale", "objects:\n  - name: A\n    transform: { scale: 1e9 }\n", 3, "transform.scale: 1e9 is not a usable" },
        { "NaN vector field", "objects:\n  - components:\n      - $type: AllKinds\n        vector2: [1, nan]\n", 4, "AllKinds.vector2[1]: nan is not a usable" },
        { "NaN camera size", "objects:\n  - components:\n      - $type: Camera\n        _orthographicSize: .nan\n", 4, "Camera._orthographicSize: .nan is not a usable" },
        { "infinite bounds size", "objects:\n  - components:\n      - $type: AllKinds\n        bounds: { center: [0, 0], size: [.inf, 1] }\n", 4, "AllKinds.bounds.size[0]: .inf is not a usable" },
        { "duplicate key", "objects:\n  - name: A\n    name: B\n", 3, "Duplicate key" },
        { "not a map", "- name: A\n", 1, "expected a scene: a map with 'objects:'" },
        { "unknown top key", "objectz: []\n", 1, "unknown key 'objectz' in a scene file" },
        { "unknown object key", "objects:\n  - name: A\n    colour: red\n", 3, "unknown key 'colour' in an object" },
        { "unknown component", "objects:\n  - name: A\n    components:\n      - $type: Jetpack\n", 4, "unknown component type 'Jetpack'" },
        { "component without type", "objects:\n  - components:\n      - speed: 3\n", 3, "a component needs '$type:'" },
        { "abstract component", "objects:\n  - components:\n      - $type: AbstractPart\n", 3, "AbstractPart is abstract" },
        { "transform as component", "objects:\n  - components:\n      - $type: Transform\n", 3, "set it with 'transform:'" },
        { "unknown field", "objects:\n  - components:\n      - $type: AllKinds\n        sped: 3\n", 4, "AllKinds: unknown field 'sped' on AllKinds; its fields are speed," },
        { "unknown loader key", "objects:\n  - components:\n      - $type: AllKinds\n        $enable: false\n", 4, "unknown key '$enable'" },
        { "text for a number", "objects:\n  - components:\n      - $type: AllKinds\n        speed: fast\n", 4, "AllKinds.speed: expected a number, found 'fast'" },
        { "fraction for an int", "objects:\n  - components:\n      - $type: AllKinds\n        count: 1.5\n", 4, "AllKinds.count: expected a whole number" },
        { "out of range", "objects:\n  - components:\n      - $type: AllKinds\n        small: 300\n", 4, "AllKinds.small: 300 is out of range for Byte" },
        { "bad bool", "objects:\n  - components:\n      - $type: AllKinds\n        flag: yes\n", 4, "AllKinds.flag: expected true or false, found 'yes'" },
        { "list for a text", "objects:\n  - components:\n      - $type: AllKinds\n        label: [a]\n", 4, "AllKinds.label: expected a text, found a list" },
        { "unknown enum name", "objects:\n  - components:\n      - $type: AllKinds\n        mood: Sleepy\n", 4, "'Sleepy' is not a value of Mood" },
        { "two names for a plain enum", "objects:\n  - components:\n      - $type: AllKinds\n        mood: Calm, Angry\n", 4, "expected a Mood by name or number" },
        { "unknown flag", "objects:\n  - components:\n      - $type: AllKinds\n        powers: [Jump, Fly]\n", 4, "'Fly' is not a value of Powers" },
        { "short vector", "objects:\n  - components:\n      - $type: AllKinds\n        vector3: [1]\n", 4, "AllKinds.vector3: expected a vector [x, y, z]" },
        { "bad vector key", "objects:\n  - components:\n      - $type: AllKinds\n        vector2: { x: 1, q: 2 }\n", 4, "unknown key 'q'" },
        { "bad colour", "objects:\n  - components:\n      - $type: AllKinds\n        colorHtml: \"#GG0000\"\n", 4, "expected a colour" },
        { "partial rotation map", "objects:\n  - components:\n      - $type: AllKinds\n        rotationXyzw: { x: 0, y: 0, z: 1 }\n", 4, "needs all of x, y, z and w" },
        { "unknown layer in mask", "objects:\n  - components:\n      - $type: AllKinds\n        mask: [Ground, Lava]\n", 4, "unknown layer 'Lava'" },
        { "unknown object layer", "objects:\n  - name: A\n    layer: Lava\n", 3, "unknown layer 'Lava'" },
        { "layer out of range", "objects:\n  - name: A\n    layer: 40\n", 3, "layer 40 is not between 0 and 31" },
        { "unknown tag", "objects:\n  - name: A\n    tag: Villain\n", 3, "unknown tag 'Villain'; the project's tags are Player, Enemy" },
        { "map for a list", "objects:\n  - components:\n      - $type: AllKinds\n        numbers: { a: 1 }\n", 4, "AllKinds.numbers: expected a list, found a map" },
        { "bad list item", "objects:\n  - components:\n      - $type: AllKinds\n        numbers: [1, two]\n", 4, "AllKinds.numbers[1]: expected a whole number, found 'two'" },
        { "unknown nested field", "objects:\n  - components:\n      - $type: AllKinds\n        settings: { cuont: 2 }\n", 4, "AllKinds.settings: unknown field 'cuont' on Settings" },
        { "subclass of the wrong base", "objects:\n  - components:\n      - $type: AllKinds\n        shape: { $type: TagFilter }\n", 4, "unknown Shape type 'TagFilter'" },
        { "abstract record without type", "objects:\n  - components:\n      - $type: AllKinds\n        filter: { inverted: true }\n", 4, "Filter is abstract; name the type with '$type:'" },
        { "text for a reference", "objects:\n  - components:\n      - $type: AllKinds\n        other: Enemy\n", 4, "AllKinds.other: expected a reference {ref:" },
        { "dangling reference", "objects:\n  - name: A\n    components:\n      - $type: AllKinds\n        other: { ref: \"Ghost\" }\n", 5, "reference 'Ghost': no root object named 'Ghost' in this file" },
        { "dangling child reference", "objects:\n  - name: A\n    components:\n      - $type: AllKinds\n        other: { ref: \"A/Arm\" }\n", 5, "'A' has no child named 'Arm'" },
        { "ambiguous reference", "objects:\n  - name: A\n  - name: A\n  - components:\n      - $type: AllKinds\n        other: { ref: \"A\" }\n", 6, "more than one root object is named 'A'" },
        { "missing component", "objects:\n  - name: A\n    components:\n      - $type: AllKinds\n        beacon: { ref: \"A\" }\n", 5, "'A' has no Beacon" },
        { "missing component index", "objects:\n  - name: A\n    components:\n      - $type: AllKinds\n        self: { ref: \"A#AllKinds[1]\" }\n", 5, "'A' has no 2 components of type AllKinds" },
        { "reference of the wrong type", "objects:\n  - name: A\n    components:\n      - $type: AllKinds\n      - $type: Beacon\n        owner: { ref: \"A#AllKinds\" }\n", 6, "is a AllKinds, expected GameObject" },
        { "relative reference above the root", "objects:\n  - name: A\n    components:\n      - $type: AllKinds\n        other: { ref: \"../B\" }\n", 5, "'..' climbs above 'A'" },
        { "missing asset", "objects:\n  - components:\n      - $type: AllKinds\n        sprite: { asset: sprites/none.yaml }\n", 4, "missing asset 'sprites/none.yaml'" },
        { "asset of the wrong type", "objects:\n  - components:\n      - $type: AllKinds\n        sprite: { asset: prefabs/rock.yaml }\n", 4, "asset 'prefabs/rock.yaml' is a template, expected Sprite" },
        { "asset without the component", "objects:\n  - components:\n      - $type: AllKinds\n        rockPrefab: { asset: sprites/box.yaml }\n", 4, "asset 'sprites/box.yaml' is a Sprite, expected Rock" },
        { "asset path escaping the content", "objects:\n  - components:\n      - $type: AllKinds\n        sprite: { asset: ../secret.yaml }\n", 4, "climbs out of the content folder" },
        { "missing template", "objects:\n  - template: prefabs/none.yaml\n", 2, "missing template 'prefabs/none.yaml'" },
        { "bad override path", "objects:\n  - template: prefabs/rock.yaml\n    overrides:\n      \"Core#Rock\": { weight: 1 }\n", 4, "'Rock' has no child named 'Core'" },
        { "bad override field", "objects:\n  - template: prefabs/rock.yaml\n    overrides:\n      \"#Rock\": { wieght: 1 }\n", 4, "#Rock: unknown field 'wieght' on Rock" },
        { "parent inside itself", "objects:\n  - name: A\n    parent: A\n", 3, "is 'A' itself or inside it" },
        { "event call to a missing method", "objects:\n  - name: A\n    components:\n      - $type: AllKinds\n        onFire:\n          - { target: \"A\", method: Explode }\n", 6, "GameObject has no public method or settable property 'Explode' taking nothing" },
        { "event call with the wrong argument", "objects:\n  - name: A\n    components:\n      - $type: Beacon\n      - $type: AllKinds\n        onFire:\n          - { target: \"A#Beacon\", method: SetPower, argument: string, value: x }\n", 7, "Beacon has no public method or settable property 'SetPower' taking String" },
        { "event value without argument", "objects:\n  - name: A\n    components:\n      - $type: AllKinds\n        onFire:\n          - { target: \"A\", method: SetActive, value: true }\n", 6, "needs 'argument:'" },
        { "dynamic call on a plain event", "objects:\n  - name: A\n    components:\n      - $type: AllKinds\n        onFire:\n          - { target: \"A\", method: SetActive, argument: dynamic }\n", 6, "this event passes no values" },
        { "event call without target", "objects:\n  - name: A\n    components:\n      - $type: AllKinds\n        onFire:\n          - { method: Open }\n", 6, "a call needs 'target:'" },
    };

    /// <summary>
    /// Runs one bad scene through the loader and checks the error in parts. File and line must
    /// match exactly, while the message only has to contain the given piece, so wording around it
    /// may change. The pieces often hold a field path such as AllKinds.vector2[1], where list items
    /// count from 0 and map entries appear by key, as in transform.position.y. References follow
    /// the same count: "A#AllKinds[1]" asks for a second component, which is why its error speaks
    /// of 2 components.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadScenes))]
    public void A_bad_scene_file_names_the_file_line_and_what_was_expected(string name, string text, int line, string what)
    {
        // The rows share one path, so the text has to be written before the load and the expected
        // file name can stay fixed.
        Write("scenes/bad.yaml", text);
        // The scene is made first and stays reachable after the throw, so that what the failed
        // load left in it can be counted.
        Scene scene = SceneManager.CreateScene("Bad");

        // Calls the loader directly, so the exception arrives here as it was thrown and the scene
        // being filled is the one made above.
        var error = Assert.Throws<ContentException>(() => Engine.Content.SceneLoader!.Populate(scene, "scenes/bad.yaml"));

        // File, line and message are tested in one condition to give a single failure text with
        // the row's label, the message received and the one expected. Separate assertions would
        // stop at the first difference and leave out the label. The comparison is ordinal, so
        // upper and lower case count.
        Assert.True(error.File == "scenes/bad.yaml" && error.Line == line && error.What.Contains(what, StringComparison.Ordinal),
            $"{name}: got \"{error.Message}\", expected line {line} with \"{what}\"");
        // The full message is put together from the three parts, for example "scenes/bad.yaml:4: "
        // followed by the fault, so the text shown and the properties cannot drift apart.
        Assert.Equal($"{error.File}:{error.Line}: {error.What}", error.Message);
        // Many rows have a sound object A, or a sound beginning of one, ahead of the fault.
        // Nothing of it may stay in the scene, so a loader that adds roots as it reads must take
        // them out again when a later line fails.
        Assert.Equal(0, scene.RootCount);
    }

    /// <summary>
    /// A missing scene is an error, unlike a missing asset asked of the cache directly, which gives
    /// null. The line is 0 because there is no text to point into, and the message keeps the same
    /// "file:line: what" form as the faults found while reading.
    /// </summary>
    [Fact]
    public void A_missing_scene_file_says_so()
    {
        var error = Assert.Throws<ContentException>(() => Engine.Content.SceneLoader!.Populate(SceneManager.CreateScene("X"), "scenes/nowhere.yaml"));
        Assert.Equal("scenes/nowhere.yaml:0: no such scene file in the content folder", error.Message);
    }

    public static TheoryData<string, string, string> BadAssets => new()
    {
        { "sprites/bad.yaml", "$type: Sprite\nShape: Star\n", "sprites/bad.yaml:2: Sprite.Shape: 'Star' is not a value of SpriteShape" },
        { "sprites/bad.yaml", "$type: Spirte\n", "sprites/bad.yaml:1: unknown asset type 'Spirte'" },
        { "sprites/bad.yaml", "Shape: Box\n", "sprites/bad.yaml:1: expected 'root:' (a template file) or '$type:' naming an asset type" },
        { "sprites/bad.yaml", "$type: Palette\ncolors: [\"#000\", \"#111\", \"#222\", \"#333\", \"#444\", \"#555\", \"#666\", \"#777\", \"#888\"]\n", "sprites/bad.yaml:1: Palette refused its data: a palette holds at most 8 colours" },
        { "sprites/bad.yaml", "$type: Palette\nswatch: { ref: \"A\" }\n", "sprites/bad.yaml:2: Palette.swatch: an asset file has no objects to refer to" },
        { "sprites/bad.yaml", "$type: Palette\nswatch: { asset: sprites/bad.yaml }\n", "sprites/bad.yaml:2: Palette.swatch: asset 'sprites/bad.yaml' refers back to itself" },
        { "prefabs/bad.yaml", "root:\n  - name: A\n  - name: B\n", "prefabs/bad.yaml:2: a template has one root object; expected a map, found a list" },
        { "prefabs/bad.yaml", "root:\n  name: A\n  components:\n    - $type: Rock\n      shell: { ref: \"B\" }\n", "prefabs/bad.yaml:5: Rock.shell: reference 'B': no root object named 'B' in this file" },
        { "prefabs/bad.yaml", "root:\n  template: prefabs/bad.yaml\n", "prefabs/bad.yaml:2: template 'prefabs/bad.yaml' contains itself" },
    };

    /// <summary>
    /// Runs assets and templates through the cache, the way other content reaches them. Here the
    /// whole beginning of the message is compared, file and line included, so a row fails if any of
    /// the three parts is wrong. Only what follows the given text, such as a list of known names,
    /// is left open.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadAssets))]
    public void A_bad_asset_or_template_file_names_the_file_line_and_what_was_expected(string path, string text, string message)
    {
        Write(path, text);
        // Asking for EngineObject lets one body serve sprites, palettes and templates. With a
        // narrower type, a row could fail for being the wrong kind of asset before its own fault
        // was seen.
        var error = Assert.Throws<ContentException>(() => GameRuntime.Current.Get<ContentCache>().Load<EngineObject>(path));
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
        // A failed load must leave no entry behind. The cache returns what it holds for a path, so
        // a half-read asset kept there would be handed out by the next load as if it were good.
        Assert.False(GameRuntime.Current.Get<ContentCache>().IsLoaded(path));
    }

    /// <summary>
    /// A scene that uses a template reads a second file while its own is still being loaded. The
    /// error has to carry the name and line of the file that holds the fault, or the reader would
    /// search the scene for a value that is not in it.
    /// </summary>
    [Fact]
    public void An_error_inside_a_template_names_the_template_file_not_the_scene()
    {
        Write("prefabs/broken.yaml", "root:\n  name: Broken\n  components:\n    - $type: Rock\n      weight: heavy\n");
        Write("scenes/bad.yaml", "objects:\n  - template: prefabs/broken.yaml\n");
        var error = Assert.Throws<ContentException>(() => Engine.Content.SceneLoader!.Populate(SceneManager.CreateScene("X"), "scenes/bad.yaml"));
        // Compared in full: the template's file and line, the field's path and the value found.
        // The scene's name appears nowhere in it.
        Assert.Equal("prefabs/broken.yaml:5: Rock.weight: expected a number, found 'heavy'", error.Message);
    }
}
