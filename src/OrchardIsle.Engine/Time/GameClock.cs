namespace OrchardIsle.Engine.Time;

/// <summary>
/// The frame's notion of time. Game time runs at <see cref="TimeScale"/> (0 pauses it); real
/// time always runs. The host advances it once per frame; tests may create and advance their own.
/// </summary>
public sealed class GameClock
{
    private float timeScale = 1f;

    /// <summary>Longest real frame the clock accepts; a longer stall (a breakpoint, a dragged window) is clamped so game time does not jump.</summary>
    public float MaxDeltaTime { get; set; } = 0.25f;

    /// <summary>Multiplier from real to game time; 0 freezes game time, unscaled time keeps running.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be a finite number of at least 0");
            timeScale = value;
        }
    }

    /// <summary>Game seconds since the clock started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the clock started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Game seconds the current frame covers.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds the current frame covers.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Number of frames begun; the first frame is 1, so 0 means "before any frame".</summary>
    public long FrameCount { get; private set; }

    /// <summary>Begins a new frame that covers <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Advance(float realDeltaSeconds)
    {
        if (float.IsNaN(realDeltaSeconds) || realDeltaSeconds < 0f) realDeltaSeconds = 0f;
        if (realDeltaSeconds > MaxDeltaTime) realDeltaSeconds = MaxDeltaTime;
        UnscaledDeltaTime = realDeltaSeconds;
        DeltaTime = realDeltaSeconds * timeScale;
        UnscaledTime += realDeltaSeconds;
        Time += DeltaTime;
        FrameCount++;
    }
}
