using Tavrosk.Engine;
using Tavrosk.Vindrel.LevelSpecific.BodzebiPuzzle;
using Tavrosk.Vindrel.Tests.Creatures;

namespace Tavrosk.Vindrel.Tests.LevelSpecific;

/// <summary>
/// The depth-layer labyrinths' components on rows built here, beside the bench's character: wrapped
/// rows, a row without its root, an empty list, the resets, the lost character and the tutorial's jump by scale.
/// </summary>
public class LayerLabyrinthPartsTests : CreatureTest
{
    public LayerLabyrinthPartsTests()
        : base("layer_labyrinths")
    {
    }

    /// <summary>A row root with one solid box and a renderer below it; null stands for a row without its root.</summary>
    private static GameObject? Row(bool present)
    {
        if (!present)
            return null;
        var root = new GameObject("Row");
        var trunk = new GameObject("Trunk");
        trunk.Transform.SetParent(root.Transform);
        trunk.Transform.Position = new Vector3(0f, -50f, 0f);
        trunk.AddComponent<BoxCollider2D>();
        trunk.AddComponent<SpriteRenderer>();
        return root;
    }

    /// <summary>A component woken with its rows already set, as a scene file gives them.</summary>
    private static T Woken<T>(Action<T> setUp) where T : Behaviour
    {
        var holder = new GameObject(typeof(T).Name);
        holder.SetActive(false);
        T component = holder.AddComponent<T>();
        setUp(component);
        holder.SetActive(true);
        return component;
    }

    private LayerChangeController Pillars(params bool[] present) => Woken<LayerChangeController>(c =>
    {
        c.zided = Hero;
        for (int i = 0; i < present.Length; i++)
            c.layers.Add(new LayerData { parentObject = Row(present[i]), characterScale = 1f - i * 0.2f, characterSortOrder = i });
    });

    private static TreeLabyrinth Trees(params bool[] present) => Woken<TreeLabyrinth>(c =>
    {
        for (int i = 0; i < present.Length; i++)
            c.layers.Add(new TreeLabyrinthLayer { parentObject = Row(present[i]), characterScale = 1f - i * 0.2f, underCharacterLayerOrder = -10 - i, onCharacterLayerOrder = 10 + i });
    });

    private static bool On(LayerData row) => row.colliders[0].Enabled;

    private static bool On(TreeLabyrinthLayer row) => row.colliders[0].Enabled;

    [Theory]
    // the row asked for, the row that becomes the character's among three
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(4, 1)]
    [InlineData(6, 0)]
    public void A_row_past_the_end_wraps_round_in_both_labyrinths(int asked, int row)
    {
        LayerChangeController pillars = Pillars(true, true, true);
        pillars.EnableLayer(asked);
        Assert.Equal([row == 0, row == 1, row == 2], pillars.layers.Select(On));
        Assert.Equal(1f - row * 0.2f, Hero.Transform.LocalScale.X, 3);
        Assert.Equal(row, Hero.visual!.SortingOrder);

        TreeLabyrinth trees = Trees(true, true, true);
        trees.EnableLayer(asked + 1);
        Assert.Equal([row == 2, row == 0, row == 1], trees.layers.Select(On));
    }

    [Fact]
    public void With_the_second_of_four_tree_rows_active_the_deeper_two_draw_under_the_character_and_only_it_collides()
    {
        TreeLabyrinth trees = Trees(true, true, true, true);
        // Before any passage the front row is the character's.
        Assert.Equal([true, false, false, false], trees.layers.Select(On));
        trees.EnableLayer(1);
        Assert.Equal([false, true, false, false], trees.layers.Select(On));
        Assert.Equal([10, 11, -12, -13], trees.layers.Select(l => l.renderers[0].SortingOrder));
        Assert.Equal(0.8f, Hero.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_row_without_its_root_is_logged_once_and_skipped_and_the_rows_after_it_still_switch()
    {
        LayerChangeController pillars = Pillars(true, false, false, true);
        Assert.Single(Logs.Warnings, w => w.Message.StartsWith("parentObjectMissing"));
        Assert.Equal((1, 0, 0, 1), (pillars.layers[0].colliders.Count, pillars.layers[1].colliders.Count, pillars.layers[2].colliders.Count, pillars.layers[3].colliders.Count));
        Assert.True(On(pillars.layers[0]));
        Assert.False(On(pillars.layers[3]));
        pillars.EnableLayer(3);
        Assert.Equal((false, true), (On(pillars.layers[0]), On(pillars.layers[3])));
        // The skipped row still gives the character its looks.
        pillars.EnableLayer(1);
        Assert.Equal(0.8f, Hero.Transform.LocalScale.X, 3);
        Assert.False(On(pillars.layers[0]));

        TreeLabyrinth trees = Trees(false, true);
        Assert.Equal(2, Logs.Warnings.Count(w => w.Message.StartsWith("parentObjectMissing")));
        trees.EnableLayer(1);
        Assert.True(On(trees.layers[1]));
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Labyrinths_without_rows_warn_and_then_ignore_every_call()
    {
        LayerChangeController pillars = Pillars();
        TreeLabyrinth trees = Trees();
        Assert.Equal(2, Logs.Warnings.Count(w => w.Message == "layers are empty"));
        pillars.EnableLayer(1);
        pillars.EnableLayerNoCharacter(2);
        trees.EnableLayer(1);
        trees.TryResetCharacter();
        pillars.TryResetCharacter();
        Assert.Contains(Logs.Warnings, w => w.Message == "Check zided or layers");
        Assert.Empty(Logs.Errors);
        Assert.Equal(1f, Hero.Transform.LocalScale.X);
    }

    [Fact]
    public void The_resets_give_back_the_front_rows_scale_and_speed_and_the_trees_give_back_the_input_direction()
    {
        LayerChangeController pillars = Pillars(true, true);
        pillars.layers[0].characterSpeedMultiplier = 0.9f;
        pillars.EnableLayer(1);
        pillars.TryResetCharacter();
        // Scale and speed only: the sorting and jump of the back row stay.
        Assert.Equal((1f, 0.9f, 1), (Hero.Transform.LocalScale.X, Hero.MoveSpeedMultiplier, Hero.visual!.SortingOrder));

        TreeLabyrinth trees = Trees(true, true);
        trees.EnableLayer(1);
        Hero.Flip();
        trees.TryResetCharacter();
        Assert.Equal((1f, 1f), (Hero.Transform.LocalScale.X, Hero.MovementVectorIndex));
        trees.TryResetCharacter();
        Assert.Equal(1f, Hero.MovementVectorIndex);

        pillars.zided = null;
        pillars.TryResetCharacter();
        Assert.Single(Logs.Warnings, w => w.Message == "Check zided or layers");
    }

    [Fact]
    public void Once_the_tree_labyrinth_lets_go_of_the_character_its_rows_switch_without_touching_it()
    {
        TreeLabyrinth trees = Trees(true, true);
        trees.LoseCharacterReference(0.5f);
        Step(20);
        trees.EnableLayer(1);
        Assert.Equal(0.8f, Hero.Transform.LocalScale.X, 3);
        Step(20);
        trees.EnableLayer(0);
        Assert.Equal(0.8f, Hero.Transform.LocalScale.X, 3); // the front row's 1 no longer reaches it
        Assert.True(On(trees.layers[0]));
    }

    [Theory]
    // the largest scales of the middle and the back row, the character's scale (x carries the facing), the jump height factor it gets
    [InlineData(0.26f, 0.21f, -0.2f, 0.2f, 0.5f)]
    [InlineData(0.26f, 0.21f, 0.21f, 0.21f, 0.5f)]
    [InlineData(0.26f, 0.21f, 0.25f, 0.25f, 0.75f)]
    [InlineData(0.26f, 0.21f, -0.26f, 0.26f, 0.75f)]
    [InlineData(0.26f, 0.21f, 0.3f, 0.3f, 1f)]
    [InlineData(0.26f, 0.21f, 0.2f, 0.3f, 1f)]
    // the tutorial's rows, for a character at full size in front
    [InlineData(0.9f, 0.75f, 0.7f, 0.7f, 0.5f)]
    [InlineData(0.9f, 0.75f, -0.85f, 0.85f, 0.75f)]
    [InlineData(0.9f, 0.75f, 1f, 1f, 1f)]
    public void The_tutorials_jump_follows_the_characters_depth_scale(float second, float last, float x, float y, float jump)
    {
        JumpForceChangerOnlyForTutorial changer = Hero.GameObject.AddComponent<JumpForceChangerOnlyForTutorial>();
        (changer.SecondLayerScale, changer.LastLayerScale) = (second, last);
        Hero.Transform.LocalScale = new Vector3(x, y, 1f);
        Step(2);
        Assert.Equal(jump, Hero.JumpHeightMultiplier);
    }
}
