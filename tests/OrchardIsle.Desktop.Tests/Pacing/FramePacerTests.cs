/*
 * Feeds frame times in seconds to FramePacer and checks the wait it returns before the next frame.
 * The pacer first watches a run of ObservedFrames frames and begins to wait only if they come
 * faster than the display allows. A frame rate cap skips that watching and holds frames from the
 * first one.
 */
using OrchardIsle.Desktop.Pacing;

namespace OrchardIsle.Desktop.Tests.Pacing;

public class FramePacerTests
{
    private const double Hertz = 60;
    /// <summary>
    /// About 16.67 ms, the time one frame may take at 60 Hz.
    /// </summary>
    private const double Interval = 1 / Hertz;

    /// <summary>Frame times repeated over several observed runs.</summary>
    public static TheoryData<string, double[]> HeldFrames => new()
    {
        { "held by the retrace", [Interval] },
        { "held, with jitter around the interval", [0.010, 0.023, 0.016, 0.018, 0.015] },
        { "a slow machine", [0.030] },
        // a scene load once in each observed run lifts the mean above the threshold
        { "fast frames broken by a long load", [0.5, .. Enumerable.Repeat(0.002, FramePacer.ObservedFrames - 1)] },
    };

    [Theory]
    [MemberData(nameof(HeldFrames))]
    public void Frames_the_display_already_holds_are_never_delayed(string why, double[] pattern)
    {
        var pacer = new FramePacer(Hertz);
        // Four full runs, so a wrong decision at the end of a later run is caught too.
        for (int i = 0; i < FramePacer.ObservedFrames * 4; i++)
            Assert.True(pacer.WaitBeforeNextFrame(pattern[i % pattern.Length]) == 0, $"{why}: frame {i} was made to wait");
        Assert.False(pacer.Pacing, why);
    }

    [Fact]
    public void Frames_that_come_unheld_are_held_to_the_display_interval_after_one_observed_run()
    {
        var pacer = new FramePacer(Hertz);
        // No wait is given until the run is complete; the frame that completes it waits 16.67 - 2
        // = 14.67 ms.
        for (int i = 0; i < FramePacer.ObservedFrames - 1; i++)
            Assert.Equal(0, pacer.WaitBeforeNextFrame(0.002));
        Assert.Equal(Interval - 0.002, pacer.WaitBeforeNextFrame(0.002), 9);
        Assert.True(pacer.Pacing);

        // From then on each frame waits out the rest of the interval, and a slow one owes nothing.
        Assert.Equal(Interval - 0.010, pacer.WaitBeforeNextFrame(0.010), 9);
        // 40 ms is already past the interval, so the wait is zero rather than negative.
        Assert.Equal(0, pacer.WaitBeforeNextFrame(0.040));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-60)]
    [InlineData(double.NaN)]
    public void A_refresh_rate_that_is_not_positive_is_refused(double hertz)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new FramePacer(hertz));
    }

    [Fact]
    public void A_frame_rate_limit_holds_every_frame_to_its_interval_even_with_vsync_off()
    {
        var pacer = new FramePacer(Hertz) { CapHertz = 30 };
        // The first frame already waits, 33.33 - 5 = 28.33 ms, with no observed run before it.
        Assert.Equal(1 / 30.0 - 0.005, pacer.WaitBeforeNextFrame(0.005), 9);
        Assert.Equal(0, pacer.WaitBeforeNextFrame(0.040));
        Assert.Equal(1 / 30.0, pacer.IntervalSeconds, 9);

        pacer.FollowDisplay = false;
        Assert.Equal(1 / 30.0 - 0.002, pacer.WaitBeforeNextFrame(0.002), 9);
        // Zero means no cap.
        pacer.CapHertz = 0;
        for (int i = 0; i < FramePacer.ObservedFrames * 2; i++)
            Assert.Equal(0, pacer.WaitBeforeNextFrame(0.002)); // VSync off and no limit: frames run free
        Assert.False(pacer.Holding);
    }
}
