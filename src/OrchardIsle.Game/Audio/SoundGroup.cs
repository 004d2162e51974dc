using OrchardIsle.Engine.Audio;

namespace OrchardIsle.Game.Audio;

/// <summary>One named effect and its variants; each variant's file is decoded the first time it is drawn.</summary>
public sealed class SoundGroup
{
    private readonly string[] files;
    private readonly AudioClip?[] clips;
    private readonly bool[] resolved;
    private readonly ClipCache? cache;

    /// <summary>A group of clips already in memory.</summary>
    public SoundGroup(string groupID, params AudioClip[] clips)
    {
        ArgumentNullException.ThrowIfNull(groupID);
        this.groupID = groupID;
        files = new string[clips.Length];
        this.clips = (AudioClip?[])clips.Clone();
        resolved = new bool[clips.Length];
        Array.Fill(resolved, true);
    }

    /// <summary>A group whose variants are files read through <paramref name="cache"/> when first played.</summary>
    public SoundGroup(string groupID, IReadOnlyList<string> files, ClipCache cache)
    {
        ArgumentNullException.ThrowIfNull(groupID);
        this.groupID = groupID;
        this.files = files.ToArray();
        this.cache = cache ?? throw new ArgumentNullException(nameof(cache));
        clips = new AudioClip?[this.files.Length];
        resolved = new bool[this.files.Length];
    }

    public readonly string groupID;

    public int Count => clips.Length;

    /// <summary>The variant's file name ("" for a clip made in memory).</summary>
    public string FileAt(int index) => files[index] ?? string.Empty;

    /// <summary>The variant's clip, or null when its file could not be loaded.</summary>
    public AudioClip? ClipAt(int index)
    {
        if (!resolved[index])
        {
            clips[index] = cache!.Get(files[index]);
            resolved[index] = true;
        }
        return clips[index];
    }
}
