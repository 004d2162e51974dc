namespace OrchardIsle.Tools.Forge.Audio.Dsp;

/// <summary>
/// A small room: eight damped feedback combs in parallel and four all-passes in series per
/// channel, the right channel's delays a little longer for width. Linear and time-invariant,
/// which is what lets a loop's tail be wrapped onto its start exactly.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombDelays = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassDelays = [556, 441, 341, 225];
    private const int StereoSpread = 23;

    private readonly Channel _left;
    private readonly Channel _right;

    /// <param name="roomSize">feedback of the combs, 0..1 (longer tail when higher)</param>
    /// <param name="damping">high-frequency loss per round trip, 0..1</param>
    public Reverb(float roomSize, float damping)
    {
        // The classic delays are in samples at 44.1 kHz; scale them to our rate.
        var scale = Synth.SampleRate / 44100f;
        var feedback = 0.7f + 0.28f * roomSize;
        _left = new Channel(scale, 0, feedback, damping);
        _right = new Channel(scale, StereoSpread, feedback, damping);
    }

    /// <summary>Mono in, stereo interleaved out: dry signal plus <paramref name="wet"/> of the room.</summary>
    public float[] ProcessToStereo(ReadOnlySpan<float> mono, float wet, float dry = 1f)
    {
        var output = new float[mono.Length * 2];
        for (var i = 0; i < mono.Length; i++)
        {
            var x = mono[i];
            output[2 * i] = dry * x + wet * _left.Process(x);
            output[2 * i + 1] = dry * x + wet * _right.Process(x);
        }
        return output;
    }

    /// <summary>Stereo interleaved in place: each side gets the room of the sum of both.</summary>
    public void ProcessStereo(Span<float> interleaved, float wet, float dry = 1f)
    {
        for (var i = 0; i + 1 < interleaved.Length; i += 2)
        {
            var x = 0.5f * (interleaved[i] + interleaved[i + 1]);
            interleaved[i] = dry * interleaved[i] + wet * _left.Process(x);
            interleaved[i + 1] = dry * interleaved[i + 1] + wet * _right.Process(x);
        }
    }

    /// <summary>Mono in place.</summary>
    public void ProcessMono(Span<float> mono, float wet, float dry = 1f)
    {
        for (var i = 0; i < mono.Length; i++) mono[i] = dry * mono[i] + wet * _left.Process(mono[i]);
    }

    private sealed class Channel
    {
        private readonly float[][] _combs;
        private readonly int[] _combIndex;
        private readonly float[] _combLow;
        private readonly float[][] _allPasses;
        private readonly int[] _allPassIndex;
        private readonly float _feedback;
        private readonly float _damping;

        public Channel(float scale, int spread, float feedback, float damping)
        {
            _feedback = feedback;
            _damping = damping;
            _combs = new float[CombDelays.Length][];
            for (var i = 0; i < _combs.Length; i++) _combs[i] = new float[(int)((CombDelays[i] + spread) * scale)];
            _combIndex = new int[_combs.Length];
            _combLow = new float[_combs.Length];
            _allPasses = new float[AllPassDelays.Length][];
            for (var i = 0; i < _allPasses.Length; i++) _allPasses[i] = new float[(int)((AllPassDelays[i] + spread) * scale)];
            _allPassIndex = new int[_allPasses.Length];
        }

        public float Process(float input)
        {
            const float inputGain = 0.015f;
            var x = input * inputGain;
            var sum = 0f;
            for (var i = 0; i < _combs.Length; i++)
            {
                var buffer = _combs[i];
                ref var index = ref _combIndex[i];
                var delayed = buffer[index];
                _combLow[i] = delayed * (1f - _damping) + _combLow[i] * _damping;
                buffer[index] = x + _combLow[i] * _feedback;
                if (++index == buffer.Length) index = 0;
                sum += delayed;
            }
            for (var i = 0; i < _allPasses.Length; i++)
            {
                var buffer = _allPasses[i];
                ref var index = ref _allPassIndex[i];
                var delayed = buffer[index];
                buffer[index] = sum + delayed * 0.5f;
                sum = delayed - sum;
                if (++index == buffer.Length) index = 0;
            }
            return sum;
        }
    }
}
