using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Settings;

namespace OrchardIsle.Game.Scenes;

/// <summary>
/// Scene 0: the managers that persist for the whole run, then the bootstrap that asks for the
/// title. The configuration manager comes first because the profile reads the tables.
/// </summary>
public static class StartupScene
{
    /// <summary>Seconds of one halftone fade.</summary>
    public const float FadeDuration = 0.6f;
    /// <summary>Sound of the cover fade.</summary>
    public const string TransitionSound = "Transition";

    /// <summary>The managers that persist for the whole run, built before any scene so that every composer can hand them on.</summary>
    public static GameServices CreateServices(GameSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        var audio = new AudioManager(setup.Sounds);
        var transition = new TransitionController
        {
            fadeDuration = FadeDuration,
            sfx = TransitionSound,
            dotSprite = setup.Sprite("ui_halftone_dot"),
            playSfx = (name, volume) => audio.PlaySFX(name, volume),
        };
        var loading = new LoadingManager { transitionController = transition };
        return new GameServices(new GameManager(setup.Content.Config, loading), setup.Content.Config, audio, loading);
    }

    public static void Compose(Scene scene, GameSetup setup, GameServices services)
    {
        scene.Add(services.ConfigManager);
        scene.Add(services.GameManager);
        scene.Add(new SettingsApplier());
        scene.Add(services.LoadingManager.transitionController!);
        scene.Add(services.LoadingManager);
        scene.Add(services.AudioManager);
        scene.Add(new Bootstrap());
    }
}
