/*
 * Checks how FrameTimeWindow sums up recent frames: each test feeds frame lengths in seconds
 * through Add, then compares what Summary returns.
 */
using Hideout.Engine.Diagnostics;

namespace Hideout.Tests.Engine.Core;

public sealed class FrameTimeWindowTests
{
    [Fact]
    public void The_summary_covers_only_the_last_second_and_keeps_its_worst_frame()
    {
        var window = new FrameTimeWindow();
        Assert.Equal(new FrameTimeSummary(0, 0f, 0f), window.Summary());

        // An old hitch, then a steady second and a half at 50 fps with one slow frame in the last second.
        window.Add(0.5f);
        for (int i = 0; i < 75; i++) window.Add(i == 60 ? 0.1f : 0.02f);

        var summary = window.Summary();
        // Counting back from the end, 14 frames of 0.02, the 0.1 one and 31 more make exactly one
        // second, or 46 frames; float rounding may drop the oldest, hence 45.
        Assert.InRange(summary.Frames, 45, 46);
        Assert.Equal(0.1f, summary.WorstSeconds);
        Assert.InRange(summary.MeanSeconds * summary.Frames, 0.98f, 1.0001f);
        Assert.InRange(summary.FramesPerSecond, 45f, 47f);
    }

    [Fact]
    public void A_frame_longer_than_the_window_is_still_reported()
    {
        var window = new FrameTimeWindow(capacity: 4);
        for (int i = 0; i < 10; i++) window.Add(0.01f);
        window.Add(2f);
        Assert.Equal(new FrameTimeSummary(1, 2f, 2f), window.Summary());
    }
}
