using System.Text.Json;
using OrchardIsle.Engine.Audio;
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Audio;

/// <summary>
/// The named effects: group id to its variants. A play picks a variant uniformly at random.
/// A name that is not in the library is reported once and plays nothing.
/// </summary>
public sealed class SoundLibrary
{
    public readonly List<SoundGroup> soundGroups;
    private readonly Dictionary<string, SoundGroup> groupDictionary = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public SoundLibrary(IEnumerable<SoundGroup> groups)
    {
        soundGroups = new List<SoundGroup>(groups);
        foreach (var group in soundGroups)
        {
            // Ids are unique; a repeated one is a content mistake, so the first stays and it is said out loud.
            if (!groupDictionary.TryAdd(group.groupID, group))
                Log.Error($"the sound \"{group.groupID}\" is listed twice; the first is used");
        }
    }

    public static SoundLibrary Empty() => new(Array.Empty<SoundGroup>());

    /// <summary>
    /// Reads the effects folder's sounds.json. Files are decoded when first played. A missing or
    /// unreadable list is reported and gives an empty library: the game runs, without effects.
    /// </summary>
    public static SoundLibrary Load(string sfxDirectory)
    {
        var path = Path.Combine(sfxDirectory, SoundManifest.FileName);
        SoundManifest manifest;
        try { manifest = SoundManifest.Parse(File.ReadAllText(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"sound effects not loaded from {path}: {e.Message}");
            return Empty();
        }
        var cache = new ClipCache(sfxDirectory);
        var groups = new List<SoundGroup>(manifest.sounds.Count);
        foreach (var entry in manifest.sounds)
            groups.Add(new SoundGroup(entry.name, entry.files, cache));
        return new SoundLibrary(groups);
    }

    public int Count => groupDictionary.Count;

    public bool Contains(string groupID) => groupDictionary.ContainsKey(groupID);

    public SoundGroup? GetGroup(string groupID)
    {
        if (groupDictionary.TryGetValue(groupID, out var group)) return group;
        if (reportedMissing.Add(groupID)) Log.Warning($"no sound is named \"{groupID}\"");
        return null;
    }

    /// <summary>A uniformly random variant of <paramref name="groupID"/>; null when the name or its file is missing.</summary>
    public AudioClip? GetRandomClip(string groupID, IRandomSource random)
    {
        var group = GetGroup(groupID);
        if (group is null || group.Count == 0) return null;
        return group.ClipAt(random.Range(0, group.Count));
    }
}
