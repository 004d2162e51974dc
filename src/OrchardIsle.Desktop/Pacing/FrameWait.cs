using System.Diagnostics;

namespace OrchardIsle.Desktop.Pacing;

/// <summary>Waits a fraction of a frame: sleeps the bulk, which frees the core, and yields through the last millisecond, which a sleep would overshoot.</summary>
internal static class FrameWait
{
    public static void For(double seconds)
    {
        if (seconds <= 0) return;
        long start = Stopwatch.GetTimestamp();
        int sleepMilliseconds = (int)(seconds * 1000) - 1;
        if (sleepMilliseconds > 0) Thread.Sleep(sleepMilliseconds);
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < seconds) Thread.Yield();
    }
}
