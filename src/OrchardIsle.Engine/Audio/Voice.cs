namespace OrchardIsle.Engine.Audio;

/// <summary>
/// Plays one clip at a time on a mixer group: volume, pan, loop, start now or on an exact frame of
/// the audio clock, an optional scheduled end, pause and linear fades. A voice is reusable; while it
/// is stopped the mixer holds no reference to it and spends nothing on it.
/// </summary>
public sealed class Voice
{
    private readonly AudioMixer _mixer;
    private AudioClip? _clip;
    private MixerGroup _group;
    private VoiceState _state;
    private VoiceState _stateBeforePause;
    private long _pausedAtFrame;

    private float _volume = 1f;
    private float _pan;
    private VolumeFade? _fade;

    private double _position;   // in clip frames
    private double _step;       // clip frames per output frame
    private long _startFrame;
    private long _endFrame = long.MaxValue;

    // Group level and pan changes glide over a few milliseconds instead of clicking.
    private bool _gainPrimed;
    private float _gainLeft, _gainRight, _targetLeft, _targetRight, _rampStepLeft, _rampStepRight;
    private int _rampFramesLeft;

    internal Voice(AudioMixer mixer, AudioClip? clip, MixerGroup group)
    {
        _mixer = mixer;
        _clip = clip;
        _group = group;
    }

    /// <summary>Index in the mixer's list of sounding voices, -1 when not in it.</summary>
    internal int ActiveIndex { get; set; } = -1;

    /// <summary>The clip to play. Changing it stops the voice.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>The group the voice is mixed into; null routes it to the master.</summary>
    public MixerGroup Group
    {
        get => _group;
        set
        {
            var group = value ?? _mixer.Master;
            if (group.Mixer != _mixer)
                throw new ArgumentException($"The group \"{group.Name}\" belongs to another mixer.", nameof(value));
            _group = group;
        }
    }

    public bool Loop { get; set; }

    /// <summary>Linear volume 0..1, read at the current audio time while a fade runs. Setting it ends any fade.</summary>
    public float Volume
    {
        get => _fade is { } fade ? fade.ValueAt(_mixer.DspFrame) : _volume;
        set
        {
            _fade = null;
            _volume = ClampUnit(value);
        }
    }

    /// <summary>Stereo balance from -1 (left only) through 0 (both at full) to 1 (right only).</summary>
    public float Pan
    {
        get => _pan;
        set => _pan = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    public VoiceState State => _state;

    /// <summary>True while sounding or waiting for a scheduled start (not while paused).</summary>
    public bool IsPlaying => _state is VoiceState.Scheduled or VoiceState.Playing;

    public bool IsFading => _fade is { } fade && _mixer.DspFrame < fade.EndFrame;

    /// <summary>The playback position in the clip, in seconds.</summary>
    public double Time => _clip is null ? 0 : _position / _clip.SampleRate;

    /// <summary>Starts the clip from its beginning on the next rendered frame.</summary>
    public void Play() => Start(_mixer.DspFrame);

    /// <summary>
    /// Starts the clip from its beginning on the frame of the audio clock nearest to
    /// <paramref name="dspTime"/> (at once if that is already past).
    /// </summary>
    public void PlayScheduled(double dspTime) => Start(Math.Max(_mixer.ToFrame(dspTime), _mixer.DspFrame));

    /// <summary>Stops the voice on the frame nearest to <paramref name="dspTime"/>; that frame is not played.</summary>
    public void SetScheduledEndTime(double dspTime) => _endFrame = _mixer.ToFrame(dspTime);

    public void Stop()
    {
        if (_state == VoiceState.Stopped) return;
        _mixer.Deactivate(this);
        ResetToStopped(_mixer.DspFrame);
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        _stateBeforePause = _state;
        _pausedAtFrame = _mixer.DspFrame;
        _state = VoiceState.Paused;
    }

    public void Resume()
    {
        if (_state != VoiceState.Paused) return;
        if (_stateBeforePause == VoiceState.Scheduled)
            _startFrame += _mixer.DspFrame - _pausedAtFrame;
        _state = _stateBeforePause;
        _gainPrimed = false;
    }

    /// <summary>Moves the volume in a straight line from where it is to <paramref name="target"/>.</summary>
    public void FadeTo(float target, double seconds, bool stopAtEnd = false)
    {
        target = ClampUnit(target);
        var frames = _mixer.DurationToFrames(seconds);
        if (frames <= 0)
        {
            Volume = target;
            if (stopAtEnd) Stop();
            return;
        }
        var now = _mixer.DspFrame;
        var end = frames > long.MaxValue - now ? long.MaxValue : now + frames;
        _fade = new VolumeFade(now, end, Volume, target, stopAtEnd);
    }

    /// <summary>Sets the volume to 0 and fades it up to <paramref name="target"/>; pair with Play or PlayScheduled.</summary>
    public void FadeIn(double seconds, float target = 1f)
    {
        Volume = 0f;
        FadeTo(target, seconds);
    }

    /// <summary>Fades to silence and stops the voice when the fade ends.</summary>
    public void FadeOut(double seconds) => FadeTo(0f, seconds, stopAtEnd: true);

    private void Start(long startFrame)
    {
        var clip = _clip ?? throw new InvalidOperationException("The voice has no clip to play.");
        _position = 0;
        _step = clip.SampleRate / (double)_mixer.SampleRate;
        _startFrame = startFrame;
        _endFrame = long.MaxValue;
        _state = startFrame > _mixer.DspFrame ? VoiceState.Scheduled : VoiceState.Playing;
        _gainPrimed = false;
        _mixer.Activate(this);
    }

    /// <summary>Leaves the mix; a running fade settles at its value on <paramref name="frame"/>.</summary>
    private void ResetToStopped(long frame)
    {
        if (_fade is { } fade) _volume = fade.ValueAt(frame);
        _fade = null;
        _state = VoiceState.Stopped;
        _position = 0;
    }

    /// <summary>
    /// Adds this voice's part of the block starting at <paramref name="blockStart"/> to the output.
    /// Returns false when the voice has finished and should leave the mix.
    /// </summary>
    internal bool Mix(Span<float> output, long blockStart, int frames)
    {
        var blockEnd = blockStart + frames;
        var stopFrame = _endFrame;
        if (_fade is { StopAtEnd: true } stopFade && stopFade.EndFrame < stopFrame)
            stopFrame = stopFade.EndFrame;

        var ended = false;
        if (_state != VoiceState.Paused)
        {
            var first = Math.Max(blockStart, _startFrame);
            var last = Math.Min(blockEnd, stopFrame);
            if (first < last)
            {
                _state = VoiceState.Playing;
                RetargetGain();
                ended = MixFrames(output, (int)(first - blockStart), first, (int)(last - first));
            }
        }

        if (ended || stopFrame <= blockEnd)
        {
            ResetToStopped(Math.Min(stopFrame, blockEnd));
            return false;
        }
        if (_fade is { } fade && fade.EndFrame <= blockEnd)
        {
            _volume = fade.To;
            _fade = null;
        }
        return true;
    }

    /// <summary>Mixes <paramref name="count"/> frames; true when a one-shot clip ran out.</summary>
    private bool MixFrames(Span<float> output, int offset, long frame, int count)
    {
        var clip = _clip!;
        var data = clip.Data;
        var frameCount = clip.FrameCount;
        if (frameCount == 0) return true;

        var stereo = clip.Channels == 2;
        var loop = Loop;
        var fade = _fade;
        var fading = fade.HasValue;
        var fadeValue = fade.GetValueOrDefault();
        var volume = _volume;
        var position = _position;
        var step = _step;

        for (var i = 0; i < count; i++)
        {
            // Linear interpolation between neighbouring clip frames; at equal rates the fraction is 0.
            var index = (int)position;
            var fraction = (float)(position - index);
            var next = index + 1;
            if (next >= frameCount) next = loop ? 0 : index;

            float left, right;
            if (stereo)
            {
                var a = data[2 * index];
                left = a + (data[2 * next] - a) * fraction;
                a = data[2 * index + 1];
                right = a + (data[2 * next + 1] - a) * fraction;
            }
            else
            {
                var a = data[index];
                left = right = a + (data[next] - a) * fraction;
            }

            AdvanceGainRamp();
            var gain = fading ? fadeValue.ValueAt(frame + i) : volume;
            var o = 2 * (offset + i);
            output[o] += left * gain * _gainLeft;
            output[o + 1] += right * gain * _gainRight;

            position += step;
            if (position >= frameCount)
            {
                if (!loop)
                {
                    _position = position;
                    return true;
                }
                while (position >= frameCount) position -= frameCount;
            }
        }
        _position = position;
        return false;
    }

    private void RetargetGain()
    {
        var groupGain = _group.EffectiveGain;
        var left = groupGain * (_pan > 0f ? 1f - _pan : 1f);
        var right = groupGain * (_pan < 0f ? 1f + _pan : 1f);
        if (!_gainPrimed)
        {
            _gainLeft = _targetLeft = left;
            _gainRight = _targetRight = right;
            _rampFramesLeft = 0;
            _gainPrimed = true;
            return;
        }
        if (left == _targetLeft && right == _targetRight) return;
        var rampFrames = _mixer.GainRampFrames;
        _targetLeft = left;
        _targetRight = right;
        _rampStepLeft = (left - _gainLeft) / rampFrames;
        _rampStepRight = (right - _gainRight) / rampFrames;
        _rampFramesLeft = rampFrames;
    }

    private void AdvanceGainRamp()
    {
        if (_rampFramesLeft == 0) return;
        if (--_rampFramesLeft == 0)
        {
            _gainLeft = _targetLeft;
            _gainRight = _targetRight;
        }
        else
        {
            _gainLeft += _rampStepLeft;
            _gainRight += _rampStepRight;
        }
    }

    private static float ClampUnit(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
