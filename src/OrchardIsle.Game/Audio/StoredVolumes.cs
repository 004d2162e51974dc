using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Audio;

/// <summary>The three volumes the options view keeps in the player's profile, with their defaults.</summary>
internal readonly record struct StoredVolumes(float Master, float Sfx, float Music)
{
    public const float Default = 0.5f;

    public static StoredVolumes Read(PreferencesStore store) => new(
        store.GetFloat(SaveKey.MASTER_VOLUME, Default),
        store.GetFloat(SaveKey.SFX_VOLUME, Default),
        store.GetFloat(SaveKey.MUSIC_VOLUME, Default));
}
