using System.Threading.Tasks;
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
    // Files being decoded on worker threads; only the main thread touches the dictionaries.
    private readonly Dictionary<string, Task<(AudioClip? Clip, string? Error)>> decoding = new(StringComparer.Ordinal);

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
            var (decoded, error) = decoding.Remove(fileName, out var ahead) ? ahead.GetAwaiter().GetResult() : Decode(Path.Combine(Directory, fileName));
            if (error is not null) Log.Error($"sound not loaded: {error}");
            clip = decoded;
        }
        clips[fileName] = clip;
        return clip;
    }

    /// <summary>Starts decoding files on worker threads, so that a later <see cref="Get"/> waits only for what is left.</summary>
    public void Prefetch(params string?[] fileNames)
    {
        foreach (string? fileName in fileNames)
        {
            if (string.IsNullOrEmpty(fileName) || clips.ContainsKey(fileName) || decoding.ContainsKey(fileName)) continue;
            string path = Path.Combine(Directory, fileName);
            decoding[fileName] = Task.Run(() => Decode(path));
        }
    }

    private static (AudioClip? Clip, string? Error) Decode(string path)
    {
        try { return (AudioClip.Load(path), null); }
        catch (AudioLoadException e) { return (null, e.Message); }
    }
}
