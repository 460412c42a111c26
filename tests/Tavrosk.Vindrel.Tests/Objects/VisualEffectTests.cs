/*
 * Drives small visual components frame by frame and checks the values they leave behind: light
 * intensity, sprite alpha, shadow position, mesh data and the particle collision flag. The
 * constructor starts the forest_pieces scene before each test. The light and tree tests then spawn
 * a copy of a prefab, while the others build bare objects in code. A single step after building
 * gives new components a frame to start in before a test calls or reads them.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Objects;
using Tavrosk.Vindrel.Objects.LevelHelpers;
using Tavrosk.Vindrel.Objects.Misc;

namespace Tavrosk.Vindrel.Tests.Objects;

/// <summary>Lights that ramp, trees that grow by stages, shadows, sprite meshes and particle switches.</summary>
public class VisualEffectTests : EngineTest
{
    /// <summary>
    /// Instantiates a copy, so a test changes the spawned object and not the loaded template. A
    /// missing asset fails here, at the cast or the copy, before any assertion.
    /// </summary>
    private static GameObject Spawn(string template, Vector3 at)
    {
        var original = (GameObject)Content.Assets!.Load(template, typeof(GameObject))!;
        return EngineObject.Instantiate(original, at, Quaternion.Identity);
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so the scene is
    /// started afresh every time. The step lets it come up before anything is spawned.
    /// </summary>
    public VisualEffectTests()
    {
        Tavrosk.Vindrel.Game.GameScenes.Start("forest_pieces", out _);
        Step();
    }

    /// <summary>
    /// The rows fix the pace: 4 after 30 frames is about 0.133 a frame, which reaches 8 in 60.
    /// Starting from 2, the same pace would overshoot to about 10, so the last row shows that the
    /// ramp stops at 8.
    /// </summary>
    [Theory]
    [InlineData(0f, 30, 4f)]
    [InlineData(0f, 61, 8f)]
    [InlineData(2f, 61, 8f)]
    public void A_light_ramps_up_by_an_eighth_of_full_each_frame_and_ends_at_exactly_full(float start, int frames, float expected)
    {
        LightChangerByLerp changer = Spawn("prefabs/ramp_light.yaml", Vector3.Zero).GetComponent<LightChangerByLerp>()!;
        Step();
        changer.Target!.Intensity = start;
        changer.Lighten();
        // A second call while the ramp is running must not start another one beside it, or the
        // light would rise at twice the pace and the 30-frame row would fail.
        changer.Lighten();
        // The Lighten call counts as the first frame, hence one step fewer.
        Step(frames - 1);
        Assert.Equal(frames >= 61 ? expected : start + expected, changer.Target.Intensity, 3);
    }

    [Fact]
    public void Lighten_then_darken_within_the_ramp_stops_the_rise_and_ends_dark()
    {
        LightChangerByLerp changer = Spawn("prefabs/ramp_light.yaml", Vector3.Zero).GetComponent<LightChangerByLerp>()!;
        Step();
        changer.Darken();
        Assert.False(changer.IsLighted);
        changer.Lighten();
        Step(20);
        // Comes about a third of the way up the 60-frame ramp. Had the rise kept running beside
        // the fall, the light would not settle at exactly 0.
        changer.Darken();
        Step(120);
        Assert.Equal(0f, changer.Target!.Intensity);
        Assert.False(changer.IsLighted);
    }

    [Fact]
    public void A_stage_tree_fades_through_its_stages_brings_its_branch_and_stops_at_the_last()
    {
        GameObject tree = Spawn("prefabs/stage_tree.yaml", Vector3.Zero);
        Tavrosk.Vindrel.Objects.TreeGrow grow = tree.GetComponent<Tavrosk.Vindrel.Objects.TreeGrow>()!;
        // Relies on the prefab's child order: children 0, 1 and 2 carry the sprites of the
        // successive stages.
        SpriteRenderer Stage(int i) => tree.Transform.GetChild(i).GetComponent<SpriteRenderer>()!;
        Step();
        grow.Animate(true);
        Step(40);
        // Pauses in the middle of a fade: stage 1 must be partly visible here, or the unchanged
        // alpha 30 frames later would prove nothing.
        grow.Animate(false);
        float paused = Stage(1).Color.A;
        Assert.InRange(paused, 0.3f, 0.8f);
        Step(30);
        Assert.Equal(paused, Stage(1).Color.A);
        grow.Animate(true);
        Step(200);
        Assert.Equal(2, grow.currentTreeAnimatorIndexer);
        Assert.Equal(0f, Stage(0).Color.A);
        Assert.Equal(0f, Stage(1).Color.A);
        Assert.Equal(1f, Stage(2).Color.A);
        Transform branch = tree.Transform.Find("Grown/Branch")!;
        Assert.True(branch.GameObject.ActiveSelf);
        Assert.Equal(1f, branch.GetComponent<SpriteRenderer>()!.Color.A);
        // More frames with the animation still on show that the index does not run past the last
        // stage.
        Step(30);
        Assert.Equal(2, grow.currentTreeAnimatorIndexer);
    }

    [Fact]
    public void A_following_shadow_keeps_its_first_offset_and_a_stretching_one_moves_with_the_ray()
    {
        var follow = new GameObject("Shadow");
        follow.Transform.Position = new Vector3(2f, -1f, 0f);
        ShadowTransform shadow = follow.AddComponent<ShadowTransform>();
        shadow.verticalMovement = true;
        // The first call fixes the offset between shadow and point, (2, -1). The next point, (5,
        // 3), therefore puts the shadow at (7, 2).
        shadow.SetShadowTransform(new Vector2(0f, 0f), 1f, 0);
        shadow.SetShadowTransform(new Vector2(5f, 3f), 4f, 0);
        Assert.Equal(new Vector3(7f, 2f, 0f), follow.Transform.Position);

        var stretch = new GameObject("Stretch");
        var parent = new GameObject("Parent");
        var child = new GameObject("Child");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalScale = new Vector3(1f, 1f, 1f);
        ShadowTransform stretcher = stretch.AddComponent<ShadowTransform>();
        stretcher.childShadow = child.Transform;
        stretcher.childShadowParent = parent.Transform;
        Step();
        stretcher.SetShadowTransform(Vector2.Zero, 2f, 0);
        AssertNear(new Vector3(1.3f, 1.3f, 3.5f), parent.Transform.LocalPosition);
        // A ray no longer than the start leaves the shadow where it was.
        stretcher.SetShadowTransform(Vector2.Zero, 0f, 0);
        AssertNear(new Vector3(1.3f, 1.3f, 3.5f), parent.Transform.LocalPosition);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).Magnitude < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_sprite_becomes_its_childs_mesh_and_the_particle_switch_reaches_its_system()
    {
        var go = new GameObject("Shape");
        var sprite = (Sprite)Content.Assets!.Load("sprites/trap.yaml", typeof(Sprite))!;
        go.AddComponent<SpriteRenderer>().Sprite = sprite;
        var child = new GameObject("Mesh");
        child.Transform.SetParent(go.Transform, false);
        MeshFilter filter = child.AddComponent<MeshFilter>();
        // Added last, once the sprite and the child's mesh filter are there for it to find.
        go.AddComponent<SpriteToMesh>();
        Step();
        Assert.NotNull(filter.Mesh);
        Assert.Equal(sprite.Vertices.Length, filter.Mesh!.Vertices.Length);
        Assert.Equal(sprite.Triangles.Length, filter.Mesh.Triangles.Length);
        Assert.Equal(sprite.Vertices[1].X, filter.Mesh.Vertices[1].X);

        var smoke = new GameObject("Smoke");
        ParticleSystem particles = smoke.AddComponent<ParticleSystem>();
        ParticleCollision collision = smoke.AddComponent<ParticleCollision>();
        collision.EnableCollision(true);
        Assert.True(particles.Collision.Enabled);
        collision.EnableCollision(false);
        Assert.False(particles.Collision.Enabled);
        collision.SetScale(2f);
        Assert.Equal(new Vector3(2f, 2f, 2f), smoke.Transform.LocalScale);
    }
}
