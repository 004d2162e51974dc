namespace OrchardIsle.Tools.Forge.Audio.Dsp;

internal static class LoopFold
{
    /// <summary>
    /// Wraps everything past <paramref name="loopFrames"/> (the release tails of the last notes and
    /// the room) back onto the loop's start, as it would sound when the loop plays after itself:
    /// the result repeats with no seam.
    /// </summary>
    public static float[] Fold(ReadOnlySpan<float> interleaved, int channels, int loopFrames)
    {
        var loop = new float[loopFrames * channels];
        var length = loop.Length;
        for (var i = 0; i < interleaved.Length; i++) loop[i % length] += interleaved[i];
        return loop;
    }
}
