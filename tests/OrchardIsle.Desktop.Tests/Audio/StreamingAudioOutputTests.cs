/*
 * Drives StreamingAudioOutput frame by frame against a fake sound device, with no real sound or
 * clock. NumberedProvider gives each rendered block its own sample value, and FakeDevice records
 * the first sample and slot of what is queued, so a test can tell which render landed where. Tests
 * move playback on with Finish and then call Update to let the output react. The failure tests
 * make one device call throw and watch a RecordingOutput take over.
 */
using System.Buffers.Binary;
using OrchardIsle.Desktop.Audio;
using OrchardIsle.Engine.Audio;
using OrchardIsle.Engine.Diagnostics;

namespace OrchardIsle.Desktop.Tests.Audio;

/// <summary>
/// The tests replace the process-wide log sink, so they share a collection, which xUnit does not
/// run in parallel with itself.
/// </summary>
[Collection(LogSinkCollection.Name)]
public class StreamingAudioOutputTests
{
    /// <summary>Renders every sample of block n as n / 1000, so a queued block tells which render it was.</summary>
    private sealed class NumberedProvider : IAudioSampleProvider
    {
        public int Renders;
        public int SampleRate => 48000;
        /// <summary>
        /// The counter rises before the division, so the first block is filled with 0.001 and no
        /// block is filled with zeros.
        /// </summary>
        public void Render(Span<float> interleavedStereo) => interleavedStereo.Fill(++Renders / 1000f);
    }

    /// <summary>
    /// Stands in as the fallback: it keeps the provider it was given and counts the frames passed
    /// on to it.
    /// </summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        public IAudioSampleProvider? Attached;
        public int Updates;
        public void Attach(IAudioSampleProvider provider) => Attached = provider;
        public void Update(double realDeltaSeconds) => Updates++;
        public void Dispose() { }
    }

    /// <summary>
    /// A device that plays what it is told to by the test and holds the output to the rules of a
    /// ring: a slot is refilled only once it was taken back, and buffers are taken back oldest first.
    /// </summary>
    private sealed class FakeDevice : ISoundDevice
    {
        /// <summary>
        /// Holds played and unplayed buffers alike until Unqueue removes them; the first Played
        /// entries are the finished ones.
        /// </summary>
        public readonly Queue<(int Slot, short FirstSample)> Playing = new();
        /// <summary>
        /// The full history of queued blocks, from which nothing is removed, so order can be
        /// checked after the slots have been reused.
        /// </summary>
        public readonly List<(int Slot, short FirstSample)> Queued = new();
        public int Slots, SampleRate, BlockBytes, Plays, Played;
        public bool Opened, Disposed, SourcePlaying;
        /// <summary>
        /// Names the call that throws: "open", "played", "queue" or "play". With null, none of them
        /// does.
        /// </summary>
        public string? FailAt;

        public void Open(int sampleRate, int slots)
        {
            Fail("open");
            (SampleRate, Slots, Opened) = (sampleRate, slots, true);
        }

        public int PlayedBuffers()
        {
            Fail("played");
            return Played;
        }

        public void Unqueue(int count)
        {
            // Taking back zero buffers fails as well, so the output may call this only after
            // PlayedBuffers reported some.
            Assert.InRange(count, 1, Played);
            for (int i = 0; i < count; i++) Playing.Dequeue();
            Played -= count;
        }

        public void Queue(int slot, byte[] pcm)
        {
            Fail("queue");
            Assert.InRange(slot, 0, Slots - 1);
            // A slot still in the queue, even one already played, must be unqueued before it is
            // filled again.
            Assert.DoesNotContain(Playing, b => b.Slot == slot);
            BlockBytes = pcm.Length;
            // One sample identifies the block because the provider fills it with a single value.
            // It is read at once, so later changes to the array cannot alter the record.
            var block = (slot, BinaryPrimitives.ReadInt16LittleEndian(pcm));
            Playing.Enqueue(block);
            Queued.Add(block);
        }

        public bool IsPlaying => SourcePlaying;

        public void Play()
        {
            Fail("play");
            Plays++;
            SourcePlaying = true;
        }

        /// <summary>The speaker finishes the <paramref name="count"/> oldest unplayed buffers; with all of them, the source stops.</summary>
        public void Finish(int count)
        {
            // Finished buffers stay in Playing until the output takes them back. If 3 are queued
            // and 1 was played, Finish(2) brings Played to 3 and the source stops.
            Played += count;
            Assert.True(Played <= Playing.Count);
            if (Played == Playing.Count) SourcePlaying = false;
        }

        public void Dispose() => Disposed = true;

        private void Fail(string call)
        {
            // SoundDeviceException is the type the output answers with its fallback; the test of
            // other faults shows that a different type gets through.
            if (FailAt == call) throw new SoundDeviceException($"{call} failed");
        }
    }

    /// <summary>
    /// The first 16-bit sample expected from a given render: render 1 is 0.001 and becomes 33,
    /// render 2 becomes 66, so neighbouring blocks are easy to tell apart.
    /// </summary>
    private static short Pcm(int render) => Pcm16.ToInt16(render / 1000f);

    [Fact]
    public void Blocks_go_to_the_device_in_order_and_each_slot_is_refilled_only_after_it_was_played()
    {
        var device = new FakeDevice();
        var provider = new NumberedProvider();
        using var output = new StreamingAudioOutput(openDevice: () => device);
        output.Attach(provider);
        Assert.Equal((48000, StreamingAudioOutput.RingBlocks), (device.SampleRate, device.Slots));

        output.Update(1 / 60.0);
        Assert.Equal(StreamingAudioOutput.QueuedBlocks, device.Playing.Count);
        Assert.Equal(2400 * 2 * sizeof(short), device.BlockBytes); // 50 ms of 16-bit stereo at 48 kHz
        Assert.Equal(1, device.Plays);

        // Nothing played: nothing more is rendered, however many frames pass.
        for (int i = 0; i < 5; i++) output.Update(1 / 60.0);
        Assert.Equal(StreamingAudioOutput.QueuedBlocks, provider.Renders);

        // Played out one or two blocks a frame for long enough to wrap round the ring twice.
        for (int frame = 0; device.Queued.Count < 2 * StreamingAudioOutput.RingBlocks + 5; frame++)
        {
            // Alternates between one and two finished blocks, so the refill is tested with both
            // counts; each Update must bring the queue back to its normal length.
            device.Finish(1 + frame % 2);
            output.Update(1 / 60.0);
            Assert.Equal(StreamingAudioOutput.QueuedBlocks, device.Playing.Count);
        }

        // Block i came from render i + 1 and belongs in slot i modulo the ring size, so the block
        // with index RingBlocks is back in slot 0.
        for (int i = 0; i < device.Queued.Count; i++)
            Assert.Equal((i % StreamingAudioOutput.RingBlocks, Pcm(i + 1)), device.Queued[i]);
        // Unplayed blocks were left after each Finish, so the source kept running and must not
        // have been started a second time.
        Assert.Equal(1, device.Plays);
    }

    [Fact]
    public void A_lead_before_a_load_fills_the_ring_at_most_and_a_source_that_ran_dry_is_started_again()
    {
        var device = new FakeDevice();
        var provider = new NumberedProvider();
        using var output = new StreamingAudioOutput(openDevice: () => device);
        output.Attach(provider);
        output.Update(1 / 60.0);

        output.FillAhead(320);
        Assert.Equal(7, device.Playing.Count); // 320 ms in blocks of 50, rounded up
        // Asks for twice the longest lead; the request is cut to the ring's size, since there is
        // no free slot beyond it.
        output.FillAhead(SceneLoadLead.MaximumMilliseconds * 2);
        Assert.Equal(StreamingAudioOutput.RingBlocks, device.Playing.Count);

        // The load outlasted the lead: every buffer played and the source stopped.
        device.Finish(StreamingAudioOutput.RingBlocks);
        // One Update has to take back the whole ring, queue the normal number of blocks and
        // restart the stopped source.
        output.Update(1 / 60.0);
        Assert.Equal(StreamingAudioOutput.QueuedBlocks, device.Playing.Count);
        Assert.Equal(2, device.Plays);
        Assert.True(device.SourcePlaying);
        // The first samples run through renders 1, 2, 3 and so on without a gap or repeat, so
        // neither filling ahead nor the restart lost a block.
        Assert.Equal(Enumerable.Range(1, provider.Renders).Select(Pcm), device.Queued.Select(b => b.FirstSample));
    }

    /// <summary>
    /// The second value tells how far the output got: "open" and "played" fail before anything is
    /// rendered, "queue" after one block, and "play" only once the normal queue is full.
    /// </summary>
    [Theory]
    [InlineData("open", 0)]
    [InlineData("played", 0)]
    [InlineData("queue", 1)]
    [InlineData("play", StreamingAudioOutput.QueuedBlocks)]
    public void A_device_that_fails_is_closed_logged_once_and_the_fallback_takes_over(string failingCall, int rendersBeforeTheFailure)
    {
        var lines = new List<string>();
        Log.SetSink((_, line) => lines.Add(line));
        try
        {
            var fallback = new RecordingOutput();
            var device = new FakeDevice { FailAt = failingCall };
            int devicesMade = 0;
            var provider = new NumberedProvider();
            // The factory counts its calls, to prove that the later FillAhead and second Attach do
            // not try the device again.
            using var output = new StreamingAudioOutput(() => fallback, () =>
            {
                devicesMade++;
                return device;
            });

            output.Attach(provider);
            for (int i = 0; i < 5; i++) output.Update(1 / 60.0);
            output.FillAhead(1000);
            output.Attach(provider);

            Assert.True(output.UsingFallback);
            Assert.True(device.Disposed);
            Assert.Equal(1, devicesMade);
            Assert.Equal("no sound: the audio device could not be used (SoundDeviceException: " + failingCall + " failed); the game runs silent", Assert.Single(lines));
            Assert.Same(provider, fallback.Attached);
            // A failing open switches to the fallback during Attach, so it receives all 5 updates.
            // The other calls fail inside the first Update, which leaves 4.
            Assert.Equal(failingCall == "open" ? 5 : 4, fallback.Updates);
            Assert.Equal(rendersBeforeTheFailure, provider.Renders);
        }
        finally
        {
            Log.SetSink(null);
        }
    }

    [Fact]
    public void Faults_that_are_not_the_device_are_not_hidden()
    {
        // The exception is not a SoundDeviceException, so Attach must let it out instead of going
        // silent and hiding a programming error.
        using var output = new StreamingAudioOutput(openDevice: () => throw new ArgumentOutOfRangeException("sampleRate"));
        Assert.Throws<ArgumentOutOfRangeException>(() => output.Attach(new NumberedProvider()));
    }

    [Fact]
    public void Disposing_closes_the_device()
    {
        var device = new FakeDevice();
        var output = new StreamingAudioOutput(openDevice: () => device);
        output.Attach(new NumberedProvider());
        output.Update(1 / 60.0);
        output.Dispose();
        Assert.True(device.Disposed);
    }
}
