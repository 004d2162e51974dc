using System.Diagnostics.CodeAnalysis;

namespace OrchardIsle.Engine.Audio;

/// <summary>
/// The software mixer: a tree of groups under a master and the voices that play into them, rendered
/// to interleaved stereo on demand. Its audio clock counts rendered frames, so anything scheduled on
/// it lands on an exact sample however the output cuts the stream into blocks. Single-threaded:
/// the output pulls from it on the main thread.
/// </summary>
public sealed class AudioMixer : IAudioSampleProvider
{
    public const int DefaultSampleRate = 48000;
    public const string MasterGroupName = "Master";

    private readonly Dictionary<string, MixerGroup> _groups = new(StringComparer.Ordinal);
    private readonly List<Voice> _active = new(32);
    private long _frame;

    public AudioMixer(int sampleRate = DefaultSampleRate)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        SampleRate = sampleRate;
        GainRampFrames = Math.Max(1, sampleRate / 200);
        Master = new MixerGroup(this, MasterGroupName, null);
        _groups.Add(MasterGroupName, Master);
    }

    public int SampleRate { get; }

    public MixerGroup Master { get; }

    /// <summary>The index of the next frame to be rendered.</summary>
    public long DspFrame => _frame;

    /// <summary>The audio clock in seconds: frames rendered so far over the sample rate.</summary>
    public double DspTime => _frame / (double)SampleRate;

    /// <summary>Voices that are playing, scheduled or paused.</summary>
    public int ActiveVoiceCount => _active.Count;

    /// <summary>Frames over which a change of group level or pan glides (5 ms).</summary>
    internal int GainRampFrames { get; }

    /// <summary>Creates a group under <paramref name="parent"/> (the master when null). Names are unique.</summary>
    public MixerGroup CreateGroup(string name, MixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        parent ??= Master;
        if (parent.Mixer != this)
            throw new ArgumentException($"The group \"{parent.Name}\" belongs to another mixer.", nameof(parent));
        if (_groups.ContainsKey(name))
            throw new ArgumentException($"A mixer group named \"{name}\" already exists.", nameof(name));
        var group = new MixerGroup(this, name, parent);
        _groups.Add(name, group);
        return group;
    }

    public MixerGroup GetOrCreateGroup(string name, MixerGroup? parent = null)
        => TryGetGroup(name, out var group) ? group : CreateGroup(name, parent);

    public MixerGroup GetGroup(string name)
        => TryGetGroup(name, out var group) ? group : throw new KeyNotFoundException($"No mixer group is named \"{name}\".");

    public bool TryGetGroup(string name, [NotNullWhen(true)] out MixerGroup? group) => _groups.TryGetValue(name, out group);

    /// <summary>A stopped voice on <paramref name="group"/> (the master when null).</summary>
    public Voice CreateVoice(AudioClip? clip = null, MixerGroup? group = null)
    {
        var voice = new Voice(this, clip, Master);
        if (group is not null) voice.Group = group;
        return voice;
    }

    /// <summary>Mixes the next frames into <paramref name="interleavedStereo"/> and advances the clock. Allocates nothing.</summary>
    public void Render(Span<float> interleavedStereo)
    {
        if ((interleavedStereo.Length & 1) != 0)
            throw new ArgumentException("Interleaved stereo needs an even number of samples.", nameof(interleavedStereo));
        interleavedStereo.Clear();
        var frames = interleavedStereo.Length / 2;
        if (frames == 0) return;

        // Backwards, so a finished voice can be swapped out without skipping one.
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var voice = _active[i];
            if (!voice.Mix(interleavedStereo, _frame, frames))
                RemoveActiveAt(i);
        }
        SoftLimiter.Apply(interleavedStereo);
        _frame += frames;
    }

    internal void Activate(Voice voice)
    {
        if (voice.ActiveIndex >= 0) return;
        voice.ActiveIndex = _active.Count;
        _active.Add(voice);
    }

    internal void Deactivate(Voice voice)
    {
        if (voice.ActiveIndex >= 0) RemoveActiveAt(voice.ActiveIndex);
    }

    /// <summary>The frame of the audio clock nearest to a time in seconds.</summary>
    internal long ToFrame(double seconds)
    {
        if (double.IsNaN(seconds))
            throw new ArgumentException("A time on the audio clock cannot be NaN.", nameof(seconds));
        var frame = Math.Round(seconds * SampleRate);
        if (frame >= long.MaxValue) return long.MaxValue;
        if (frame <= long.MinValue) return long.MinValue;
        return (long)frame;
    }

    /// <summary>A duration in whole frames; NaN and negative durations are zero.</summary>
    internal long DurationToFrames(double seconds) => seconds > 0 ? Math.Max(0, ToFrame(seconds)) : 0;

    private void RemoveActiveAt(int index)
    {
        var removed = _active[index];
        var lastIndex = _active.Count - 1;
        if (index != lastIndex)
        {
            var moved = _active[lastIndex];
            _active[index] = moved;
            moved.ActiveIndex = index;
        }
        _active.RemoveAt(lastIndex);
        removed.ActiveIndex = -1;
    }
}
