using OrchardIsle.Engine.Hosting;

namespace OrchardIsle.Game.Tests.Audio;

public class HostAudioClockTests
{
    [Fact]
    public void Without_a_sound_device_the_audio_clock_still_follows_real_time()
    {
        var headless = new HeadlessHost(frameSeconds: 1f / 50f);
        var mixer = headless.Host.Mixer;
        Assert.Equal(0, mixer.DspFrame);

        headless.Step(50);
        Assert.InRange(mixer.DspFrame, mixer.SampleRate - 1, mixer.SampleRate);   // float frame times may owe one frame

        headless.Host.Clock.TimeScale = 0f;   // a paused game still hears its music move on
        headless.Step(25);
        Assert.Equal(1.5, mixer.DspTime, 4);
    }
}
