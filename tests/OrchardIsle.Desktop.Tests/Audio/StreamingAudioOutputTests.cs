using Microsoft.Xna.Framework.Audio;
using OrchardIsle.Desktop.Audio;
using OrchardIsle.Engine.Audio;
using OrchardIsle.Engine.Diagnostics;

namespace OrchardIsle.Desktop.Tests.Audio;

[Collection(LogSinkCollection.Name)]
public class StreamingAudioOutputTests
{
    private sealed class CountingProvider : IAudioSampleProvider
    {
        public int Renders;
        public int SampleRate => 48000;
        public void Render(Span<float> interleavedStereo) => Renders++;
    }

    private sealed class RecordingOutput : IAudioOutput
    {
        public IAudioSampleProvider? Attached;
        public int Updates;
        public void Attach(IAudioSampleProvider provider) => Attached = provider;
        public void Update(double realDeltaSeconds) => Updates++;
        public void Dispose() { }
    }

    [Fact]
    public void A_missing_device_is_logged_once_and_the_fallback_takes_over()
    {
        var lines = new List<string>();
        Log.SetSink((_, line) => lines.Add(line));
        try
        {
            var fallback = new RecordingOutput();
            int attempts = 0;
            var provider = new CountingProvider();
            using var output = new StreamingAudioOutput(() => fallback, _ =>
            {
                attempts++;
                throw new NoAudioHardwareException("no device");
            });

            output.Attach(provider);
            for (int i = 0; i < 5; i++) output.Update(1 / 60.0);
            output.Attach(provider);

            Assert.True(output.UsingFallback);
            Assert.Equal(1, attempts);
            Assert.Single(lines);
            Assert.Contains("no sound", lines[0]);
            Assert.Same(provider, fallback.Attached);
            Assert.Equal(5, fallback.Updates);
            Assert.Equal(0, provider.Renders);
        }
        finally
        {
            Log.SetSink(null);
        }
    }

    [Fact]
    public void Faults_that_are_not_the_device_are_not_hidden()
    {
        using var output = new StreamingAudioOutput(createInstance: _ => throw new ArgumentOutOfRangeException("sampleRate"));
        Assert.Throws<ArgumentOutOfRangeException>(() => output.Attach(new CountingProvider()));
    }
}
