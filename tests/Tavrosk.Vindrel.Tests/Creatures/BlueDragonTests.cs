/*
 * Tests the flying dragon and the background spider in the loaded "launched" scene, using the hero
 * controls that CreatureTest provides. The constructor picks both creatures out of that scene, so
 * the base class must have loaded it first. Dragon tests watch position, facing and animator state
 * frame by frame, or call its methods directly to force a turn. Spider tests either switch its
 * animator off and drive its states by hand, or leave it on and record what it chooses.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.LevelSpecific.Launched;

namespace Tavrosk.Vindrel.Tests.Creatures;

/// <summary>
/// The blue dragon over the launched bodies' bench's dunes (flying from 80 between 58 and 96, breathing at
/// the character once he passes 58, from 2 to 9 units ahead), and the background spider behind the
/// launchers, with the real character and keys.
/// </summary>
public class BlueDragonTests : CreatureTest
{
    public BlueDragonTests()
        : base("launched")
    {
        Dragon = EngineObject.FindObjectOfType<BlueDragon>()!;
        Spider = EngineObject.FindObjectOfType<BackgroundSpider>()!;
    }

    private BlueDragon Dragon { get; }

    private BackgroundSpider Spider { get; }

    /// <summary>
    /// Read from the animator's first layer, so an attack lasts as long as its animation state and
    /// not just until a ball appears.
    /// </summary>
    private bool Firing => Dragon._animator!.GetCurrentStateInfo(0).IsName(BlueDragon.AttackState);

    [Fact]
    public void The_dragon_flies_to_each_turning_point_and_back_and_never_breathes_at_itself()
    {
        Assert.False(Dragon.FacingRight);
        float lowest = float.MaxValue, highest = float.MinValue;
        bool turnedWest = false, turnedEast = false, fired = false;
        for (int frame = 0; frame < 60 * 30 && !turnedEast; frame++)
        {
            Step();
            float x = Dragon.Transform.Position.X;
            lowest = MathF.Min(lowest, x);
            highest = MathF.Max(highest, x);
            // The dragon starts out facing left, so facing right means it has turned at the west
            // end. Facing left counts as the east turn only after that; otherwise the starting
            // pose would end the loop at once.
            turnedWest |= Dragon.FacingRight;
            turnedEast |= turnedWest && !Dragon.FacingRight;
            fired |= Firing || EngineObject.FindObjectOfType<FireBall>() != null;
        }
        Assert.True(turnedEast, $"never turned at both ends: between {lowest} and {highest}");
        // The turning points are 58 and 96, and the dragon may pass each by up to one unit before
        // it turns.
        Assert.InRange(lowest, 57f, 58f);
        Assert.InRange(highest, 96f, 97f);
        Assert.Equal(7.5f, Dragon.Transform.Position.Y);
        Assert.False(fired);
    }

    [Fact]
    public void Past_its_trigger_the_dragon_breathes_one_fire_ball_per_attack_at_the_character_in_front_of_it()
    {
        PlaceHero(55f);
        Hold(40, Key.Right);   // through the trigger at 58
        Assert.Equal(Hero.Transform, Dragon.target);
        // Stand still where the dragon, coming from 80, finds him in front.
        Assert.True(Host.StepUntil(() => Firing, 60 * 10), $"no attack: dragon at {Dragon.Transform.Position.X}, character at {HeroX}");
        // Positive when the character is to the dragon's right, so its sign must agree with
        // FacingRight: the dragon attacks only what is in front of it.
        float dx = HeroX - Dragon.Transform.Position.X;
        Assert.InRange(MathF.Abs(dx), 2f, 9f);
        Assert.Equal(Dragon.FacingRight, dx > 0f);
        int balls = 0;
        // A ball lives for many frames; the set makes each one count once however often it is
        // found.
        var seen = new HashSet<FireBall>();
        while (Firing)
        {
            Step();
            foreach (FireBall ball in EngineObject.FindObjectsOfType<FireBall>())
                if (seen.Add(ball))
                    balls++;
        }
        Assert.Equal(1, balls);
        // After the attack the flag must be cleared and full speed restored, or the dragon would
        // repeat its attack or fly on slowly.
        Assert.False(Dragon._animator!.GetBool(BlueDragon.AttackingBool));
        Assert.Equal(Dragon.maxSpeed, Dragon.currentSpeed);
    }

    [Fact]
    public void Two_exits_from_the_view_while_a_turn_waits_turn_the_dragon_once()
    {
        float scale = Dragon.Transform.LocalScale.X;
        Dragon.LeftView();
        Step(30);
        // Thirty frames after the first exit its turn is still waiting, so this call must not add
        // another. Two turns would cancel out and bring the scale back to its old sign.
        Dragon.LeftView();
        Assert.True(Host.StepUntil(() => Dragon.flipCoroutine == null, 200));
        // The extra frames give a wrongly queued second turn time to show itself.
        Step(200);
        Assert.Equal(-scale, Dragon.Transform.LocalScale.X);
    }

    [Fact]
    public void The_checkpoint_puts_the_dragon_back_where_it_started()
    {
        Vector3 start = Dragon.Transform.Position;
        Step(300);
        // Facing is changed as well as position, so the respawn has to restore both.
        Dragon.Flip();
        Assert.NotEqual(start, Dragon.Transform.Position);
        PlaceHero(10f);   // into a stone launcher's throws
        WaitForRespawn();
        Assert.False(Dragon.FacingRight);
        // The dragon flies on once it has been put back, so its position is compared within two
        // units and not exactly.
        Assert.True(MathF.Abs(Dragon.Transform.Position.X - start.X) < 2f, $"the dragon at {Dragon.Transform.Position}");
    }

    [Fact]
    public void A_resting_background_spider_stays_put_and_a_walking_one_crosses_its_path_then_rests_on_a_new_one()
    {
        Spider._animator!.Enabled = false;   // no animation picks a move meanwhile
        Spider.JumpToNewStartPoint();
        BackgroundSpider.StartEndTransform path = Spider.curMovePoints!;
        Vector3 start = path.start!.Position, end = path.end!.Position;
        Assert.Equal(start, Spider.Transform.Position);
        Vector2 along = new(end.X - start.X, end.Y - start.Y);
        // The spider's zero rotation points down, so a path to the right gives 90. EulerAngles can
        // read up to 360 while SignedAngle stays within 180, so 270 is turned into -90 before
        // comparing.
        Assert.Equal(Vector2.SignedAngle(new Vector2(0f, -1f), along), Spider.Transform.EulerAngles.Z is var z && z > 180f ? z - 360f : z, 1);
        Step(120);
        Assert.Equal(start, Spider.Transform.Position);

        Spider.ChangeStateToWalking();
        // Half of moveTime in frames; a moveTime of 4 seconds would give 120 steps.
        Step((int)(Spider.moveTime * 60f / 2f));
        Vector3 half = Vector3.Lerp(start, end, 0.5f);
        Assert.True(Vector3.Distance(half, Spider.Transform.Position) < 0.2f, $"at {Spider.Transform.Position}, half way is {half}");
        Assert.True(Host.StepUntil(() => Spider.state == BackgroundSpider.BackgroundSpiderState.idle, 60 * 10));
        // The path is read again here because on arrival the spider jumps to the start of a newly
        // picked one; the path stored earlier may no longer apply.
        Assert.Equal(Spider.curMovePoints!.start!.Position, Spider.Transform.Position);
    }

    [Fact]
    public void The_background_spider_walks_slides_and_rests_in_turn_as_its_animation_picks()
    {
        var states = new HashSet<BackgroundSpider.BackgroundSpiderState>();
        var paths = new HashSet<BackgroundSpider.StartEndTransform>();
        // Stops as soon as all three states and two paths have been seen. The limit of 90 seconds
        // is there because the animation decides when each move comes.
        for (int frame = 0; frame < 60 * 90 && (states.Count < 3 || paths.Count < 2); frame++)
        {
            Step();
            states.Add(Spider.state);
            paths.Add(Spider.curMovePoints!);
        }
        Assert.Equal(3, states.Count);
        Assert.True(paths.Count >= 2, "the spider kept to one path");
    }

    [Fact]
    public void A_background_spider_without_paths_rests_where_it_stands()
    {
        // With no paths left, both calls must do nothing to the position instead of failing on the
        // empty list.
        Spider.movementPoints.Clear();
        Vector3 at = Spider.Transform.Position;
        Spider.JumpToNewStartPoint();
        Spider.ChangeStateToWalking();
        Step(60);
        Assert.Equal(at, Spider.Transform.Position);
    }
}
