/*
 * Plays animations on a SkeletonFigure built from the arm fixture and checks the bones, slots,
 * events, culling and animator control that result. The constructor puts the figure at (10, 5) and
 * makes a frame 0.25 s long; each test then sets up the figure, calls Step to run frames and reads
 * the pose back. Bone positions read from the figure are in skeleton space, while follower
 * transforms, slot matrices and bounds are in world space, which adds the (10, 5). Expected frame
 * numbers count from the start of the test, so an extra Step early on shifts those after it.
 */
namespace Tavrosk.Engine.Tests.Skeletal;

public class SkeletonFigureTests : EngineTest
{
    private sealed class Receiver : Behaviour
    {
        /// <summary>
        /// Holds the frame number of each call, so one list shows both how often and when the event
        /// fired.
        /// </summary>
        public readonly List<int> Frames = new();

        /// <summary>
        /// Reached by name: the event in "wave" has Function "Halfway", so renaming this method
        /// alone would cut the link.
        /// </summary>
        public void Halfway() => Frames.Add(Time.FrameCount);
    }

    private readonly GameObject _object;
    private readonly SkeletonFigure _figure;

    public SkeletonFigureTests()
    {
        // A quarter second is exact in binary, so sums such as 4 × 0.25 = 1 land right on clip
        // ends and event times without rounding.
        Host.FrameDelta = 0.25f;
        _object = new GameObject("figure");
        // Away from the origin, a world position and a skeleton position differ, so mixing them up
        // fails a test.
        _object.Transform.Position = new Vector3(10f, 5f, 0f);
        _figure = _object.AddComponent<SkeletonFigure>();
        _figure.Skeleton = SkeletonFixture.Arm();
    }

    /// <summary>
    /// Hand position in skeleton space: the upper arm pivots at (1, 0) and the hand sits one unit
    /// along it. At 45 degrees that is (1.707, 0.707).
    /// </summary>
    private static Vector2 HandAt(float upperDegrees)
    {
        float r = upperDegrees * Maths.Deg2Rad;
        return new Vector2(1f + MathF.Cos(r), MathF.Sin(r));
    }

    [Fact]
    public void A_bone_follower_follows_the_animation_frame_by_frame()
    {
        _figure.AnimationState.SetAnimation(0, "wave", loop: true);
        Transform hand = _figure.FindBone("hand")!;
        Assert.Same(hand, _figure.FindBone("hand"));
        // The follower hangs directly under the figure's object, with no transform for the upper
        // arm between, so its position must carry the whole bone chain.
        Assert.Equal(_object.Transform, hand.Parent);
        // frame → upper-arm angle (looping: 1.25 s is 0.25 s into the second loop)
        var timeline = new (int Frame, float Degrees)[] { (1, 22.5f), (2, 45f), (3, 67.5f), (5, 22.5f) };
        int frame = 0;
        foreach ((int at, float degrees) in timeline)
        {
            // Step takes a number of frames to run, so the difference from the last checked frame
            // is passed: from 3 to 5 is two frames.
            Step(at - frame);
            frame = at;
            Vector2 expected = HandAt(degrees);
            AssertMath.Near(new Vector3(10f + expected.X, 5f + expected.Y, 0f), hand.Position);
            // The hand has no rotation keys in "wave"; its angle is inherited from the upper arm.
            AssertMath.Near(degrees, _figure.GetBoneRotation(_figure.FindBoneIndex("hand")));
            Assert.True(_figure.TryGetBoneWorldPosition("hand", out Vector3 world));
            AssertMath.Near(hand.Position, world);
        }
    }

    [Fact]
    public void A_negative_scale_flips_the_figure_and_what_follows_its_bones()
    {
        _figure.AnimationState.SetAnimation(0, "wave", loop: false);
        Transform hand = _figure.FindBone("hand")!;
        // The follower was made before the scale changed, so it has to pick up the mirroring
        // afterwards. Mirrored about x = 10, the hand at 45 degrees lands on (8.293, 5.707).
        _object.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        Step(2);
        Vector2 expected = HandAt(45f);
        AssertMath.Near(new Vector3(10f - expected.X, 5f + expected.Y, 0f), hand.Position);
        SkeletonSlotView sleeve = _figure.GetSlot(_figure.FindSlotIndex("sleeve"));
        // The sleeve's centre is 0.5 along the upper arm from its pivot: x is 1 + 0.354 in the
        // skeleton, mirrored to 8.646, and y is 5.354.
        AssertMath.Near(new Vector3(10f - 1f - 0.5f * MathF.Cos(MathF.PI / 4f), 5f + 0.5f * MathF.Sin(MathF.PI / 4f), 0f), sleeve.WorldMatrix.Translation);
    }

    [Fact]
    public void The_skeleton_colour_multiplies_every_slot_and_slots_come_in_draw_order()
    {
        _figure.Color = new Color(0.5f, 1f, 1f, 0.5f);
        Step();
        Assert.Equal(2, _figure.SlotCount);
        // The fixture lists the hand slot first but gives it DrawOrder 2 against the sleeve's 1,
        // so list order would fail here.
        SkeletonSlotView back = _figure.GetSlotInDrawOrder(0);
        SkeletonSlotView front = _figure.GetSlotInDrawOrder(1);
        Assert.Equal("sleeve", back.Name);
        Assert.Equal("hand", front.Name);
        // Colours multiply channel by channel, alpha included: (1, 0, 0, 1) × (0.5, 1, 1, 0.5) =
        // (0.5, 0, 0, 0.5).
        AssertMath.Near(new Color(0.5f, 0f, 0f, 0.5f), back.Color);
        AssertMath.Near(new Color(0f, 1f, 0f, 0.5f), front.Color);
        Assert.Equal(SpriteShape.Box, back.Sprite!.Shape);
        Assert.Equal(SpriteShape.Circle, front.Sprite!.Shape);
        // This replaces the slot's own colour, and the figure's colour still multiplies it. The
        // next read sees the change without another frame.
        _figure.SetSlotColor("hand", new Color(1f, 1f, 1f, 1f));
        AssertMath.Near(new Color(0.5f, 1f, 1f, 0.5f), _figure.GetSlotInDrawOrder(1).Color);
        // rest pose: the hand circle sits at (12, 5), the sleeve box spans x 11..12
        Bounds bounds = _figure.GetWorldBounds();
        // The left edge is the sleeve's; the lowest y is the circle's, 5 - 0.25, since the sleeve
        // reaches down by just 0.125.
        AssertMath.Near(new Vector3(11f, 4.75f, 0f), bounds.Min);
        AssertMath.Near(new Vector3(12.25f, 5.25f, 0f), bounds.Max);
    }

    [Fact]
    public void Track_zero_plays_by_name_with_loop_time_scale_events_and_completion()
    {
        var receiver = _object.AddComponent<Receiver>();
        var completed = new List<int>();
        TrackEntry entry = _figure.AnimationState.SetAnimation(0, "wave", loop: false)!;
        entry.Complete += _ => completed.Add(Time.FrameCount);
        _figure.AnimationState.TimeScale = 1.5f;
        Step(4); // 0.375 s a frame: halfway on frame 2, the end (1 s) on frame 3
        Assert.Equal("wave", _figure.AnimationState.GetCurrent(0)!.Name);
        Assert.Equal(new[] { 2 }, receiver.Frames);
        // Frame 4 runs past the end as well, so a single entry also shows that completion is not
        // raised again.
        Assert.Equal(new[] { 3 }, completed);
        Assert.True(entry.IsComplete);
        // Four frames make 1.5 s of track time, but without a loop the animation time stops at the
        // clip's end.
        AssertMath.Near(1f, entry.AnimationTime);

        // The time scale belongs to the AnimationState, so the new entry also runs at 1.5, from
        // its own time 0.
        TrackEntry run = _figure.AnimationState.SetAnimation(0, "wave", loop: true)!;
        Step(4); // 1.5 s: halfway at 0.5 (frame 6) and 1.5 (frame 8)
        Assert.Equal(new[] { 2, 6, 8 }, receiver.Frames);
        // With a loop the time wraps: 1.5 s in a 1 s clip reads 0.5.
        AssertMath.Near(0.5f, run.AnimationTime);
        Assert.Same(run, _figure.AnimationState.GetCurrent(0));
    }

    [Fact]
    public void A_queued_animation_follows_when_the_first_completes()
    {
        _figure.AnimationState.SetAnimation(0, "wave", loop: false);
        _figure.AnimationState.AddAnimation(0, "reach", loop: true);
        Step(3);
        Assert.Equal("wave", _figure.AnimationState.GetCurrent(0)!.Name);
        Step(2); // the wave ends on frame 4 and the reach starts there
        TrackEntry current = _figure.AnimationState.GetCurrent(0)!;
        Assert.Equal("reach", current.Name);
        // The wave reaches 1 s exactly on frame 4, so the reach starts there at 0 and frame 5 adds
        // one frame of 0.25 s.
        AssertMath.Near(0.25f, current.TrackTime);
    }

    [Fact]
    public void A_missing_animation_or_bone_is_logged_and_changes_nothing()
    {
        // An unknown animation gives null and an error in the log; an unknown bone gives null and
        // a warning. Neither throws.
        Assert.Null(_figure.AnimationState.SetAnimation(0, "dance", loop: true));
        Assert.Null(_figure.FindBone("tail"));
        Step();
        Assert.Contains(Logs.Errors, e => e.Message.Contains("'dance'"));
        Assert.Contains(Logs.Warnings, w => w.Message.Contains("'tail'"));
        // Still the rest pose: 1 to the upper arm plus 1 to the hand.
        AssertMath.Near(new Vector2(2f, 0f), _figure.GetBonePosition(_figure.FindBoneIndex("hand")));
    }

    [Fact]
    public void A_culled_figure_neither_advances_nor_poses_until_seen_again()
    {
        bool far = false;
        // The lambda captures the variable, so changing it later changes the answer the figure
        // gets.
        _figure.CullTest = () => far;
        _figure.AnimationState.SetAnimation(0, "wave", loop: false);
        Step(1);
        far = true;
        Step(2);
        Assert.True(_figure.Culled);
        Assert.False(_figure.ShouldDraw);
        AssertMath.Near(0.25f, _figure.AnimationState.GetCurrent(0)!.TrackTime);
        far = false;
        Step(1);
        // Culled time is not made up: 0.25 s before plus one frame after is 0.5 s, not the 1 s
        // that has passed.
        AssertMath.Near(0.5f, _figure.AnimationState.GetCurrent(0)!.TrackTime);
        // Indices follow the fixture's bone list: root 0, upper 1, hand 2.
        AssertMath.Near(45f, _figure.GetBoneRotation(1));
        Assert.True(_figure.ShouldDraw);
    }

    [Fact]
    public void An_animator_on_the_object_selects_the_animation_by_its_state_clip_name()
    {
        var controller = new AnimatorController
        {
            Parameters = { new AnimatorParameter { Name = "reach", Type = AnimatorParameterType.Trigger } },
            Layers =
            {
                new AnimatorLayer
                {
                    States =
                    {
                        new AnimatorState
                        {
                            // State and clip names differ in case, so that the clip name is what
                            // must pick the animation.
                            Name = "Wave", Clip = "wave", Length = 1f, Loop = true,
                            Transitions = { new AnimatorTransition { To = "Reach", Conditions = { new AnimatorCondition { Parameter = "reach" } } } },
                        },
                        new AnimatorState { Name = "Reach", Clip = "reach", Length = 2f },
                    },
                },
            },
        };
        var animator = _object.AddComponent<Animator>();
        animator.Controller = controller;
        // The animator was added after the figure, which is told here to look for it.
        _figure.RefreshAnimator();
        _figure.AnimationState.SetAnimation(0, "reach", loop: true); // ignored while an animator drives the figure
        Step(1);
        AssertMath.Near(22.5f, _figure.GetBoneRotation(1));
        animator.SetTrigger("reach");
        // The frame that takes the transition leaves reach at time 0, so the two frames after it
        // make the 0.5 s.
        Step(1);
        Step(2); // 0.5 s into reach: the arm at rest, the hand moved a quarter of the way
        // The hand's offset is 0.5 / 2 of one unit, added to its rest x of 2. A y of 0 shows that
        // the wave's turn is gone.
        AssertMath.Near(new Vector2(2.25f, 0f), _figure.GetBonePosition(2));
        Assert.Same(animator, _figure.DrivingAnimator);
    }

    [Fact]
    public void Clear_state_returns_to_the_rest_pose()
    {
        _figure.AnimationState.SetAnimation(0, "wave", loop: true);
        Transform hand = _figure.FindBone("hand")!;
        Step(2);
        _figure.ClearState();
        Assert.Null(_figure.AnimationState.GetCurrent(0));
        // No Step comes between, so ClearState itself has to put the follower back from 45 degrees
        // to rest.
        AssertMath.Near(new Vector3(12f, 5f, 0f), hand.Position);
    }

    [Fact]
    public void Flip_x_mirrors_the_skeleton_within_its_object()
    {
        _figure.FlipX = true;
        Step();
        // FlipX shows up in skeleton space, where the rest position (2, 0) becomes (-2, 0); the
        // object's own scale is untouched.
        AssertMath.Near(new Vector2(-2f, 0f), _figure.GetBonePosition(2));
    }
}
