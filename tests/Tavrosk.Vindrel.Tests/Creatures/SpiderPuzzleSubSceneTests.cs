/*
 * Plays the spider level's sections end to end. A test builds a loader over the section's x range,
 * moves the character there so that it loads, then presses keys and steps frames until a condition
 * holds or a frame budget runs out. Stream and Enter do the loading, while JumpUpOnto,
 * PushRightHolding and JumpOverRabbit hold the moves that are used more than once. A pressed key
 * stays down across calls until it is released, so the order of Press, Tap and Release is part of
 * the scenario. Every test ends by checking that no error was logged.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.Objects;

namespace Tavrosk.Vindrel.Tests.Creatures;

/// <summary>
/// The spider level's sub-scene files, streamed into the creature pen by a loader over their x
/// range as the camera following the character comes near; the pen's one checkpoint stands for
/// the level's (their checkpoint ids wrap onto it).
/// </summary>
public class SpiderPuzzleSubSceneTests : CreatureTest
{
    /// <summary>
    /// The load area spans exactly the given range and the unload area reaches 10 further on both
    /// sides, so 180..210 loads over 180..210 and unloads over 170..220.
    /// </summary>
    private SceneLoader Stream(SubScene subScene, float from, float to)
    {
        var loaderObject = new GameObject($"Loader {subScene}");
        SceneLoader loader = loaderObject.AddComponent<SceneLoader>();
        loader.subScene = subScene;
        loader.loadArea = Area(loaderObject.Transform, "Load Area", from, to, 0f);
        loader.unloadArea = Area(loaderObject.Transform, "Unload Area", from, to, 10f);
        return loader;
    }

    /// <summary>
    /// Makes a trigger box, which detects without blocking bodies, centred on the middle of the
    /// range. Its height of 20 around y 5 covers -5..15.
    /// </summary>
    private static BoxCollider2D Area(Transform parent, string name, float from, float to, float margin)
    {
        var area = new GameObject(name);
        area.Transform.SetParent(parent);
        area.Transform.Position = new Vector3((from + to) / 2f, 5f, 0f);
        BoxCollider2D box = area.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        // The margin counts twice because it widens both ends: 180..210 with a margin of 10 gives
        // a width of 50 around x 195.
        box.Size = new Vector2(to - from + 2f * margin, 20f);
        return box;
    }

    /// <summary>
    /// Sets the character down at x and gives the camera 60 frames to follow and the loader to
    /// bring the section in.
    /// </summary>
    private void GoTo(float x)
    {
        PlaceHero(x);
        Step(60);
    }

    /// <summary>Streams the section over x <paramref name="from"/>..<paramref name="to"/>, brings the character to <paramref name="heroX"/> and finds its creature.</summary>
    private T Enter<T>(SubScene subScene, float from, float to, float heroX) where T : Component
    {
        SceneLoader loader = Stream(subScene, from, to);
        GoTo(heroX);
        // Checked before the search, so that a section that did not load is reported by name and
        // not as a missing creature.
        Assert.True(loader.IsLoaded, $"{subScene} should stream in as the camera comes");
        // Returns one object of the type. Where a section holds several, the caller must look up
        // the one it wants by name.
        T found = EngineObject.FindObjectOfType<T>()!;
        Assert.True(found != null);
        return found;
    }

    /// <summary>
    /// One run covers the whole life of the section: not loaded, loaded, box handed over, character
    /// past the spider, death and restart.
    /// </summary>
    [Fact]
    public void The_hanging_spider_section_streams_in_takes_the_pushed_box_lets_the_character_by_and_goes_back_at_the_checkpoint()
    {
        SceneLoader loader = Stream(SubScene.hanging_spider, 180f, 210f);
        // Five frames before the character is moved show that having a loader is not enough to
        // load the section.
        Step(5);
        Assert.False(loader.IsLoaded);
        GoTo(185.6f);
        Assert.True(loader.IsLoaded, "the section should stream in as the camera comes");
        HangingSpider spider = EngineObject.FindObjectOfType<HangingSpider>()!;
        GameObject box = GameObject.Find("Web Box")!;
        Assert.True(spider != null && box != null);

        // Space goes down two frames ahead of Right, so that the hold on the box is in place when
        // the walking starts.
        Keys.Press(Key.Space);
        Step(2);
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => spider.ObjectToDrag == box, 600), "the spider did not take the box");
        // Only Space is let go. Right is still down from the push and carries the character on
        // under the spider while it is busy with the box.
        Keys.Release(Key.Space);
        Assert.True(Host.StepUntil(() => HeroX > 204f, 600), "the character should walk on under the spider");
        Keys.Release(Key.Right);
        Assert.False(Hero.IsDead);

        // The death is brought about directly, without a creature behind it, so that the rest of
        // the test depends on the restart alone.
        Hero.DeathOfCharacterByHit(null);
        Assert.True(Host.StepUntil(() => Hero.IsDead, 10));
        // The checkpoint applies while the section is still in (it is applied behind the fade).
        Assert.True(Host.StepUntil(() => Fader.FadeInProgress, 200));
        Assert.True(Host.StepUntil(() => !Hero.IsDead, 300));
        // Two endings are accepted: the section has gone and its destroyed spider compares equal
        // to null, or the spider is still there and holds nothing. The null test has to come
        // first, as it guards the property read.
        Assert.True(spider == null || spider.ObjectToDrag == null);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// The character starts at 348, short of the wake zone, and has to be on the ledge before the
    /// rat arrives. The rat's object going inactive is what counts as having gone home.
    /// </summary>
    [Fact]
    public void The_first_rat_section_wakes_its_rat_that_runs_under_the_ledge_and_goes_home()
    {
        CommonRat rat = Enter<CommonRat>(SubScene.rat_1, 340f, 380f, 348f);
        // The rat must be at rest here, or the later wait would not show that stepping on is what
        // woke it.
        Assert.False(rat.ShouldMove);

        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => rat.ShouldMove, 120), "stepping past the wake zone should send the rat");
        Assert.True(Host.StepUntil(() => HeroX > 352.5f, 120));
        // Right is still held during the jump, so that it carries forward. Letting go past 356
        // keeps the character from walking on over the ledge.
        Keys.Tap(Key.Up);
        Assert.True(Host.StepUntil(() => HeroX > 356f, 120));
        Keys.Release(Key.Right);
        // Being grounded is also true on the floor, so the height is needed to tell that the ledge
        // was reached.
        bool onCrate = Host.StepUntil(() => Hero.IsGrounded && Hero.Transform.Position.Y > 2.5f, 120);
        Assert.True(onCrate, $"the character should be on the ledge (at {Hero.Transform.Position})");
        Assert.True(Host.StepUntil(() => !rat.GameObject.ActiveSelf, 900), "the rat should run under, turn and go home");
        Assert.False(Hero.IsDead);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>Running right, jumps past <paramref name="takeOff"/> and lets go past <paramref name="releasePast"/>, on to a ledge over 2.15.</summary>
    private void JumpUpOnto(float takeOff, float releasePast, string what, float standsAbove = 2.5f)
    {
        // Right must already be down on entry and is up on return, so a caller that wants to go on
        // has to press it again.
        Assert.True(Host.StepUntil(() => HeroX > takeOff, 120), $"did not reach {what}");
        Keys.Tap(Key.Up);
        Assert.True(Host.StepUntil(() => HeroX > releasePast, 120), $"did not jump toward {what}");
        Keys.Release(Key.Right);
        // The height rules out a missed jump that ended on the floor. Callers pass a lower or
        // higher bound for other ledges, such as 1.5 for a step and 3.5 for a shelf.
        Assert.True(Host.StepUntil(() => Hero.IsGrounded && Hero.Transform.Position.Y > standsAbove, 120), $"the character should be on {what} (at {Hero.Transform.Position})");
    }

    /// <summary>
    /// Both cases share the wake-up and the first jump. Only the second jump differs, and it
    /// decides whether the character lives.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_leaping_rat_catches_a_character_on_the_low_step_and_runs_under_one_on_the_high_step(bool climbHigh)
    {
        CommonRat rat = Enter<CommonRat>(SubScene.rat_3, 420f, 460f, 427f);
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => rat.ShouldMove, 120), "stepping past the wake zone should send the rat");
        JumpUpOnto(429.6f, 433.5f, "the low step");
        if (climbHigh)
        {
            // JumpUpOnto let go of Right, so it is pressed again together with Up for a jump that
            // goes forward from the low step.
            Keys.Press(Key.Right);
            Keys.Tap(Key.Up);
            Assert.True(Host.StepUntil(() => HeroX > 440.5f, 120), "did not jump toward the high step");
            Keys.Release(Key.Right);
        }
        Assert.True(Host.StepUntil(() => Hero.IsGrounded, 120));
        // Confirms that the character stands on the step the case is about, with y over 5 only on
        // the high one, before the rat's run is judged.
        Assert.Equal(climbHigh, Hero.Transform.Position.Y > 5f);
        // Stops at whichever comes first, the rat gone or the character dead. The result is not
        // needed, because the next line compares the ending with the route taken.
        Host.StepUntil(() => !rat.GameObject.ActiveSelf || Hero.IsDead, 900);
        Assert.Equal(!climbHigh, Hero.IsDead);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// Without the climb Right is never let go, so the character keeps walking until the rat
    /// catches up. With it, JumpUpOnto releases Right and the character waits on the ledge.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rat_from_behind_outruns_a_walking_character_and_runs_under_one_on_the_ledge(bool climb)
    {
        CommonRat rat = Enter<CommonRat>(SubScene.rat_4, 460f, 500f, 466f);
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => rat.ShouldMove, 120), "stepping past the wake zone should send the rat");
        if (climb)
        {
            JumpUpOnto(470.5f, 474.5f, "the ledge");
        }
        Host.StepUntil(() => !rat.GameObject.ActiveSelf || Hero.IsDead, 900);
        Assert.Equal(!climb, Hero.IsDead);
        Assert.True(rat.Transform.Position.X > 463f, "the rat runs east");
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// The spider waits up at x 246, ahead of the character at 242, who runs beneath it. Right
    /// stays down from there to past 330, with a single jump tapped on the way at 284.
    /// </summary>
    [Fact]
    public void The_walking_spider_section_wakes_its_spider_that_chases_a_running_character_to_the_end_of_its_track()
    {
        WalkingSpider spider = Enter<WalkingSpider>(SubScene.walking_spider, 230f, 335f, 242f);
        Assert.Equal(246f, spider.Transform.Position.X, 1);
        Assert.True(spider.IsUp, "it waits up on the roots");

        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => HeroX > 257f, 200));
        Step(30);
        // Both parts are needed: x over 247 shows that it follows, and y under 3 that it has left
        // its high place.
        Assert.True(spider.Transform.Position.X > 247f && spider.Transform.Position.Y < 3f, "the spider should drop and come after the character");
        Assert.True(Host.StepUntil(() => HeroX > 284f, 600));
        Keys.Tap(Key.Up);
        Assert.True(Host.StepUntil(() => HeroX > 330f, 900), $"the character should get past the track's end (at {HeroX})");
        Keys.Release(Key.Right);
        Assert.True(Host.StepUntil(() => spider.Transform.Position.X > 321f, 900), "the spider follows to the end of its track");
        // The extra 120 frames show that the spider has settled. It must still be within
        // 321..322.01 although the character it chased is beyond 330.
        Step(120);
        Assert.False(Hero.IsDead);
        Assert.InRange(spider.Transform.Position.X, 321f, 322.01f);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// The character walks from 381 to just past 385 and stands still. The rat has to halt at
    /// 395..397.5, roughly 10 short of it, then leave before the character walks on.
    /// </summary>
    [Fact]
    public void The_sniffing_rat_section_sends_a_rat_that_stops_short_sniffs_and_goes_home()
    {
        CommonRat rat = Enter<CommonRat>(SubScene.rat_2, 380f, 420f, 381f);
        RatBackGroundScript crossing = EngineObject.FindObjectOfType<RatBackGroundScript>()!;
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => HeroX > 385f, 120));
        Keys.Release(Key.Right);
        Assert.True(rat.ShouldMove, "the rat should be on its way");
        Assert.True(crossing.ShouldMove, "the background rat crosses");
        Assert.True(Host.StepUntil(() => !rat.ShouldMove, 300), "the rat should stop to sniff");
        Assert.InRange(rat.Transform.Position.X, 395f, 397.5f);
        Assert.True(Host.StepUntil(() => !rat.GameObject.ActiveSelf, 600), "the rat should go home");
        // The walk goes on only after the rat's object is inactive, so reaching 418 shows that the
        // way is clear once it has gone home.
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => HeroX > 418f, 600));
        Keys.Release(Key.Right);
        Assert.False(Hero.IsDead);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>Holds on to <paramref name="thing"/> and pushes it right until it is past <paramref name="x"/>, then lets go.</summary>
    private void PushRightHolding(GameObject thing, float x, string what, string where)
    {
        // The character must already be within reach of the thing. Checking the hold before Right
        // goes down tells a failed grab from a push that got stuck.
        Keys.Press(Key.Space);
        Step(2);
        Assert.True(Hero.IsDragging, $"the character should hold {what}");
        Keys.Press(Key.Right);
        // Waits on the thing's own x and not the character's, because the character trails behind
        // what it pushes.
        Assert.True(Host.StepUntil(() => thing.Transform.Position.X > x, 900), $"{what} should reach {where} (at {thing.Transform.Position})");
        Keys.Release(Key.Right);
        Keys.Release(Key.Space);
    }

    /// <summary>
    /// The wagon serves as a step: one jump gets the character on to it, and a second from its top
    /// gets over the wall. Right stays down through both.
    /// </summary>
    [Fact]
    public void The_wagon_section_is_crossed_by_pushing_the_wagon_to_the_root_wall_and_climbing_over()
    {
        GameObject wagon = Enter<DragableObject2D>(SubScene.wagon, 210f, 240f, 214.2f).GameObject;
        PushRightHolding(wagon, 230.1f, "the wagon", "the wall");
        Step(5);
        // Steps back to leave a short run-up. With the wagon at 230.1 the character starts at
        // 226.6 and jumps once past 227.7.
        PlaceHero(wagon.Transform.Position.X - 3.5f);
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => HeroX > wagon.Transform.Position.X - 2.4f, 120));
        Keys.Tap(Key.Up);
        Assert.True(Host.StepUntil(() => Hero.IsGrounded && Hero.Transform.Position.Y > 3f, 120), $"not on the wagon: {Hero.Transform.Position}");
        Step(2);
        Keys.Tap(Key.Up);
        bool over = Host.StepUntil(() => HeroX > 233.2f, 300);
        Keys.Release(Key.Right);
        Assert.True(over, $"over the wall: {Hero.Transform.Position}");
        Assert.True(Host.StepUntil(() => Hero.IsGrounded, 200));
        Assert.InRange(HeroX, 233f, 240f);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>Waits for the rabbit to come hopping back, runs at it and jumps it; done past <paramref name="beyond"/>.</summary>
    private void JumpOverRabbit(JumpingRabbit rabbit, float beyond)
    {
        // Waits for a rabbit that is on the ground, heading left and less than 11 ahead, so that
        // the run at it starts from much the same situation each time.
        Assert.True(Host.StepUntil(() => rabbit.moveDirection.X < 0f && rabbit.grounded && rabbit.Transform.Position.X < HeroX + 11f, 900), "the rabbit did not come back");
        Keys.Press(Key.Right);
        // The jump is tapped at a gap under 4.5. A death also ends this wait and the next, so that
        // the last check can report where the rabbit caught the character.
        Assert.True(Host.StepUntil(() => rabbit.Transform.Position.X - HeroX < 4.5f || Hero.IsDead, 300), "did not run at the rabbit");
        Keys.Tap(Key.Up);
        Assert.True(Host.StepUntil(() => HeroX > beyond || Hero.IsDead, 300), $"did not get over the rabbit (at {Hero.Transform.Position})");
        Keys.Release(Key.Right);
        Assert.False(Hero.IsDead, $"the rabbit caught the character at {Hero.Transform.Position}");
    }

    /// <summary>
    /// Walking straight on has to end in death. The jumping case clears the west rabbit, rests
    /// between the two runs and then clears the east one.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hopping_rabbits_catch_a_character_walking_into_their_runs_and_are_jumped_one_run_at_a_time(bool jump)
    {
        JumpingRabbit west = Enter<JumpingRabbit>(SubScene.rat_5, 504f, 545f, 505.5f);
        JumpingRabbit east = GameObject.Find("Rabbit East")!.GetComponent<JumpingRabbit>()!;
        // Enter may have returned either rabbit, so the west one is fetched by name. The call was
        // still needed to load the section.
        west = GameObject.Find("Rabbit West")!.GetComponent<JumpingRabbit>()!;
        if (jump)
        {
            JumpOverRabbit(west, 523.5f);
            Step(20);
            // The resting place must lie between the runs, because the second call stands there
            // waiting for the east rabbit to come back.
            Assert.InRange(HeroX, 522.5f, 527.5f);
            JumpOverRabbit(east, 542.5f);
        }
        else
        {
            Keys.Press(Key.Right);
            Host.StepUntil(() => HeroX > 542.5f || Hero.IsDead, 600);
            Keys.Release(Key.Right);
        }
        Assert.Equal(!jump, Hero.IsDead);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// The split test relies on inactive rabbits being left out: after the split the whole rabbit
    /// is inactive and the count is 2.
    /// </summary>
    private static JumpingRabbit[] RabbitsAbout() => EngineObject.FindObjectsOfType<JumpingRabbit>();

    /// <summary>
    /// The character stays at the section's start and no key is pressed, so the rabbit's turns come
    /// from the tunnel alone.
    /// </summary>
    [Fact]
    public void The_whole_rabbit_left_alone_keeps_to_its_tunnel_turning_under_the_roof_short_of_the_burrows()
    {
        JumpingRabbit rabbit = Enter<JumpingRabbit>(SubScene.rat_6, 545f, 590f, 545.3f);
        // Starting from the opposite extremes lets the first frame set both values.
        float least = float.MaxValue, most = float.MinValue;
        for (int i = 0; i < 2400; i++)
        {
            Step();
            least = MathF.Min(least, rabbit.Transform.Position.X);
            most = MathF.Max(most, rabbit.Transform.Position.X);
        }
        Assert.True(rabbit.GameObject.ActiveSelf, "the rabbit should still be about");
        // Both ends of the range matter. A rabbit that stood still at 575 would never pass the
        // roof, yet it fails here because its least x is over 567.5.
        Assert.InRange(least, 565f, 567.5f);
        Assert.InRange(most, 578f, 582.8f);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// Both cases climb by the step and the shelf to the crate. Pushing it down the shaft first
    /// clears the tunnel, while jumping over it leaves the whole rabbit to meet the character
    /// below.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_splitting_rabbit_blocks_the_tunnel_until_the_box_dropped_down_the_shaft_splits_it_and_its_halves_go_to_ground(bool boxFirst)
    {
        JumpingRabbit rabbit = Enter<JumpingRabbit>(SubScene.rat_6, 545f, 590f, 545.3f);
        GameObject box = GameObject.Find("Shaft Box")!;
        Assert.True(Hero.IsGrounded, $"the character should stand at the section's start (at {Hero.Transform.Position})");
        Keys.Press(Key.Right);
        JumpUpOnto(545.4f, 546.6f, "the step", 1.5f);
        Keys.Press(Key.Right);
        // The first jump let go of Right only past 546.6, so the take-off mark of 546.5 is already
        // behind and this jump starts at once.
        JumpUpOnto(546.5f, 548.6f, "the shelf", 3.5f);
        Keys.Press(Key.Right);
        if (boxFirst)
        {
            Assert.True(Host.StepUntil(() => HeroX > 558.2f, 200), "did not reach the crate");
            Keys.Release(Key.Right);
            PushRightHolding(box, 567.05f, "the crate", "the shaft");
            Assert.True(Host.StepUntil(() => box.Transform.Position.Y < 3f, 120), $"the crate did not go down the shaft (at {box.Transform.Position})");
            // Half a second of frames shows that the character did not follow the crate down the
            // shaft.
            Step(30);
            Assert.True(Hero.IsGrounded && Hero.Transform.Position.Y > 3.5f, $"the character stays up on the roof (at {Hero.Transform.Position})");
            Assert.True(Host.StepUntil(() => !rabbit.GameObject.ActiveSelf || Hero.IsDead, 600), "the rabbit should hop into the crate and split");
            Assert.False(Hero.IsDead, $"died at {Hero.Transform.Position}");
            JumpingRabbit[] halves = RabbitsAbout();
            Assert.Equal(2, halves.Length);
            foreach (JumpingRabbit half in halves)
            {
                // The absolute value accepts -0.5 as well as 0.5, so a mirrored half passes too.
                Assert.Equal(0.5f, MathF.Abs(half.Transform.LocalScale.X), 2);
                // The halves must belong to the section's scene, so that unloading it takes them
                // along and does not leave them in the level.
                Assert.Same(rabbit.GameObject.Scene, half.GameObject.Scene);
            }
            Assert.True(Host.StepUntil(() => RabbitsAbout().Length == 0 || Hero.IsDead, 900), $"the halves should go to ground ({RabbitsAbout().Length} about)");
            Assert.False(Hero.IsDead, $"died at {Hero.Transform.Position}");
            // The crate was below y 3 in the tunnel, so a height over 4 shows that it has been put
            // back.
            Assert.True(box.Transform.Position.Y > 4f, "the crate goes back up to its start");
            Keys.Press(Key.Right);
        }
        else
        {
            Assert.True(Host.StepUntil(() => HeroX > 557.5f, 200), "did not reach the crate");
            Keys.Tap(Key.Up);
        }
        // Right is down in both cases, pressed again after the halves are gone or still held from
        // the shelf.
        Assert.True(Host.StepUntil(() => HeroX > 588f || Hero.IsDead, 900), $"did not get through the tunnel (at {Hero.Transform.Position})");
        Keys.Release(Key.Right);
        Assert.Equal(!boxFirst, Hero.IsDead);
        Assert.Empty(Logs.Errors);
    }
}
