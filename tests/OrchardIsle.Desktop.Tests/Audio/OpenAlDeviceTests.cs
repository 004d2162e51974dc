using OrchardIsle.Desktop.Audio;

namespace OrchardIsle.Desktop.Tests.Audio;

/// <summary>
/// The OpenAL calls themselves, on the library the program ships and the device the test run
/// has (the suite runs with OpenAL's silent null device): a wrong entry point, constant or
/// signature fails here as an OpenAL error or a crash instead of a silent game.
/// </summary>
public class OpenAlDeviceTests
{
    [Fact]
    public void The_ring_is_filled_played_taken_back_and_closed_without_an_error()
    {
        const int slots = 4;
        var pcm = new byte[2400 * 2 * sizeof(short)];
        using var device = new OpenAlDevice();
        device.Open(48000, slots);
        for (int slot = 0; slot < slots; slot++) device.Queue(slot, pcm);
        Assert.False(device.IsPlaying);
        device.Play();

        int played = device.PlayedBuffers();
        Assert.InRange(played, 0, slots);
        if (played > 0) device.Unqueue(played);
        device.Dispose();
        device.Dispose(); // a second close does nothing
    }
}
