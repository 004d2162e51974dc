using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Scenes;

/// <summary>
/// What the orchard scene's objects are handed besides the run's own managers: the action system
/// every player-caused change goes through, the view manager, the tooltips and the reward effects.
/// The orchard composer builds these managers first and adds each at its own place in the scene.
/// </summary>
public sealed class OrchardServices
{
    public OrchardServices(GameServices game, ActionSystem actionSystem, ViewManager viewManager, TooltipManager tooltipManager, RewardEffectManager rewardEffects)
    {
        Game = game ?? throw new ArgumentNullException(nameof(game));
        ActionSystem = actionSystem ?? throw new ArgumentNullException(nameof(actionSystem));
        ViewManager = viewManager ?? throw new ArgumentNullException(nameof(viewManager));
        TooltipManager = tooltipManager ?? throw new ArgumentNullException(nameof(tooltipManager));
        RewardEffects = rewardEffects ?? throw new ArgumentNullException(nameof(rewardEffects));
    }

    public GameServices Game { get; }

    /// <summary>The player profile as the game manager holds it now.</summary>
    public UserData userData => Game.userData;
    public ConfigManager ConfigManager => Game.ConfigManager;
    public AudioManager AudioManager => Game.AudioManager;
    public GameManager GameManager => Game.GameManager;

    public ActionSystem ActionSystem { get; }
    public ViewManager ViewManager { get; }
    public TooltipManager TooltipManager { get; }
    public RewardEffectManager RewardEffects { get; }
}
