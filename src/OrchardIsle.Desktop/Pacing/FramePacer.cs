namespace OrchardIsle.Desktop.Pacing;

/// <summary>
/// Keeps the frame rate at the display's when waiting for the vertical retrace does not do it:
/// some drivers ignore the request, and virtual displays have no retrace at all, so the loop
/// would otherwise spin as fast as it can and burn every core. While presenting does wait,
/// the pacer never adds a wait of its own; only once a whole run of frames has come in well
/// under the display's interval does it start holding each frame to that interval. The player's
/// frame-rate limit holds frames to its own interval on top; with VSync off the display's interval
/// is not followed at all.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Frames looked at together before deciding that the retrace is not waited for.</summary>
    public const int ObservedFrames = 30;

    /// <summary>Below this share of the display's interval, on average, frames are not being held by the retrace.</summary>
    public const double UnheldShare = 0.75;

    private readonly double interval;
    private double capInterval;
    private double observedSeconds;
    private int observedCount;

    /// <param name="displayHertz">The display's refresh rate.</param>
    public FramePacer(double displayHertz)
    {
        if (!(displayHertz > 0)) throw new ArgumentOutOfRangeException(nameof(displayHertz), displayHertz, "needs a positive refresh rate");
        interval = 1.0 / displayHertz;
    }

    /// <summary>The time one frame is held to now: the display's once pacing is on, the cap's when longer.</summary>
    public double IntervalSeconds => Math.Max(Pacing && FollowDisplay ? interval : 0, capInterval);

    /// <summary>True once the retrace has been seen not to hold the frames.</summary>
    public bool Pacing { get; private set; }

    /// <summary>False (VSync off) leaves the display's rate alone: only the cap holds frames.</summary>
    public bool FollowDisplay { get; set; } = true;

    /// <summary>The most frames a second; 0 or less for no limit.</summary>
    public double CapHertz
    {
        get => capInterval > 0 ? 1.0 / capInterval : 0;
        set => capInterval = value > 0 ? 1.0 / value : 0;
    }

    /// <summary>True while some limit holds the frames.</summary>
    public bool Holding => IntervalSeconds > 0;

    /// <summary>
    /// How long to wait before starting the next frame, given the real time since the previous
    /// one started. Long frames (loading, a dragged window) neither trigger nor owe anything.
    /// </summary>
    public double WaitBeforeNextFrame(double secondsSinceFrameStart)
    {
        double capWait = Math.Max(0, capInterval - secondsSinceFrameStart);
        return FollowDisplay ? Math.Max(capWait, DisplayWait(secondsSinceFrameStart)) : capWait;
    }

    private double DisplayWait(double secondsSinceFrameStart)
    {
        if (Pacing) return Math.Max(0, interval - secondsSinceFrameStart);

        observedSeconds += secondsSinceFrameStart;
        if (++observedCount < ObservedFrames) return 0;
        Pacing = observedSeconds / observedCount < interval * UnheldShare;
        observedSeconds = 0;
        observedCount = 0;
        return Pacing ? Math.Max(0, interval - secondsSinceFrameStart) : 0;
    }
}
