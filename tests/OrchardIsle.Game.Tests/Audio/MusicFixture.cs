using OrchardIsle.Engine.Audio;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Tests.Audio;

/// <summary>A folder of music files written for one test: each clip holds a single value, so its samples are recognisable in the mix.</summary>
internal sealed class MusicFolder : IDisposable
{
    public MusicFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "orchard-music-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Clips = new ClipCache(Path);
    }

    public string Path { get; }
    public ClipCache Clips { get; }
    public MusicDatabase Database { get; } = new();

    /// <summary>Writes the track's files and adds its row; the intro holds +value, the loop −value.</summary>
    public MusicFolder Track(TrackID id, bool persist, int introFrames, int loopFrames, float value = 0.5f)
    {
        var row = new MusicData { trackID = id, isPersist = persist, hasIntro = introFrames > 0, loopClip = $"{id}_loop.wav" };
        if (row.hasIntro)
        {
            row.introClip = $"{id}_intro.wav";
            Write(row.introClip, value, introFrames);
        }
        Write(row.loopClip, -value, loopFrames);
        Database.records.Add(row);
        return this;
    }

    private void Write(string file, float value, int frames)
    {
        var samples = new float[frames];
        Array.Fill(samples, value);
        using var writer = new WavWriter(File.Create(System.IO.Path.Combine(Path, file)), AudioMixer.DefaultSampleRate, 1, WavSampleFormat.Float32);
        writer.Write(samples);
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
