/*
 * Loads small YAML assets through the runtime's ContentCache and checks the objects that come out.
 * LoadTuning writes a one-off Tuning file for the theories on value forms and field names, while
 * other tests load the palette and box files of the content folder. The remaining tests cover the
 * identity of cached objects, the default loaders and the project settings, including that a
 * refused project file changes nothing.
 */
using Tavrosk.Engine;

namespace Tavrosk.Engine.Tests.ContentFiles;

/// <summary>Asset files, their value forms, renamed fields, the per-runtime cache and the project settings.</summary>
public class AssetFileTests : ContentTest
{
    private Tuning LoadTuning(string body)
    {
        Write("tuning.yaml", "$type: Tuning\n" + body);
        return GameRuntime.Current.Get<ContentCache>().Load<Tuning>("tuning.yaml")!;
    }

    [Theory]
    [InlineData("value: .inf", float.PositiveInfinity)]
    [InlineData("value: +.inf", float.PositiveInfinity)]
    [InlineData("value: .Inf", float.PositiveInfinity)]
    [InlineData("value: Infinity", float.PositiveInfinity)]
    [InlineData("value: -.inf", float.NegativeInfinity)]
    [InlineData("value: -infinity", float.NegativeInfinity)]
    [InlineData("value: 1e3", 1000f)]
    [InlineData("value: -0.25", -0.25f)]
    [InlineData("value: \"2.5\"", 2.5f)]
    public void Numbers_take_every_written_form(string line, float expected)
    {
        Assert.Equal(expected, LoadTuning(line + "\n").value);
    }

    [Fact]
    public void Not_a_number_reads_as_nan_and_whole_numbers_take_hexadecimal()
    {
        Assert.True(float.IsNaN(LoadTuning("value: .nan\n").value));
        // Without this the next load would return the cached object with the NaN, and the new text
        // would not be read.
        GameRuntime.Current.Get<ContentCache>().Release("tuning.yaml");
        Assert.Equal(16, LoadTuning("whole: 0x10\n").whole);
    }

    /// <summary>
    /// A number stands for the enum's own value, so [Jump, 2] joins Jump with Dash. An empty list
    /// gives None.
    /// </summary>
    [Theory]
    [InlineData("powers: []", Powers.None)]
    [InlineData("powers: Dash", Powers.Dash)]
    [InlineData("powers: Jump | Swim", Powers.Jump | Powers.Swim)]
    [InlineData("powers: [Jump, 2]", Powers.Jump | Powers.Dash)]
    [InlineData("powers: dash", Powers.Dash)]
    public void Flag_enums_take_lists_joined_names_numbers_and_loose_case(string line, Powers expected)
    {
        Assert.Equal(expected, LoadTuning(line + "\n").powers);
    }

    /// <summary>
    /// A number means different things by place: inside a list, 9 is a layer and sets bit 9, giving
    /// 1 + 512 = 513 with Default, while a bare 256 is the finished mask. Everything is -1, which
    /// has all 32 bits set.
    /// </summary>
    [Theory]
    [InlineData("mask: Everything", -1)]
    [InlineData("mask: Nothing", 0)]
    [InlineData("mask: []", 0)]
    [InlineData("mask: [Default, 9]", 1 | (1 << 9))]
    [InlineData("mask: 256", 256)]
    public void Layer_masks_take_names_numbers_and_the_two_words(string line, int expected)
    {
        Assert.Equal(expected, LoadTuning(line + "\n").mask.Value);
    }

    [Theory]
    [InlineData("loudness: 0.5")]
    [InlineData("gain: 0.5")]
    [InlineData("volume: 0.5")]
    public void A_field_loads_under_its_name_or_any_former_name(string line)
    {
        Assert.Equal(0.5f, LoadTuning(line + "\n").loudness);
    }

    [Fact]
    public void A_field_given_under_two_of_its_names_is_an_error()
    {
        var error = Assert.Throws<ContentException>(() => LoadTuning("gain: 0.5\nloudness: 0.7\n"));
        Assert.Equal("tuning.yaml:3: Tuning: field 'loudness' is given twice (as 'gain' and 'loudness')", error.Message);
    }

    [Fact]
    public void An_asset_reads_its_fields_and_shares_the_assets_it_refers_to()
    {
        Palette palette = GameRuntime.Current.Get<ContentCache>().Load<Palette>("sprites/palette.yaml")!;
        Assert.Equal(3, palette.colors.Length);
        AssertMath.Near(Color.Red, palette.colors[0]);
        AssertMath.Near(new Color(0, 0, 1, 0.5f), palette.colors[2]);
        // The palette's swatch and a direct load must be one object, not two equal ones.
        Assert.Same(GameRuntime.Current.Get<ContentCache>().Load<Sprite>("sprites/box.yaml"), palette.swatch);
        // The load hook must run once, not again for the reference or the lookup.
        Assert.Equal(1, palette.loadedCalls);
        Assert.Equal("sprites/palette.yaml", palette.Path);
    }

    [Fact]
    public void The_cache_gives_the_same_object_per_path_for_the_life_of_a_runtime()
    {
        Sprite first = GameRuntime.Current.Get<ContentCache>().Load<Sprite>("sprites/box.yaml")!;
        // Spellings of a path are brought to one form before the lookup: a leading "./" and a
        // missing extension find the same entry. A file that does not exist gives null and does
        // not throw.
        Assert.Same(first, GameRuntime.Current.Get<ContentCache>().Load<Sprite>("./sprites/box.yaml"));
        Assert.Same(first, GameRuntime.Current.Get<ContentCache>().Load<Sprite>("sprites/box"));
        Assert.Null(GameRuntime.Current.Get<ContentCache>().Load<Sprite>("sprites/none.yaml"));

        // Creating a host makes a new runtime current, with a cache of its own, so the same path
        // yields a different object.
        using var next = new HeadlessHost();
        Assert.NotSame(first, GameRuntime.Current.Get<ContentCache>().Load<Sprite>("sprites/box.yaml"));
    }

    [Fact]
    public void Asking_for_the_wrong_type_or_a_path_outside_the_content_is_an_error()
    {
        var wrong = Assert.Throws<ContentException>(() => GameRuntime.Current.Get<ContentCache>().Load<Palette>("sprites/box.yaml"));
        Assert.Equal("sprites/box.yaml:0: asset 'sprites/box.yaml' is a Sprite, expected Palette", wrong.Message);
        Assert.Throws<ContentException>(() => GameRuntime.Current.Get<ContentCache>().Load<Sprite>("../box.yaml"));
        Assert.Throws<ContentException>(() => GameRuntime.Current.Get<ContentCache>().Load<Sprite>("/etc/box.yaml"));
    }

    [Fact]
    public void The_yaml_readers_are_the_default_loaders()
    {
        // Both loaders are cleared first, so that what is found afterwards can only come from
        // Install.
        Engine.Content.SceneLoader = null;
        Engine.Content.Assets = null;
        ContentDefaults.Install();
        Assert.IsType<YamlSceneLoader>(Engine.Content.SceneLoader);
        Assert.IsType<YamlAssetLoader>(Engine.Content.Assets);
    }

    [Fact]
    public void The_project_file_names_layers_sorting_layers_and_tags()
    {
        Assert.Equal(8, Layers.NameToLayer("Ground"));
        Assert.Equal("Default", Layers.LayerToName(0));
        Assert.Equal(new[] { "Background", "Default", "Foreground" }, SortingLayers.Names);
        Assert.Equal(new[] { "Player", "Enemy" }, Tags.Names);
        // Untagged is built in: it counts as defined although Tags.Names does not list it.
        Assert.True(Tags.IsDefined(GameObject.Untagged));
        Assert.False(Tags.IsDefined("Villain"));
    }

    /// <summary>
    /// Rows pair a faulty entry with a sound one, such as the tag X or the layer Water. None of the
    /// sound ones may take effect either, so the settings have to be checked to the end before any
    /// are applied. The assertions after the throw look for the names from the earlier, good
    /// project file.
    /// </summary>
    [Theory]
    [InlineData("tags: [X]\nlayers: { 40: Sky }\n", "project.yaml:2: layers: layer 40 is not between 0 and 31")]
    [InlineData("tags: [X]\nlayers:\n  8: Ground\n  9: Ground\n", "project.yaml:4: layers: the name 'Ground' is used twice")]
    [InlineData("layers: { 3: Water }\ntags: [Player, Player]\n", "project.yaml:2: tags: 'Player' is listed twice")]
    [InlineData("tags: [X]\nlayer: {}\n", "project.yaml:2: unknown key 'layer' in the project settings")]
    public void A_bad_project_file_is_refused_whole(string text, string message)
    {
        var error = Assert.Throws<ContentException>(() => ProjectSettings.LoadText("project.yaml", text));
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
        Assert.Equal(new[] { "Player", "Enemy" }, Tags.Names);
        Assert.Equal(8, Layers.NameToLayer("Ground"));
        Assert.Equal(-1, Layers.NameToLayer("Water"));
    }
}
