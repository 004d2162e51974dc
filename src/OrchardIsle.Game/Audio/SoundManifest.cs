using System.Text.Json;

namespace OrchardIsle.Game.Audio;

/// <summary>The list of named effects the sound forge writes beside the effect files (sounds.json).</summary>
public sealed class SoundManifest
{
    public const string FileName = "sounds.json";
    public const int CurrentVersion = 1;

    public int version { get; set; }
    public List<Entry> sounds { get; set; } = new();

    public sealed class Entry
    {
        public string name { get; set; } = string.Empty;
        public List<string> files { get; set; } = new();
    }

    /// <exception cref="JsonException">The text is not a manifest of this version.</exception>
    public static SoundManifest Parse(string json)
    {
        var manifest = JsonSerializer.Deserialize<SoundManifest>(json) ?? throw new JsonException("the sound list is empty");
        if (manifest.version != CurrentVersion)
            throw new JsonException($"sound list version {manifest.version}, this build reads {CurrentVersion}");
        return manifest;
    }
}
