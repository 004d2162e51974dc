namespace OrchardIsle.Engine.Audio;

/// <summary>
/// Turns real frame times into whole frames owed by the provider (keeping the fraction for the
/// next frame) and renders them in fixed blocks into one reused buffer.
/// </summary>
internal sealed class RealTimePuller
{
    /// <summary>
    /// The most real time one update makes up for. A longer stall (a debugger break, a hung frame)
    /// drops the rest, as a device that ran dry would, instead of rendering minutes at once.
    /// </summary>
    public const double MaxCatchUpSeconds = 1.0;

    private const int BlockFrames = 1024;

    private readonly float[] _block = new float[BlockFrames * 2];
    private double _owedFrames;

    public IAudioSampleProvider? Provider { get; private set; }

    public void Attach(IAudioSampleProvider provider)
    {
        Provider = provider;
        _owedFrames = 0;
    }

    /// <summary>Frames due after <paramref name="realDeltaSeconds"/>; nothing for NaN, negative or zero times.</summary>
    public long FramesDue(double realDeltaSeconds)
    {
        if (Provider is null || !(realDeltaSeconds > 0)) return 0;
        _owedFrames += Math.Min(realDeltaSeconds, MaxCatchUpSeconds) * Provider.SampleRate;
        var whole = (long)_owedFrames;
        _owedFrames -= whole;
        return whole;
    }

    /// <summary>Renders up to one block of the <paramref name="remaining"/> frames and counts them off.</summary>
    public ReadOnlySpan<float> RenderBlock(ref long remaining)
    {
        var frames = (int)Math.Min(remaining, BlockFrames);
        var block = _block.AsSpan(0, frames * 2);
        Provider!.Render(block);
        remaining -= frames;
        return block;
    }
}
