using OrchardIsle.Engine.Audio;
using OrchardIsle.Engine.Diagnostics;

namespace OrchardIsle.Game.Audio;

/// <summary>
/// Sound files of one folder, each decoded the first time it is asked for and kept. A file that
/// cannot be read is reported once and stays silent (null) for the rest of the run.
/// </summary>
public sealed class ClipCache
{
    private readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);

    public ClipCache(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        Directory = directory;
    }

    public string Directory { get; }

    /// <summary>The clip of <paramref name="fileName"/> (relative to the folder), or null when it cannot be loaded.</summary>
    public AudioClip? Get(string fileName)
    {
        if (clips.TryGetValue(fileName, out var cached)) return cached;
        AudioClip? clip = null;
        if (string.IsNullOrEmpty(fileName))
            Log.Warning($"a sound in {Directory} was asked for without a file name");
        else
        {
            try { clip = AudioClip.Load(Path.Combine(Directory, fileName)); }
            catch (AudioLoadException e) { Log.Error($"sound not loaded: {e.Message}"); }
        }
        clips[fileName] = clip;
        return clip;
    }
}
