namespace OrchardIsle.Engine.Audio;

/// <summary>
/// A straight-line move of a voice's volume between two frames of the audio clock. It is a pure
/// function of the clock, so it runs on while a voice waits for its scheduled start.
/// </summary>
internal readonly record struct VolumeFade(long StartFrame, long EndFrame, float From, float To, bool StopAtEnd)
{
    public float ValueAt(long frame)
    {
        if (frame >= EndFrame) return To;
        if (frame <= StartFrame) return From;
        var progress = (frame - StartFrame) / (double)(EndFrame - StartFrame);
        return From + (To - From) * (float)progress;
    }
}
