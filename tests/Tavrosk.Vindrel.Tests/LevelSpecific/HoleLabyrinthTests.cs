/*
 * Plays the labyrinth in the "hole_labyrinth" scene with simulated keys and stepped frames, then
 * checks the controller, its layers and the hero. JumpInto takes a hole of the first layer from
 * the ground, and DropInto takes a hole of whichever layer the hero has already reached, so a
 * deeper test calls them in the order of the layers. Both wait on TookAHole, which watches the
 * active layer and the shared _thrownOut flag that the constructor's listeners raise. Later tests
 * call the controller, a layer or a trail directly, some on small labyrinths built by NewLayer.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Tests.Creatures;

namespace Tavrosk.Vindrel.Tests.LevelSpecific;

/// <summary>
/// The hole labyrinth's bench, met by the real character: jumping in, following the lit holes through
/// the Hollow and the upside-down Crown, a wrong hole, the way kept while inside, the checkpoint.
/// </summary>
public class HoleLabyrinthTests : CreatureTest
{
    /// <summary>
    /// Indexes into both Labyrinth.layers and Labyrinth.solution, in the order the hero passes
    /// them; from + 1 is therefore the next layer.
    /// </summary>
    private const int Roots = 0, Hollow = 1, Crown = 2;

    public HoleLabyrinthTests()
        : base("hole_labyrinth")
    {
        // A wrong hole of the Roots leads back to the Roots, so activeLayerID alone would not show
        // that a hole was taken. Solving raises the same flag, since it also ends the stay inside.
        Labyrinth.OnPuzzleFailed.AddListener(() => _thrownOut = true);
        Labyrinth.OnPuzzleSolved.AddListener(() => _thrownOut = true);
        // The way lasts the whole test (a new draw as the character runs at a hole would change its target); the test of the draws sets the time back.
        Labyrinth.regenerationTime = float.MaxValue;
    }

    /// <summary>
    /// Raised by a solved puzzle as well as a failed one. JumpInto and DropInto clear it before
    /// they move the hero; a test that must tell the two outcomes apart adds listeners of its own.
    /// </summary>
    private bool _thrownOut;

    /// <summary>
    /// The place passed in must be the layer that was active before the move, otherwise the
    /// comparison says nothing.
    /// </summary>
    private bool TookAHole(int place) => Labyrinth.activeLayerID != place || _thrownOut;

    private static PemaksHolesController Labyrinth => GameObject.Find("Labyrinth")!.GetComponent<PemaksHolesController>()!;

    /// <summary>
    /// Read from the current solution at each call, so a hole fetched before a new draw may no
    /// longer be the right one after it.
    /// </summary>
    private static PemaksHole RightHole(int place) => Labyrinth.layers[place].holes![Labyrinth.solution[place]];

    /// <summary>
    /// Takes the hole after the right one and wraps at the end: with 3 holes and solution 2, (2 +
    /// 1) % 3 gives hole 0. It needs a layer of at least two holes, as with one it would return the
    /// right hole.
    /// </summary>
    private static PemaksHole AWrongHole(int place) =>
        Labyrinth.layers[place].holes![(Labyrinth.solution[place] + 1) % Labyrinth.layers[place].holes!.Count];

    private static Vector3 OutOf(string hole) => GameObject.Find($"Labyrinth/{hole}/Out")!.Transform.Position;

    private float HeroScale => Hero.Transform.LocalScale.Y;

    /// <summary>From beside the hole, a jump straight up and, from its top, a drift into the hole on the way down.</summary>
    private void JumpInto(PemaksHole hole)
    {
        // Starts 1.3 to the left of the hole's centre, which is why the drift below is to the
        // right.
        PlaceHero(hole.Transform.Position.X - 1.3f);
        // Remembered before the jump, because taking the hole changes the active layer.
        int place = Labyrinth.activeLayerID;
        _thrownOut = false;
        Tap(Key.Up, 2);
        // A negative vertical speed marks the top of the jump, so the sideways drift begins only
        // when the hero is coming down.
        Assert.True(Host.StepUntil(() => Hero.Body!.Velocity.Y < 0f, 120), "the character did not jump");
        Hold(16, Key.Right);
        Assert.True(Host.StepUntil(() => TookAHole(place), 90), "the character did not jump into the hole");
    }

    /// <summary>Lets the character drop into a hole of the layer it is at (up into a ceiling hole, its gravity turned).</summary>
    private void DropInto(PemaksHole hole)
    {
        int place = Labyrinth.activeLayerID;
        _thrownOut = false;
        // Waits for the end of the hop or fall out of the previous hole, so that the hero is at
        // rest in this layer before being moved.
        Assert.True(Host.StepUntil(() => Hero.IsGrounded, 240), "the character did not land after coming out");
        // The offset follows the hole's own up direction, not the world's, so one line serves a
        // floor hole and a ceiling hole alike.
        Hero.Transform.Position = hole.Transform.Position + hole.Transform.Up * 1.2f;
        // Without this, speed left from before the move could carry the hero past the hole.
        Hero.Body!.Velocity = Vector2.Zero;
        Assert.True(Host.StepUntil(() => TookAHole(place), 120), "the character did not fall into the hole");
    }

    /// <summary>
    /// Checks the layer, the hero's size and the colliders together: those of the active layer must
    /// be on and those of the other layers off, or a hole elsewhere could still be touched.
    /// </summary>
    private void AssertAtPlace(int place, float scale)
    {
        Assert.Equal(place, Labyrinth.activeLayerID);
        Assert.Equal(scale, HeroScale, 3);
        for (int p = 0; p < Labyrinth.layers.Count; p++)
            Assert.All(Labyrinth.layers[p].colls!, c => Assert.Equal(p == place, c.Enabled));
    }

    /// <summary>
    /// In each layer the hole at the solution's index must have its trail marked correct and the
    /// others must not, so a trail left over from an earlier way fails here.
    /// </summary>
    private void AssertPathwaysShowTheSolution()
    {
        for (int p = 0; p < Labyrinth.layers.Count; p++)
        {
            List<PemaksHole> holes = Labyrinth.layers[p].holes!;
            for (int i = 0; i < holes.Count; i++)
                Assert.Equal(i == Labyrinth.solution[p], holes[i].pathway!.correct);
        }
    }

    /// <summary>
    /// Follows the whole right way: the size goes 1, 0.75, 0.6 and back to 1, and gravity is turned
    /// only in the Crown.
    /// </summary>
    [Fact]
    public void The_lit_holes_carry_the_character_deeper_turn_it_upside_down_and_out_past_the_far_wall()
    {
        // Switched on before the first jump so that the swallowing sound is among the recorded
        // clips.
        HeadlessAudioBackend audio = AudioSystem.UseHeadless();
        // Kept apart here because _thrownOut does not tell solving from failing.
        bool solved = false, failed = false;
        Labyrinth.OnPuzzleSolved.AddListener(() => solved = true);
        Labyrinth.OnPuzzleFailed.AddListener(() => failed = true);
        AssertPathwaysShowTheSolution();

        JumpInto(RightHole(Roots));
        AssertAtPlace(Hollow, 0.75f);
        Assert.False(failed, "one jump counted twice: the character's colliders all reached the hole");
        Assert.Contains(audio.Played, p => p.Clip == "hole_swallow");
        // The exit may be at any hole of the Hollow, so the test accepts a match with one of them.
        // It is checked before another step can move the hero away.
        Assert.Contains(Labyrinth.layers[Hollow].holes!, h => Vector3.Distance(h.JumpOutPoint, Hero.Transform.Position) < 0.05f);
        // Out of a hole facing the same way, a fall becomes a hop.
        Assert.True(Hero.Body!.Velocity.Y > 3f, "the character did not hop out of the Hollow's hole");
        Assert.True(Hero.CurGravityScale > 0f);

        DropInto(RightHole(Hollow));
        AssertAtPlace(Crown, 0.6f);
        Assert.True(Hero.CurGravityScale < 0f, "gravity did not turn for the Crown's ceiling");
        Assert.True(Host.StepUntil(() => Hero.IsGrounded, 120), "the character did not land on the Crown's ceiling");
        Assert.True(Hero.Transform.Position.Y > 12f, "the character walks the Crown upside down, under its ceiling");

        // The Crown is the last layer, so its right hole solves the puzzle and makes the Roots
        // active again.
        DropInto(RightHole(Crown));
        Assert.True(solved);
        Assert.False(failed);
        AssertAtPlace(Roots, 1f);
        Assert.True(Hero.CurGravityScale > 0f, "gravity stayed turned outside the labyrinth");
        Assert.Equal(OutOf("Outside Hole").X, Hero.Transform.Position.X, 2);
        PemaksHole outside = Labyrinth.outsideHole!;
        Assert.True(outside.EfectorEnabled, "the push out of the outside hole did not start");
        // 80 frames, about 1.3 seconds, give the push time to end and the hero time to land beyond
        // the wall.
        Step(80);
        Assert.False(outside.EfectorEnabled, "the push out of the outside hole never stopped");
        Assert.True(Hero.IsGrounded);
        Assert.True(HeroX > 22.6f, "the character did not come out past the trunk's far wall");
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// Runs once per layer. The expected end is the same each time, so a fault in undoing the
    /// Crown's turned gravity or a layer's smaller size shows in its own case.
    /// </summary>
    [Theory]
    [InlineData(Roots)]
    [InlineData(Hollow)]
    [InlineData(Crown)]
    public void A_wrong_hole_throws_the_character_out_at_the_start_at_full_size_the_right_way_up(int place)
    {
        bool failed = false;
        Labyrinth.OnPuzzleFailed.AddListener(() => failed = true);
        if (place == Roots)
            JumpInto(AWrongHole(Roots));
        else
        {
            // Deeper layers are reached through the right holes first, and only the last hole
            // taken is wrong.
            JumpInto(RightHole(Roots));
            if (place == Crown)
                DropInto(RightHole(Hollow));
            DropInto(AWrongHole(place));
        }
        Assert.True(failed);
        AssertAtPlace(Roots, 1f);
        Assert.Equal(OutOf("Start Hole").X, Hero.Transform.Position.X, 2);
        Assert.True(Hero.CurGravityScale > 0f, "gravity stayed turned after a wrong hole");
        AssertPathwaysShowTheSolution();
        // Out in front of the Roots again, pushed clear of the start hole but short of the first hole, the character can try anew.
        Assert.True(Host.StepUntil(() => Hero.IsGrounded, 240));
        // Landing must not have carried the hero into another hole, which would have changed the
        // layer.
        Assert.Equal(Roots, Labyrinth.activeLayerID);
        Assert.InRange(HeroX, OutOf("Start Hole").X, Labyrinth.layers[Roots].holes![0].Transform.Position.X - 0.8f);
        // The right hole is looked up again, so this holds whatever way stands after the failure.
        JumpInto(RightHole(Roots));
        AssertAtPlace(Hollow, 0.75f);
    }

    [Fact]
    public void The_way_never_changes_while_the_character_is_inside_and_is_drawn_anew_once_it_is_out()
    {
        // The constructor put the next draw out of reach; this brings it back to one interval from
        // now.
        Labyrinth.regenerationTime = Time.Elapsed + Labyrinth.solutionRegenerationTime;
        float firstDraw = Labyrinth.regenerationTime;
        Step(Seconds(Labyrinth.solutionRegenerationTime + 0.5f));
        // A later due time is the sign that a draw took place; the ways themselves are not
        // compared.
        Assert.True(Labyrinth.regenerationTime > firstDraw, "no new way was drawn while the character stood outside");

        JumpInto(RightHole(Roots));
        // A copy, because a draw that changed the list in place would otherwise change the
        // expected value with it.
        var way = new List<int>(Labyrinth.solution);
        float due = Labyrinth.regenerationTime;
        // Long past its time, the way stays as it was: its lit hole still carries the character on.
        Step(Seconds(2.5f * Labyrinth.solutionRegenerationTime));
        Assert.Equal(way, Labyrinth.solution);
        Assert.Equal(due, Labyrinth.regenerationTime);
        AssertPathwaysShowTheSolution();
        DropInto(RightHole(Hollow));
        Assert.Equal(Crown, Labyrinth.activeLayerID);

        DropInto(AWrongHole(Crown));
        Step(2);
        // The new due time must lie almost a full interval ahead, which means the draw happened
        // within the last half second, after the hero came out.
        Assert.True(Labyrinth.regenerationTime > Time.Elapsed + Labyrinth.solutionRegenerationTime - 0.5f, "the overdue way was not drawn anew once the character was out");
        AssertPathwaysShowTheSolution();
    }

    /// <summary>
    /// Dies in the Crown, where the layer, the size and the gravity all differ from the start, so
    /// each has to be put back.
    /// </summary>
    [Fact]
    public void The_checkpoint_puts_the_labyrinth_back_and_the_character_out_in_front_at_full_size_the_right_way_up()
    {
        JumpInto(RightHole(Roots));
        DropInto(RightHole(Hollow));
        Assert.True(Hero.CurGravityScale < 0f);
        Hero.ProcessDeath();
        WaitForRespawn();
        AssertAtPlace(Roots, 1f);
        Assert.True(Host.StepUntil(() => Hero.IsGrounded, 120));
        Assert.True(Hero.CurGravityScale > 0f, "the character came back upside down");
        Assert.Equal(0f, HeroX, 1);
        Assert.InRange(Hero.Transform.Position.Y, 0.7f, 0.9f);
        // The respawn does not come through the start hole, so that hole's push must not be
        // running.
        Assert.False(Labyrinth.startHole!.EfectorEnabled);
        AssertPathwaysShowTheSolution();
        // A respawn is safe: left alone at the checkpoint the character stays put.
        Step(600);
        Assert.False(Hero.IsDead);
        Assert.Equal(Roots, Labyrinth.activeLayerID);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// Between layers facing the same way the speed is multiplied by -2: -4 gives 8, -9 gives 18
    /// and is held to 12, and a rising 3 gives -6. Into the Crown the bound is 12 * 0.75 = 9 in
    /// either direction.
    /// </summary>
    [Theory]
    // Between layers facing the same way a fall becomes a hop twice as fast, at most 12.
    [InlineData(Roots, -4f, 8f)]
    [InlineData(Roots, -9f, 12f)]
    [InlineData(Roots, 3f, -6f)]
    // Into the Crown, facing the other way, gravity turns and the speed keeps its sign, at most 12 times the Crown's jump (0.75).
    [InlineData(Hollow, -4f, -4f)]
    [InlineData(Hollow, -15f, -9f)]
    [InlineData(Hollow, 20f, 9f)]
    public void A_right_hole_sets_the_vertical_speed_out_of_the_next_layer(int from, float fall, float expected)
    {
        // Sets the layer directly, so the speed before the change is exactly the one given and not
        // the result of a jump.
        Labyrinth.ActivateLayer(from);
        Hero.Transform.Position = new Vector3(16f, 9f, 0f);
        Hero.RelativeVelocity = new Vector2(0f, fall);
        Labyrinth.ChangeLayer(from + 1);
        // Read with no step in between, since gravity would already have altered the speed.
        Assert.Equal(expected, Hero.Body!.Velocity.Y, 3);
        Assert.Equal(from + 1 == Crown, Hero.CurGravityScale < 0f);
    }

    [Fact]
    public void One_jump_reported_by_several_colliders_or_by_a_hole_of_another_layer_moves_the_character_once()
    {
        PemaksHole right = RightHole(Roots);
        Labyrinth.JumpIn(right);
        // By now the Hollow is active and this hole belongs to the Roots, so the call must be
        // ignored.
        Labyrinth.JumpIn(right);
        Assert.Equal(Hollow, Labyrinth.activeLayerID);
        Assert.False(_thrownOut, "the same jump counted again as a wrong hole of the Hollow");
        // Half a second apart, the next call cannot pass as part of the same jump; it must be
        // refused because its layer is not active.
        Step(30);
        Labyrinth.JumpIn(AWrongHole(Roots));
        Assert.Equal(Hollow, Labyrinth.activeLayerID);
        Assert.False(_thrownOut, "a hole of a layer switched off threw the character out");
    }

    [Fact]
    public void The_jump_out_point_in_a_layer_is_any_of_its_holes_the_last_one_too_and_a_lone_hole_always()
    {
        PemaksHoleLayer hollow = Labyrinth.layers[Hollow];
        var seen = new HashSet<Vector3>();
        // Enough draws that missing a hole by chance is very unlikely. The comparison of sets
        // fails both for a hole never chosen and for a point that is no hole's.
        for (int i = 0; i < 200; i++)
            seen.Add(hollow.RandomJumpOutPos);
        Assert.Equal(hollow.holes!.ConvertAll(h => h.JumpOutPoint).ToHashSet(), seen);

        PemaksHoleLayer lone = NewLayer("Lone", 1);
        // Moved after the layer was populated, so the point has to be read when asked for.
        lone.holes![0].Transform.Position = new Vector3(3f, 2f, 0f);
        for (int i = 0; i < 20; i++)
            Assert.Equal(new Vector3(3f, 2f, 0f), lone.RandomJumpOutPos);
    }

    [Fact]
    public void A_layer_at_two_places_lights_the_right_hole_of_the_next_place_of_its_own()
    {
        PemaksHoleLayer a = NewLayer("A", 2), b = NewLayer("B", 3), c = NewLayer("C", 2), d = NewLayer("D", 2);
        PemaksHolesController labyrinth = new GameObject("Small Labyrinth").AddComponent<PemaksHolesController>();
        // Layer b stands at places 1 and 3, so its three trails have to serve two entries of the
        // solution: hole 1 at place 1 and hole 2 at place 3.
        labyrinth.layers = new List<PemaksHoleLayer> { a, b, c, b, d };
        // The controller fills in usedInLayer when it starts, which takes a step.
        Step();
        Assert.Equal(new List<int> { 1, 3 }, b.usedInLayer);
        labyrinth.solution = new List<int> { 0, 1, 0, 2, 0 };
        // At places 0 and 1 the Hollow-like layer shows the way of place 1, at 2 and 3 that of place 3, and after them still place 3's.
        foreach ((int at, int lit) in new[] { (0, 1), (1, 1), (2, 2), (3, 2), (4, 2) })
        {
            labyrinth.activeLayerID = at;
            labyrinth.UpdPathways();
            for (int i = 0; i < 3; i++)
                Assert.Equal(i == lit, b.holes![i].pathway!.correct);
            // The flag must be down again after each update. The loop updates several times
            // without a step, and a flag left up would mark b as already handled.
            Assert.False(b.handledOnThisFrame);
        }
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_new_way_drawn_while_a_trail_fades_cuts_the_fade_short_from_where_the_trail_stood()
    {
        // A wrong hole's trail begins in the dark state, which gives the fade a known start.
        PemaksHolePathway trail = AWrongHole(Roots).pathway!;
        SpriteRenderer dark = trail.InCorrectFadeIn!.sprites[0], lit = trail.CorrectFadeIn!.sprites[0];
        Assert.Equal(1f, dark.Color.A, 3);
        Assert.Equal(0f, lit.Color.A, 3);

        trail.ChangeImageTo(true);
        // Stops part of the way through the fade, so the next change interrupts it.
        Step(12);
        Assert.InRange(lit.Color.A, 0.05f, 0.95f);
        trail.ChangeImageTo(false);
        // Snapped to the lit state it was fading to, then fading back.
        Assert.Equal(1f, lit.Color.A, 3);
        Assert.Equal(0f, dark.Color.A, 3);
        Assert.False(trail.CorrectFadeIn.IsChangingColor);
        Assert.True(trail.CorrectFadeOut!.IsChangingColor);
        Assert.True(trail.InCorrectFadeIn.IsChangingColor);
        Step(50);
        Assert.Equal(0f, lit.Color.A, 3);
        Assert.Equal(1f, dark.Color.A, 3);
        // The same state again starts nothing.
        trail.ChangeImageTo(false);
        Assert.False(trail.InCorrectFadeIn.IsChangingColor);
    }

    [Fact]
    public void A_labyrinth_without_layers_says_so_once_and_ignores_its_holes_and_resets()
    {
        PemaksHolesController empty = new GameObject("Empty Labyrinth").AddComponent<PemaksHolesController>();
        // Two steps, so an error repeated every frame would be counted twice.
        Step(2);
        Assert.Single(Logs.Errors, e => e.Message.Contains("no layers", StringComparison.Ordinal));
        Assert.False(empty.Enabled);
        // The hole belongs to the scene's labyrinth, which must not react to a call made on the
        // empty one.
        empty.JumpIn(RightHole(Roots));
        empty.ResetPuzzle();
        Step();
        Assert.Equal(Roots, Labyrinth.activeLayerID);
        Assert.False(_thrownOut);
    }

    /// <summary>A layer built in code: holes under it, each with a bare trail.</summary>
    private static PemaksHoleLayer NewLayer(string name, int holes)
    {
        var root = new GameObject(name);
        for (int i = 0; i < holes; i++)
        {
            var hole = new GameObject($"{name} hole {i}");
            hole.Transform.SetParent(root.Transform);
            hole.AddComponent<BoxCollider2D>().IsTrigger = true;
            hole.AddComponent<PemaksHole>().pathway = hole.AddComponent<PemaksHolePathway>();
        }
        PemaksHoleLayer layer = root.AddComponent<PemaksHoleLayer>();
        // Called only after the holes are parented under the root, so that the layer can find
        // them.
        layer.Populate();
        return layer;
    }

    /// <summary>
    /// Turns seconds into steps at 60 a second, rounded up so the wait is never too short: 0.51 s
    /// is 30.6 and becomes 31.
    /// </summary>
    private static int Seconds(float s) => (int)MathF.Ceiling(s * 60f);
}
