/*
 * Drives the null and WAV outputs by hand, since they pull samples from a mixer when Update or
 * RenderSeconds is called. The null output tests read the mixer's clock to see how many frames
 * were pulled. The WAV test puts a recording provider between mixer and output, so the loaded file
 * can be compared with the exact samples rendered.
 */
using OrchardIsle.Engine.Audio;
using static OrchardIsle.Engine.Tests.Audio.AudioTestKit;

namespace OrchardIsle.Engine.Tests.Audio;

public sealed class AudioOutputTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so cases do not share files, and Dispose
    /// removes the directory after each one.
    /// </summary>
    private readonly string _directory = Directory.CreateTempSubdirectory("orchard-audio-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    [Fact]
    public void The_null_output_advances_the_audio_clock_by_real_time_and_keeps_the_fractions()
    {
        var mixer = new AudioMixer(48000);
        var output = new NullAudioOutput();
        output.Update(0.5);                    // before attaching: nothing to pull, nothing thrown
        output.Attach(mixer);
        // 4800 frames at 48000 Hz last 0.1 s, so the voice occupies frames 9600 to 14399.
        var voice = mixer.CreateVoice(Constant(0.5f, 4800, 48000));
        voice.PlayScheduled(0.2);

        for (var frame = 0; frame < 10; frame++) output.Update(1 / 60.0);  // 800 frames each
        Assert.Equal(8000, mixer.DspFrame);
        // Frame 8000 lies before the start at 9600, so the voice is still waiting, which counts as
        // playing.
        Assert.True(voice.IsPlaying);

        for (var frame = 0; frame < 7; frame++) output.Update(1 / 144.0);  // 333.33 frames each
        // Dropping the fraction on each call would give 7 x 333 = 2331 frames, below this range.
        Assert.InRange(mixer.DspFrame, 8000 + 2333, 8000 + 2334);

        output.Update(0.25);
        Assert.Equal(VoiceState.Stopped, voice.State);   // it started at 0.2 s and ran its 0.1 s

        // Unusable time steps, and a step after disposal, must leave the clock where it is.
        var before = mixer.DspFrame;
        output.Update(double.NaN);
        output.Update(-1);
        output.Update(0);
        Assert.Equal(before, mixer.DspFrame);
        output.Dispose();
        output.Update(1);
        Assert.Equal(before, mixer.DspFrame);
    }

    [Fact]
    public void A_long_stall_is_made_up_only_to_a_second()
    {
        var mixer = new AudioMixer(1000);
        var output = new NullAudioOutput();
        output.Attach(mixer);

        // Thirty seconds would be 30000 frames at this rate, but one call pulls at most 1000.
        output.Update(30);

        Assert.Equal(1000, mixer.DspFrame);
    }

    /// <summary>
    /// Rounding to 16 bits may move a sample by half a step of 1/32768, while floats must come back
    /// bit for bit.
    /// </summary>
    [Theory]
    [InlineData(WavSampleFormat.Pcm16, 0.5f / 32768f)]
    [InlineData(WavSampleFormat.Float32, 0f)]
    public void The_wav_loader_reads_back_what_the_wav_output_wrote(WavSampleFormat format, float tolerance)
    {
        var path = Path.Combine(_directory, $"take-{format}.wav");
        var mixer = new AudioMixer(22050);
        var recorder = new RecordingProvider(mixer);
        // Different signals panned hard to opposite sides would expose swapped channels in the
        // file.
        var left = mixer.CreateVoice(Sine(300, 1, 22050, amplitude: 0.6f));
        left.Pan = -1f;
        left.Play();
        var right = mixer.CreateVoice(Ramp(-0.5f, 0.0001f, 5000, 22050));
        right.Pan = 1f;
        right.Play();

        // The block disposes the output before the clip is loaded from the same path.
        using (var output = new WavFileAudioOutput(path, format))
        {
            output.Attach(recorder);
            output.Update(0.1);
            output.RenderSeconds(0.25);
            Assert.Equal(recorder.Frames, output.FramesWritten);
        }
        var clip = AudioClip.Load(path);

        Assert.Equal("take-" + format, clip.Name);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(recorder.Frames, clip.FrameCount);
        var rendered = recorder.Samples;
        for (var i = 0; i < rendered.Count; i++)
            Assert.True(Math.Abs(rendered[i] - clip.Samples[i]) <= tolerance, $"sample {i}: {rendered[i]} vs {clip.Samples[i]}");
    }

    [Fact]
    public void The_wav_output_creates_its_file_only_once_attached_and_keeps_one_rate()
    {
        var path = Path.Combine(_directory, "never.wav");
        new WavFileAudioOutput(path).Dispose();
        Assert.False(File.Exists(path));

        using var output = new WavFileAudioOutput(path);
        Assert.Throws<InvalidOperationException>(() => output.RenderSeconds(1));
        output.Attach(new AudioMixer(48000));
        // A WAV header holds a single sample rate, so a mixer at 44100 Hz cannot follow one at
        // 48000 Hz.
        Assert.Throws<InvalidOperationException>(() => output.Attach(new AudioMixer(44100)));
    }

    /// <summary>Passes the mixer's samples through and keeps a copy of each.</summary>
    private sealed class RecordingProvider(AudioMixer mixer) : IAudioSampleProvider
    {
        public List<float> Samples { get; } = new();
        public long Frames => Samples.Count / 2;
        public int SampleRate => mixer.SampleRate;

        public void Render(Span<float> interleavedStereo)
        {
            // The mixer has to fill the span first, because the copy is taken from it afterwards.
            mixer.Render(interleavedStereo);
            foreach (var sample in interleavedStereo) Samples.Add(sample);
        }
    }
}
