/*
 * Exercises TouchTracker, which turns finger positions reported during a frame into touches with
 * phases in an InputState. Frame drives the cycle: it calls Down for each held finger, calls Apply
 * once, then reads the touches back as text. No call reports a lift, so a finger counts as
 * released when a frame passes without a Down for it. The tracker and input are shared by the
 * frames of one test, because each phase depends on the frame before.
 */
using System.Numerics;
using Starpaw.Engine.Input;

namespace Starpaw.Engine.Tests.Input;

public class TouchTrackerTests
{
    private readonly TouchTracker tracker = new();
    private readonly InputState input = new();

    /// <summary>One frame with these fingers held: (finger id, x, y).</summary>
    private string Frame(params (int Id, float X, float Y)[] held)
    {
        foreach (var (id, x, y) in held) tracker.Down(id, new Vector2(x, y));
        tracker.Apply(input);
        var touches = Enumerable.Range(0, input.TouchCount).Select(input.GetTouch);
        return string.Join("; ", touches.Select(t => $"{t.FingerId} {t.Phase} {t.Position.X},{t.Position.Y}"));
    }

    [Fact]
    public void A_finger_begins_moves_rests_and_ends_where_it_was_last_seen()
    {
        Assert.Equal("0 Began 10,20", Frame((0, 10, 20)));
        Assert.Equal("0 Moved 15,20", Frame((0, 15, 20)));
        Assert.Equal("0 Stationary 15,20", Frame((0, 15, 20)));
        Assert.Equal("0 Ended 15,20", Frame());
        Assert.Equal("", Frame());
        Assert.False(tracker.AnyDown);
    }

    [Fact]
    public void Fingers_keep_their_ids_when_another_lifts()
    {
        // Finger 4 is listed first but is the one that lifts, so finger 9 must keep its id
        // although its place in the list changes.
        Frame((4, 100, 100), (9, 900, 100));
        Assert.Equal("9 Stationary 900,100; 4 Ended 100,100", Frame((9, 900, 100)));
        Assert.Equal("9 Moved 910,100; 2 Began 50,50", Frame((9, 910, 100), (2, 50, 50)));
        Assert.True(tracker.AnyDown);
    }

    [Fact]
    public void A_finger_reported_twice_in_a_frame_counts_once_and_extra_fingers_are_dropped()
    {
        // Two reports for id 1 arrive before one Apply; the expected 1,1 shows that the first
        // position wins over 5,5.
        tracker.Down(1, new Vector2(1, 1));
        Assert.Equal("1 Began 1,1", Frame((1, 5, 5)));

        Frame(Enumerable.Range(0, TouchTracker.MaxFingers + 3).Select(i => (i, (float)i, 0f)).ToArray());
        Assert.Equal(TouchTracker.MaxFingers, input.TouchCount);
        Frame();
        Assert.Equal(TouchTracker.MaxFingers, input.TouchCount);
        Assert.All(Enumerable.Range(0, input.TouchCount), i => Assert.Equal(TouchPhase.Ended, input.GetTouch(i).Phase));
    }

    [Fact]
    public void Fingers_let_go_by_a_cancel_end_as_canceled_and_the_next_press_begins_anew()
    {
        Frame((0, 10, 20), (1, 30, 40));
        // The cancel comes before the frame's Apply, so the phase reads Canceled rather than
        // Ended.
        tracker.CancelAll();
        Assert.Equal("0 Canceled 10,20; 1 Canceled 30,40", Frame());
        Assert.Equal("0 Began 10,20", Frame((0, 10, 20)));
        Assert.Equal("0 Ended 10,20", Frame());
    }
}
