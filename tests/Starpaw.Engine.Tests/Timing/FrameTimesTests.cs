/*
 * Checks that the frame time summary skips warm-up frames, copes with having no samples and stops
 * recording when its buffer is full.
 */
using Starpaw.Engine.Timing;

namespace Starpaw.Engine.Tests.Timing;

public class FrameTimesTests
{
    [Fact]
    public void The_warm_up_is_left_out_and_median_p99_and_worst_come_from_the_rest()
    {
        var times = new FrameTimes(capacity: 200, warmUpFrames: 3);
        foreach (var slow in new[] { 5.0, 4.0, 3.0 }) times.Add(slow);
        // 100 frames of 10 ms, one of them 30 ms and one 50 ms.
        for (var i = 0; i < 98; i++) times.Add(0.010);
        times.Add(0.030);
        times.Add(0.050);

        Assert.Equal(100, times.Count);
        // Among 100 samples the 99th in order is 0.030, so the lone 0.050 shows up only as the
        // worst.
        Assert.Equal((0.010, 0.030, 0.050), times.Summary());
    }

    [Fact]
    public void A_run_longer_than_the_buffer_keeps_its_first_frames_and_an_empty_one_reports_zeros()
    {
        var times = new FrameTimes(capacity: 4, warmUpFrames: 0);
        Assert.Equal((0.0, 0.0, 0.0), times.Summary());
        foreach (var t in new[] { 1.0, 2.0, 3.0, 4.0, 99.0 }) times.Add(t);
        Assert.Equal(4, times.Count);
        // The fifth sample, 99.0, finds the buffer of four full and is dropped, so the worst stays
        // 4.
        Assert.Equal(4.0, times.Summary().Worst);
    }
}
