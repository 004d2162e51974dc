/*
 * Renders the title track through the real managers, a `GameHost` and a WAV output, then reads the
 * file back and checks length, loudness and headroom. `Render` stores the volumes, loads a scene
 * with both managers and ticks the host for `Seconds` of game time; `Measure` reduces a time
 * window of the clip to `Levels`. The file has to be closed before it is loaded, which is why the
 * output lives entirely inside `Render`.
 */
using OrchardIsle.Engine.Audio;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Input;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Tests.Audio;

/// <summary>
/// Plays the title music through the game's managers and the mixer for half a minute into a WAV
/// file, as the game would at the given volumes, and measures it. Set ORCHARD_LISTEN_DIR to keep
/// the files for listening.
/// </summary>
[Collection(AudioCollection.Name)]
public class TitleMusicListeningTests
{
    private const double Seconds = 30;

    [Theory]
    [InlineData(0.5f, "title_default_volumes.wav")]
    [InlineData(1f, "title_full_volumes.wav")]
    public void The_title_music_is_heard_within_its_first_second_and_never_clips(float volume, string fileName)
    {
        var keep = Environment.GetEnvironmentVariable("ORCHARD_LISTEN_DIR");
        // Without the variable, a unique folder keeps the two rows and parallel runs apart, and
        // only that folder is deleted afterwards.
        var dir = keep ?? Path.Combine(Path.GetTempPath(), "orchard-listen-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, fileName);
        try
        {
            Render(path, volume);
            var clip = AudioClip.Load(path);
            Assert.Equal(2, clip.Channels);
            // The length may be off by one 60 Hz frame. At 48000 Hz that means 1,440,000 frames,
            // give or take 800.
            Assert.Equal((long)(Seconds * clip.SampleRate), clip.FrameCount, 1f * clip.SampleRate / 60);

            var all = Measure(clip, 0, Seconds);
            // The first quarter second is left out, so the music must be audible soon after the
            // start but need not be at once.
            var firstSecond = Measure(clip, 0.25, 1.0);
            Assert.True(all.ClippedSamples == 0, $"{all.ClippedSamples} samples at full scale");
            Assert.True(all.Peak < 1f, $"peak {all.Peak}");
            Assert.True(firstSecond.Rms > 0.001f, $"RMS {firstSecond.Rms} from 0.25 s to 1 s: no music yet");
            Assert.True(all.Rms > 0.01f, $"RMS {all.Rms} over {Seconds} s");
        }
        finally
        {
            if (keep is null) Directory.Delete(dir, recursive: true);
        }
    }

    private static void Render(string path, float volume)
    {
        var root = RepositoryPaths.Root;
        var assets = new AudioAssets(Path.Combine(root, "assets"));
        var music = ContentLoader.LoadFile(Path.Combine(root, "assets", ContentLoader.RelativePath)).Music;
        using var output = new WavFileAudioOutput(path);
        var host = new GameHost(new GameHostServices { Input = new SimulatedInput(), Renderer = new RecordingRenderer(), Audio = output })
        {
            // An exception inside a tick must fail the test instead of leaving a silent recording
            // to be measured.
            RethrowExceptions = true,
        };
        // Stored before the scene loads, because the managers take their volumes from the
        // preferences when they start. Master and music multiply: 0.5 and 0.5 give a gain of 0.25,
        // about -12 dB.
        host.Preferences.SetFloat(SaveKey.MASTER_VOLUME, volume);
        host.Preferences.SetFloat(SaveKey.MUSIC_VOLUME, volume);
        var audio = new AudioManager(assets.Library);
        var title = new MusicManager(music, assets.Music) { startTrack = TrackID.TitleScreen };
        host.Scenes.Register(0, scene => { scene.Add(audio); scene.Add(title); });
        host.Scenes.LoadScene(0);
        try
        {
            for (int frame = 0; frame < Seconds * 60; frame++) host.Tick(1f / 60f);
        }
        finally
        {
            // Runs even if a tick throws, since a manager left registered would keep the next
            // test's `AudioManager` from registering. The output is disposed after this, when the
            // method returns.
            title.DestroyImmediate();
            audio.DestroyImmediate();
        }
    }

    private readonly record struct Levels(float Peak, float Rms, int ClippedSamples);

    /// <summary>
    /// Measures the samples between two times in seconds, with the channels interleaved. The time
    /// is cut to a whole frame before it is multiplied by the channel count, so a window starts on
    /// the first channel: 0.25 s of 48000 Hz stereo starts at index 24000.
    /// </summary>
    private static Levels Measure(AudioClip clip, double from, double to)
    {
        var samples = clip.Samples;
        int start = (int)(from * clip.SampleRate) * clip.Channels;
        int end = Math.Min(samples.Length, (int)(to * clip.SampleRate) * clip.Channels);
        float peak = 0;
        double sum = 0;
        int clipped = 0;
        for (int i = start; i < end; i++)
        {
            var s = Math.Abs(samples[i]);
            peak = Math.Max(peak, s);
            sum += s * s;
            // 32767/32768 is the largest positive value of a 16-bit sample, so reaching it counts
            // as full scale.
            if (s >= 32767f / 32768f) clipped++;
        }
        // The lower limit of 1 gives an empty window an RMS of 0 instead of a division by zero.
        return new Levels(peak, (float)Math.Sqrt(sum / Math.Max(1, end - start)), clipped);
    }
}
