namespace OrchardIsle.Game.Audio;

/// <summary>
/// The game's sound files under assets/audio: the named effects, the music tracks and the ambience
/// loops. Made once at start-up and handed to the scenes, so each file is decoded once per run.
/// </summary>
public sealed class AudioAssets
{
    public const string FolderName = "audio";

    public AudioAssets(string assetsDirectory)
    {
        var root = Path.Combine(assetsDirectory, FolderName);
        Library = SoundLibrary.Load(Path.Combine(root, "sfx"));
        Music = new ClipCache(Path.Combine(root, "music"));
        Ambience = new ClipCache(Path.Combine(root, "ambience"));
    }

    public SoundLibrary Library { get; }
    public ClipCache Music { get; }
    public ClipCache Ambience { get; }
}
