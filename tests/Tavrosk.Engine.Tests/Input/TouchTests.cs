/*
 * Checks the life of a finger on the screen: it begins, moves or rests, and ends or is canceled.
 * Each frame the backend reports contacts, and the engine works out phase, movement, timing and
 * tap count by comparing them with the frames before. Ended and Canceled are shown for exactly one
 * frame, after which the finger leaves the list. Fingers come from scripts, from direct calls on
 * Headless, or from LosingBackend, which imitates a device that loses one.
 */
using Tavrosk.Engine;
using EngineInput = Tavrosk.Engine.Input;

namespace Tavrosk.Engine.Tests.Input;

public class TouchTests : InputTest
{
    /// <summary>
    /// Flattens a touch into a tuple so that one Assert.Equal covers id, phase, position and
    /// movement.
    /// </summary>
    private static (int Id, TouchPhase Phase, float X, float Y, float Dx, float Dy) Row(Touch t) =>
        (t.FingerId, t.Phase, t.Position.X, t.Position.Y, t.DeltaPosition.X, t.DeltaPosition.Y);

    [Fact]
    public void A_scripted_drag_begins_moves_stands_still_moves_and_ends()
    {
        Play("""
            1 touch 4 down 100 200
            2 touch 4 move 130 190
            # frame 3: the finger stays where it is
            4 touch 4 move 160 190
            5 touch 4 up 165 190
            """);
        // A frame without an event for the finger gives Stationary with no movement. Lifting it
        // elsewhere still counts as movement: from 160 to 165 the Ended row reports 5.
        var expected = new (int, TouchPhase, float, float, float, float)[]
        {
            (4, TouchPhase.Began, 100, 200, 0, 0),
            (4, TouchPhase.Moved, 130, 190, 30, -10),
            (4, TouchPhase.Stationary, 130, 190, 0, 0),
            (4, TouchPhase.Moved, 160, 190, 30, 0),
            (4, TouchPhase.Ended, 165, 190, 5, 0),
        };
        foreach (var row in expected)
        {
            Step();
            Assert.Equal(1, EngineInput.TouchCount);
            Assert.Equal(row, Row(EngineInput.GetTouch(0)));
        }
        Step();
        Assert.Equal(0, EngineInput.TouchCount);
    }

    [Fact]
    public void Delta_time_is_the_real_time_since_the_finger_last_moved()
    {
        Play("""
            1 touch 0 down 0 0
            2 touch 0 move 5 0
            5 touch 0 move 9 0
            """);
        var seen = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            Step();
            // Multiplying by 60 turns seconds into frames, and rounding removes float error.
            seen.Add(EngineInput.GetTouch(0).DeltaTime * 60f);
        }
        // In the frame of a move the time still runs from the move before it: the last entry is 3,
        // from frame 2 to frame 5. Only after that does the count start again.
        Assert.Equal(new[] { 0f, 1f, 1f, 2f, 3f }, seen.Select(v => MathF.Round(v)));
    }

    [Fact]
    public void Two_fingers_are_listed_in_the_order_they_went_down_each_with_its_own_phase()
    {
        Play("""
            1 touch 7 down 10 10
            2 touch 3 down 500 300
            3 touch 7 move 20 10
            3 touch 3 up 500 300
            """);
        Step(2);
        // Finger 7 comes first because it went down first; the finger's number plays no part in
        // the order.
        Assert.Equal((7, TouchPhase.Stationary), (EngineInput.GetTouch(0).FingerId, EngineInput.GetTouch(0).Phase));
        Assert.Equal((3, TouchPhase.Began), (EngineInput.GetTouch(1).FingerId, EngineInput.GetTouch(1).Phase));
        Step();
        Assert.Equal(TouchPhase.Moved, EngineInput.GetTouch(0).Phase);
        Assert.Equal(TouchPhase.Ended, EngineInput.GetTouch(1).Phase);
        Step();
        Assert.Equal(1, EngineInput.TouchCount);
        // Finger 3 ended in the frame before, so index 1 is now past the end and is refused with
        // an exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => EngineInput.GetTouch(1));
    }

    [Theory]
    [InlineData(2, 5f, 2)] // quick and close: a double tap
    [InlineData(2, 100f, 1)] // quick but far away
    [InlineData(30, 5f, 1)] // close but half a second later
    public void Quick_taps_near_each_other_count_up(int gapFrames, float dx, int expectedSecondTapCount)
    {
        // The second tap uses another finger number, so taps are matched by time and place and not
        // by finger. With a gap of 2 the first lifts in frame 2 and the second lands in frame 4,
        // about 5 units away.
        Play($"""
            1 touch 0 down 50 50
            2 touch 0 up 50 50
            {2 + gapFrames} touch 1 down {50 + dx} 52
            """);
        Step(2);
        Assert.Equal(1, EngineInput.GetTouch(0).TapCount);
        // By now the first finger has left the list, so the second is at index 0.
        Step(gapFrames);
        Assert.Equal((TouchPhase.Began, expectedSecondTapCount), (EngineInput.GetTouch(0).Phase, EngineInput.GetTouch(0).TapCount));
    }

    [Fact]
    public void A_finger_down_and_up_before_one_frame_still_begins_and_then_ends()
    {
        // Both calls come before any frame runs. The lift is held back for a frame, since
        // otherwise a game would miss a quick tap or see an end without a beginning.
        Headless.TouchDown(2, new Vector2(40, 60));
        Headless.TouchUp(2, new Vector2(40, 60));
        Step();
        Assert.Equal(TouchPhase.Began, EngineInput.GetTouch(0).Phase);
        Step();
        Assert.Equal(TouchPhase.Ended, EngineInput.GetTouch(0).Phase);
        Step();
        Assert.Equal(0, EngineInput.TouchCount);
    }

    [Fact]
    public void A_cancelled_finger_reports_canceled_once()
    {
        Headless.TouchDown(1, new Vector2(5, 5));
        Step();
        Headless.TouchCancel(1);
        Step();
        Assert.Equal((1, TouchPhase.Canceled), (EngineInput.GetTouch(0).FingerId, EngineInput.GetTouch(0).Phase));
        Step();
        Assert.Equal(0, EngineInput.TouchCount);
    }

    /// <summary>
    /// Reports finger 9 on each poll while FingerDown is true and then simply falls silent, without
    /// an Up or a cancel.
    /// </summary>
    private sealed class LosingBackend : IInputBackend
    {
        public bool FingerDown = true;

        public void Poll(InputState state, int frame)
        {
            if (FingerDown)
                state.AddTouch(9, new Vector2(1, 2), TouchContact.Down);
        }
    }

    [Fact]
    public void A_finger_the_backend_stops_reporting_without_lifting_is_canceled()
    {
        var backend = new LosingBackend();
        // Takes the place of the headless backend that the base constructor installed, so Play and
        // Headless have no effect in this test.
        GameRuntime.Current.Get<InputSystem>().Backend = backend;
        Step();
        backend.FingerDown = false;
        Step();
        // Silence is taken as a lost finger. It reports Canceled at its last known position, as
        // the backend supplies none in this frame.
        Assert.Equal((9, TouchPhase.Canceled, 1f, 2f), (EngineInput.GetTouch(0).FingerId, EngineInput.GetTouch(0).Phase,
            EngineInput.GetTouch(0).Position.X, EngineInput.GetTouch(0).Position.Y));
        Step();
        Assert.Equal(0, EngineInput.TouchCount);
    }
}
