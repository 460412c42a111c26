/*
 * Drives the real character through three labyrinths whose places are left by jumping into holes,
 * and checks which hole leads on, which throws back to the start, and when the drawn way may
 * change. The constructor launches the level at the holes' lantern, and xUnit builds a new
 * instance per test case, so no state carries over between cases. ReachPlace brings the character
 * to a chosen place, solving the earlier labyrinths first; the tests then read the controller's
 * active layer, its solution and the hero's gravity and scale.
 */
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>
/// The hole labyrinths from their checkpoint, with the real character and keys: the Stump's cheap
/// wrong hole, the labyrinth's way kept while inside, the twisted twin's second visit to its Hollow,
/// and what the lantern puts back.
/// </summary>
public class LevelEqvsiHolesTests : LevelEqvsiTest
{
    /// <summary>
    /// Places along the way, compared with activeLayerID. HollowAgain is a place of its own, though
    /// its holes are those in layers[Hollow].
    /// </summary>
    private const int Roots = 0, Hollow = 1, Crown = 2, HollowAgain = 3;

    public LevelEqvsiHolesTests() => LaunchEqvsi(HolesCheckpoint);

    [Fact]
    public void The_section_from_its_lantern_to_the_next()
    {
        PassHoles();
        Assert.Equal(PillarsCheckpoint, ActiveCheckpoint);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// However deep the wrong jump is made, the way starts over at Roots: from HollowAgain the
    /// active layer goes from 3 to 0, not back to 2.
    /// </summary>
    [Theory]
    [InlineData(Stump, Roots)]
    [InlineData(HoleLabyrinth, Roots)]
    [InlineData(HoleLabyrinth, Hollow)]
    [InlineData(TwistedLabyrinth, Crown)]
    [InlineData(TwistedLabyrinth, HollowAgain)]
    public void A_dark_hole_throws_the_character_back_out_at_the_start_and_the_lit_ones_then_lead_out_past_the_wall(string name, int place)
    {
        PemaksHolesController labyrinth = ReachPlace(name, place);
        // The way lasts the try: a new draw as the character runs at the dark hole could light it.
        labyrinth.regenerationTime = float.MaxValue;
        bool failed = false;
        // Subscribed before the jump, because the event is raised while TakeHole runs.
        labyrinth.OnPuzzleFailed.AddListener(() => failed = true);

        TakeHole(labyrinth, ADarkHole(labyrinth));
        Assert.True(failed);
        Assert.Equal(Roots, labyrinth.activeLayerID);
        Assert.Equal(labyrinth.startHole!.JumpOutPoint.X, X, 1);
        Assert.Equal(1f, Hero.Transform.LocalScale.Y, 3);
        Assert.True(Hero.CurGravityScale > 0f, "gravity stayed turned after a wrong hole");
        // Both conditions must hold before Solve starts: the character on the ground and the start
        // hole's effector off again.
        Until(() => Hero.IsGrounded && !labyrinth.startHole.EfectorEnabled, 240, "never landed out of the start hole");
        Assert.False(Beyond(name));

        Solve(name);
        Assert.Equal(1f, Hero.Transform.LocalScale.Y, 3);
        Assert.True(Hero.CurGravityScale > 0f);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Inside_the_labyrinth_its_way_stays_as_it_was_however_long_the_character_waits()
    {
        PemaksHolesController labyrinth = ReachPlace(HoleLabyrinth, Hollow);
        // A copy, so that a redraw made inside the controller's own list would still show as a
        // difference.
        var way = new List<int>(labyrinth.solution);
        PemaksHole lit = LitHole(labyrinth);

        // Two and a half regeneration periods at 60 steps a second; a period of 2 would give 300
        // steps.
        Host.Step((int)(2.5f * 60f * labyrinth.solutionRegenerationTime));
        Assert.Equal(way, labyrinth.solution);
        Assert.Same(lit, LitHole(labyrinth));
        TakeHole(labyrinth, lit);
        Assert.Equal(Crown, labyrinth.activeLayerID);
        Assert.True(Hero.CurGravityScale < 0f, "gravity did not turn for the Crown's ceiling");
    }

    [Fact]
    public void Outside_the_labyrinth_the_lit_hole_is_drawn_anew_while_the_character_waits()
    {
        PemaksHolesController labyrinth = Labyrinth(Stump);
        var lit = new HashSet<PemaksHole>();
        // The first sample is taken before any wait, and the two extra steps carry each later one
        // past the period's end. The set must end up holding all the holes of Roots, so one never
        // lit in twelve samples fails the test.
        for (int i = 0; i < 12; i++)
        {
            lit.Add(LitHole(labyrinth));
            Host.Step((int)(60f * labyrinth.solutionRegenerationTime) + 2);
        }
        Assert.Equal(labyrinth.layers[Roots].holes!.ToHashSet(), lit);
    }

    [Fact]
    public void Back_in_the_twisted_Hollow_the_trail_lights_the_way_of_the_second_visit_and_the_first_way_is_wrong()
    {
        PemaksHolesController labyrinth = ReachPlace(TwistedLabyrinth, Roots);
        // The way pinned while the character is outside: the Hollow's first hole the first time, its last the second.
        labyrinth.regenerationTime = float.MaxValue;
        // Indexed by place, the value being the hole's index there: solution[1] = 0 lights
        // hollow[0] on the first visit, solution[3] = 2 lights hollow[2] on the second.
        labyrinth.solution = new List<int> { 1, 0, 1, 2 };
        labyrinth.UpdPathways();
        List<PemaksHole> hollow = labyrinth.layers[Hollow].holes!;

        ReachPlace(TwistedLabyrinth, Hollow);
        Assert.Same(hollow[0], LitHole(labyrinth));
        // Carries on from the Hollow through the Crown, since ReachPlace only takes further lit
        // holes when the earlier labyrinths are already behind.
        ReachPlace(TwistedLabyrinth, HollowAgain);
        Assert.Same(hollow[2], LitHole(labyrinth));
        Assert.True(Hero.CurGravityScale > 0f, "gravity did not turn back for the Hollow");
        Assert.Equal(0.75f, Hero.Transform.LocalScale.Y, 3);

        bool failed = false;
        labyrinth.OnPuzzleFailed.AddListener(() => failed = true);
        TakeHole(labyrinth, hollow[0]);
        Assert.True(failed, "the first visit's hole still led on");
    }

    [Fact]
    public void Restarting_at_the_lantern_puts_every_labyrinth_back_and_the_character_at_it_full_size_the_right_way_up()
    {
        // The Crown is where gravity is turned, so the restart has an upside-down character to put
        // right.
        PemaksHolesController twisted = ReachPlace(TwistedLabyrinth, Crown);
        Assert.True(Hero.CurGravityScale < 0f);
        // Nothing here kills: the way back to the lantern is the pause menu's second entry.
        Tap(Key.Escape);
        Host.Step(3);
        Tap(Key.Down);
        Host.Step(3);
        Tap(Key.Enter);
        // Waits for the fade first, so that AwaitRespawn starts with the restart already under
        // way.
        Until(() => Fader.FadeInProgress, 60, "the restart did not begin");
        AwaitRespawn();
        Until(() => Hero.IsGrounded, 120, "never landed at the lantern");
        Assert.Equal(HolesX, X, 1);
        Assert.InRange(Feet, -0.1f, 0.1f);
        Assert.True(Hero.CurGravityScale > 0f, "the character came back upside down");
        Assert.Equal(1f, Hero.Transform.LocalScale.Y, 3);
        foreach (string name in new[] { Stump, HoleLabyrinth, TwistedLabyrinth })
        {
            PemaksHolesController labyrinth = Labyrinth(name);
            Assert.Equal(Roots, labyrinth.activeLayerID);
            Assert.False(labyrinth.startHole!.EfectorEnabled);
            Assert.False(labyrinth.outsideHole!.EfectorEnabled);
        }
        Assert.All(twisted.layers[Crown].colls!, c => Assert.False(c.Enabled));
        // Left alone at the lantern, the character stays put and safe.
        Host.Step(600);
        Assert.False(Hero.IsDead);
        Assert.Equal(HolesX, X, 1);
        Assert.Equal(HolesCheckpoint, ActiveCheckpoint);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>Through the labyrinths before <paramref name="name"/>, then along its lit holes to <paramref name="place"/> in it.</summary>
    private PemaksHolesController ReachPlace(string name, int place)
    {
        // Listed in the order they are met. For TwistedLabyrinth the first two are solved unless
        // already passed; for Stump the loop ends at once.
        foreach (string before in new[] { Stump, HoleLabyrinth, TwistedLabyrinth })
        {
            if (before == name)
                break;
            if (!Beyond(before))
                Solve(before);
        }
        PemaksHolesController labyrinth = Labyrinth(name);
        // Makes no jump if the character is already there. The limit of 12 ends a way that never
        // arrives, and the assertion below then reports the place reached instead.
        for (int jumps = 0; jumps < 12 && labyrinth.activeLayerID != place; jumps++)
            TakeHole(labyrinth, LitHole(labyrinth));
        Assert.Equal(place, labyrinth.activeLayerID);
        Settle("never landed at the place");
        return labyrinth;
    }
}
