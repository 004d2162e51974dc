using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Core;

/// <summary>
/// The managers that live for the whole run, built once when the game starts and handed by the
/// scene composers to the objects they build: the game manager with the player profile, the
/// content tables, the sound and the scene loading. An object given none fails as it is built,
/// not later at the first use of a missing manager.
/// </summary>
public sealed class GameServices
{
    public GameServices(GameManager gameManager, ConfigManager configManager, AudioManager audioManager, LoadingManager loadingManager)
    {
        GameManager = gameManager ?? throw new ArgumentNullException(nameof(gameManager));
        ConfigManager = configManager ?? throw new ArgumentNullException(nameof(configManager));
        AudioManager = audioManager ?? throw new ArgumentNullException(nameof(audioManager));
        LoadingManager = loadingManager ?? throw new ArgumentNullException(nameof(loadingManager));
    }

    public GameManager GameManager { get; }

    /// <summary>The player profile. The game manager replaces it for a new game or a restored snapshot, so read it where it is used rather than keeping it.</summary>
    public UserData userData => GameManager.userData;

    public ConfigManager ConfigManager { get; }
    public AudioManager AudioManager { get; }
    public LoadingManager LoadingManager { get; }
}
