using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Scenes;

/// <summary>The music and ambience a scene plays while it is loaded.</summary>
public static class SceneAudio
{
    /// <summary>Loudness and fade of the two orchard ambience loops.</summary>
    public const float SeaVolume = 0.35f, BirdsVolume = 0.25f, AmbienceFade = 2f;

    /// <summary>Adds the scene's music manager, opening with <paramref name="track"/>; null when no sound is loaded.</summary>
    public static MusicManager? AddMusic(Scene scene, GameSetup setup, TrackID track)
    {
        if (setup.Audio == null) return null;
        return scene.Add(new MusicManager(setup.Content.Music, setup.Audio.Music) { startTrack = track });
    }

    public static void AddShoreAmbience(Scene scene, GameSetup setup, AudioManager audio)
    {
        if (setup.Audio == null) return;
        scene.Add(new AmbienceManager(audio,
            new AmbienceData(setup.Audio.Ambience.Get("Sea.ogg"), SeaVolume, AmbienceFade),
            new AmbienceData(setup.Audio.Ambience.Get("Birds.ogg"), BirdsVolume, AmbienceFade)));
    }
}
