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

    public static void Compose(Scene scene, GameSetup setup)
    {
        scene.Add(setup.Content.Config);
        scene.Add(new GameManager());
        scene.Add(new SettingsApplier());
        var transition = scene.Add(new TransitionController
        {
            fadeDuration = FadeDuration,
            sfx = TransitionSound,
            dotSprite = setup.Sprite("ui_halftone_dot"),
            playSfx = static (name, volume) => AudioManager.Instance?.PlaySFX(name, volume),
        });
        scene.Add(new LoadingManager { transitionController = transition });
        scene.Add(new AudioManager(setup.Sounds));
        scene.Add(new Bootstrap());
    }
}
