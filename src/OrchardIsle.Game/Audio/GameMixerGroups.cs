using OrchardIsle.Engine.Audio;

namespace OrchardIsle.Game.Audio;

/// <summary>
/// The game's mixer groups. Music and effects sit under the master; ambience sits under the effects
/// so that the effects volume governs it too, while keeping a level of its own.
/// </summary>
public static class GameMixerGroups
{
    public const string Music = "Music";
    public const string Sfx = "SFX";
    public const string Ambience = "Ambience";

    public static MixerGroup MusicGroup(AudioMixer mixer) => mixer.GetOrCreateGroup(Music);
    public static MixerGroup SfxGroup(AudioMixer mixer) => mixer.GetOrCreateGroup(Sfx);
    public static MixerGroup AmbienceGroup(AudioMixer mixer) => mixer.GetOrCreateGroup(Ambience, SfxGroup(mixer));
}
