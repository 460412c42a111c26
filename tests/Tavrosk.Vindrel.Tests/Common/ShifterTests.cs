/*
 * Tests three movers: ObjectShift, which travels by an offset over time, TransformPositionChanger,
 * which eases to listed positions, and ObjectSpamMove, which jumps between two points. Sixty steps
 * count as about one second, so step counts stand for elapsed time. Shift builds the ObjectShift
 * under test and makes its events write to _events, whose joined text proves both their order and
 * their number. The other two movers are built inside their own tests.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Utils;

namespace Tavrosk.Vindrel.Tests.Common;

public class ShifterTests : EngineTest
{
    private readonly List<string> _events = new();

    /// <summary>
    /// The object starts at (1, 1), so every expected position is that point plus the offset.
    /// Without a curve the component keeps its own.
    /// </summary>
    private ObjectShift Shift(Vector3 delta, float defaultTime = 1f, AnimationCurve? curve = null, bool alsoStartMove = false)
    {
        var go = new GameObject("shifted");
        go.Transform.Position = new Vector3(1f, 1f, 0f);
        ObjectShift shift = go.AddComponent<ObjectShift>();
        shift.deltaPosition = delta;
        shift.defaultTime = defaultTime;
        shift.invokeOnStartMoveFromInitialPosition = alsoStartMove;
        if (curve != null)
            shift.movementCurve = curve;
        shift.onStartMoveFromStart.AddListener(() => _events.Add("fromStart"));
        shift.onStartMove.AddListener(() => _events.Add("start"));
        shift.onEndMove.AddListener(() => _events.Add("end"));
        shift.onInterrupted.AddListener(() => _events.Add("interrupted"));
        return shift;
    }

    [Fact]
    public void A_move_follows_its_curve_over_its_time_and_ends_exactly_at_the_offset()
    {
        // Progress squared: a quarter of the way at half the time.
        ObjectShift shift = Shift(new Vector3(4f, 0f, 0f), curve: new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2f, 2f)));
        shift.Move(2f);
        // Sixty frames are half of the two seconds, and 0.5 squared is 0.25, so x should be near 1
        // + 4 * 0.25 = 2. The range of 1.88 to 2.12 leaves room for a frame more or less.
        Step(1 + 60);
        Assert.InRange(shift.Transform.Position.X, 1f + 4f * 0.22f, 1f + 4f * 0.28f);
        Step(61);
        Assert.Equal(new Vector3(5f, 1f, 0f), shift.Transform.Position);
        // There is no "start" entry, because a move from the initial position raises onStartMove
        // only when alsoStartMove is set.
        Assert.Equal("fromStart end", string.Join(' ', _events));
    }

    [Theory]
    [InlineData(1f, 0f, 30, false)]   // Move(0) with a default time of 1 takes one second
    [InlineData(0f, 0f, 2, true)]     // with a default of 0 it jumps one frame later
    [InlineData(-2f, 0f, 90, false)]  // a negative default reads as positive
    public void A_move_without_a_time_uses_the_default_one(float defaultTime, float time, int frames, bool arrived)
    {
        ObjectShift shift = Shift(new Vector3(0f, 3f, 0f), defaultTime);
        shift.Move(time);
        Step(frames);
        // Thirty frames are half of the one second move. A default of -2 counts as two seconds, so
        // after 90 frames, or 1.5 seconds, the object is still under way.
        Assert.Equal(arrived, shift.Transform.Position.Y == 4f);
        Assert.Equal(arrived ? "fromStart end" : "fromStart", string.Join(' ', _events));
        // The public field is checked as well as the property, so a negative value must have been
        // replaced in the field itself.
        Assert.True(shift.DefaultTime >= 0f && shift.defaultTime >= 0f);
    }

    [Fact]
    public void A_move_during_a_move_is_an_interrupt_and_goes_on_from_where_it_stopped()
    {
        ObjectShift shift = Shift(new Vector3(2f, 0f, 0f), alsoStartMove: true);
        shift.Move(1f);
        Step(31);
        float stopped = shift.Transform.Position.X;
        shift.Move(1f);
        Step(62);
        // The second move adds the whole offset to the point where the first was cut short; it
        // neither finishes the first move nor measures from the initial position.
        Assert.Equal(stopped + 2f, shift.Transform.Position.X, 4);
        Assert.Equal("fromStart start interrupted start end", string.Join(' ', _events));

        shift.MoveIfAtStart(0.5f); // away from the start: nothing
        Step(40);
        Assert.Equal(stopped + 2f, shift.Transform.Position.X, 4);
        // Back at x 1 the guarded move is allowed again, and it ends at 1 + 2 = 3.
        shift.RestoreInitialPosition();
        shift.MoveIfAtStart(0.5f);
        Step(40);
        Assert.Equal(3f, shift.Transform.Position.X, 4);
    }

    [Fact]
    public void A_position_changer_eases_to_a_listed_position_ignores_requests_meanwhile_and_goes_back()
    {
        var go = new GameObject("changer");
        TransformPositionChanger changer = go.AddComponent<TransformPositionChanger>();
        changer.positions = new List<Vector3> { new(10f, 0f, 0f), new(0f, 8f, 0f) };
        int completed = 0;
        changer.OnCompleteEvents.AddListener(() => completed++);
        Step();
        changer.GoToPosition(1);
        Step(5);
        Vector3 early = go.Transform.Position;
        Assert.True(early.Y > 0.5f && early.Y < 8f, $"on its way: {early}");
        changer.GoToPosition(0); // ignored while moving
        Step(120);
        Assert.Equal(new Vector3(0f, 8f, 0f), go.Transform.Position);
        // One completion and an exact arrival at position 1 show that the request made meanwhile
        // was neither queued nor allowed to redirect the move.
        Assert.Equal(1, completed);

        // The list has two entries, so 2 and -1 fall just outside its ends. A bad ActiveID is
        // reported with a different message, and none of the three requests may start a move.
        changer.GoToPosition(2);
        changer.GoToPosition(-1);
        changer.ActiveID = 5;
        changer.GoToActiveIDPosition();
        Assert.Equal(2, Logs.Entries.Count(e => e.Message.Contains("Such position does not exist")));
        Assert.Contains(Logs.Entries, e => e.Message.Contains("Such id does not exist"));
        Assert.False(changer.IsMoving);

        // The start is the origin, where the object stood before its first move. Going back counts
        // as a move too, so it raises the completion event a second time.
        changer.GetBackAtStart();
        Step(120);
        Assert.Equal(Vector3.Zero, go.Transform.Position);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void A_spam_mover_flickers_between_its_two_local_points_every_physics_step_at_depth_zero()
    {
        var go = new GameObject("flicker");
        go.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        ObjectSpamMove spam = go.AddComponent<ObjectSpamMove>();
        spam.nextPosition = new Vector2(5f, 5f);
        // The object begins at depth 3, so these steps let it take its first flattened position
        // before sampling starts.
        Step(2);
        var seen = new HashSet<Vector3>();
        for (int i = 0; i < 20; i++)
        {
            Step();
            seen.Add(go.Transform.LocalPosition);
        }
        // The first argument is the allowed set: each sampled position must be one of the two
        // points, with z at 0.
        Assert.Subset(new HashSet<Vector3> { new(5f, 5f, 0f), new(1f, 2f, 0f) }, seen);
    }
}
