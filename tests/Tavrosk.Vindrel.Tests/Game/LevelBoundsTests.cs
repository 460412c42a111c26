using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Game;

/// <summary>
/// Every level holds its character inside its bounds: past any of the four edges, with gravity
/// down or flipped onto the ceiling, the character dies and comes back alive at its checkpoint;
/// and nothing of a level or of a sub-scene it streams, where a player stands, lies past an edge.
/// </summary>
public sealed class LevelBoundsTests : EngineTest
{
    /// <summary>How far over the ground the character's jump takes it, with a unit to spare.</summary>
    private const float JumpRoom = 5.5f;

    private enum Edge { Top, Bottom, Left, Right }

    public LevelBoundsTests() => InputSystem.UseHeadless();

    public static TheoryData<string, int> LevelsAndGravities => new()
    {
        // level, gravity (1 down, -1 onto the ceiling)
        { "Tutorial", 1 }, { "Tutorial", -1 },
        { "SpiderPuzzle", 1 }, { "SpiderPuzzle", -1 },
        { "Space", 1 }, { "Space", -1 },
        { "GreenForest", 1 }, { "GreenForest", -1 },
    };

    [Theory]
    [MemberData(nameof(LevelsAndGravities))]
    public void Past_every_edge_the_character_dies_and_comes_back_at_its_checkpoint(string scene, int gravity)
    {
        (MainCharacter hero, LevelController level, LevelFader fader) = Enter(scene);
        Vector2 spawn = hero.Transform.Position;
        Bounds b = level.LevelBounds;
        foreach (Edge edge in Enum.GetValues<Edge>())
        {
            string where = $"{scene}, gravity {gravity}, past the {edge} edge";
            if (gravity < 0)
                hero.ChangeGravity(-1, 0f, 4000f);
            // On a planet the orbit holds the character: off it, it drifts into space, as a fall does.
            if (hero.CircleMovement != null)
                hero.SetCircleMovementActive(false);
            Step();
            hero.Transform.Position = edge switch
            {
                Edge.Top => new Vector3(spawn.X, b.Max.Y + 1f, 0f),
                Edge.Bottom => new Vector3(spawn.X, b.Min.Y - 1f, 0f),
                Edge.Left => new Vector3(b.Min.X - 1f, spawn.Y, 0f),
                _ => new Vector3(b.Max.X + 1f, spawn.Y, 0f),
            };
            Assert.True(Host.StepUntil(() => hero.IsDead, 3), $"{where}: not killed");
            Assert.True(Host.StepUntil(() => !hero.IsDead && fader.FaderIsTransparent && !fader.FadeInProgress, 600), $"{where}: never came back");
            Vector2 back = hero.Transform.Position;
            Assert.True(Vector2.Distance(back, spawn) < 0.5f, $"{where}: back at {back}, not at the checkpoint {spawn}");
            hero.ChangeGravity(1, 0f, 4000f);
        }
    }

    public static TheoryData<string, int[]> LevelsAndSubScenes => new()
    {
        { "Tutorial", Array.Empty<int>() },
        { "SpiderPuzzle", new[] { 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 } },
        { "Space", Array.Empty<int>() },
        { "GreenForest", new[] { 15, 16, 17, 18, 19, 20, 21 } },
    };

    [Theory]
    [MemberData(nameof(LevelsAndSubScenes))]
    public void Everything_a_player_stands_on_in_a_level_and_its_sub_scenes_lies_inside_its_bounds(string scene, int[] subScenes)
    {
        (_, LevelController level, _) = Enter(scene);
        foreach (int sub in subScenes)
        {
            if (!SceneManager.IsLoaded(sub))
                SceneManager.LoadSceneAsync(sub, LoadSceneMode.Additive);
        }
        Step(3);
        Bounds b = level.LevelBounds;
        Vector2 margin = level.CollisionBoxSize;
        var outside = new List<string>();
        foreach (Collider2D collider in EngineObject.FindObjectsOfType<Collider2D>())
        {
            if (collider.IsTrigger || LayerMask.LayerToName(collider.GameObject.Layer) != "Platform")
                continue;
            // Standing on top of it and jumping keeps the character under the top edge; the piece
            // itself sits inside the two ends (walls at an end straddle them).
            Bounds c = collider.Bounds;
            if (c.Center.X < b.Min.X || c.Center.X > b.Max.X || c.Max.Y + 2f * margin.Y + JumpRoom > b.Max.Y)
                outside.Add($"{collider.GameObject.Scene!.Name}: {collider.GameObject.Name} {c.Min}..{c.Max}");
        }
        Assert.True(outside.Count == 0, $"{scene} bounds {b.Min}..{b.Max}: " + string.Join("; ", outside));
    }

    private (MainCharacter, LevelController, LevelFader) Enter(string scene)
    {
        Assert.NotNull(GameScenes.Start(scene, out string? error));
        Assert.Null(error);
        Step();
        LevelFader fader = EngineObject.FindObjectOfType<LevelFader>()!;
        Assert.True(Host.StepUntil(() => fader.FaderIsTransparent && !fader.FadeInProgress, 600), $"{scene} was never revealed");
        Step(10);
        return (EngineObject.FindObjectOfType<MainCharacter>()!, EngineObject.FindObjectOfType<LevelController>()!, fader);
    }
}
