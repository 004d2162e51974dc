using OrchardIsle.Engine.Rendering;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Ui;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Orchard;

/// <summary>
/// What the orchard's systems read from outside the scene: the player profile, the content
/// tables, the sprites, the random source and whether a card is being dragged. The orchard
/// scene composer creates it from the game's own services; tests create it from fixtures.
/// </summary>
public sealed class OrchardSession : Singleton<OrchardSession>
{
    /// <param name="audio">Where the orchard's sounds go; null plays none (a test without sound).</param>
    public OrchardSession(UserData userData, ConfigManager config, ActionSystem actionSystem, SpriteAtlas? sprites = null, IRandomSource? random = null, AudioManager? audio = null)
        : base(nameof(OrchardSession))
    {
        this.userData = userData ?? throw new ArgumentNullException(nameof(userData));
        this.config = config ?? throw new ArgumentNullException(nameof(config));
        this.actionSystem = actionSystem ?? throw new ArgumentNullException(nameof(actionSystem));
        this.sprites = sprites;
        this.random = random ?? GameRandom.Source;
        xpManager = new XpManager(userData, config.xpConfig);
        yields = new CropYieldValues(userData);
        playSfx = audio == null ? static (_, _, _) => { } : audio.PlaySFX;
    }

    public readonly UserData userData;
    public readonly ConfigManager config;
    /// <summary>Where the orchard's harvests, placements and tool uses are performed.</summary>
    public readonly ActionSystem actionSystem;
    public readonly SpriteAtlas? sprites;
    public readonly IRandomSource random;
    public readonly XpManager xpManager;
    public readonly CropYieldValues yields;

    // The orchard's managers, handed in by the grid composer as it adds each to the scene. Null
    // only for a session built without them (a test of one rule): what that manager would do is skipped.
    public RewardEffectManager? rewardEffects;
    public PlacementSystem? placement;
    public CropManager? crops;
    public CropIndicatorManager? cropIndicators;
    public HealthBarManager? healthBars;
    public CollectibleShore? shore;
    public Cycle.ForagingSystem? foraging;

    /// <summary>True while the player drags a card from the hand; the input routing sets it.</summary>
    public Func<bool> IsDraggingCard = static () => false;

    /// <summary>The named sprite, or null when there is no atlas or no such sprite.</summary>
    public Sprite? GetSprite(string name) => sprites != null && sprites.TryGet(name, out var s) ? s : null;

    /// <summary>Where the orchard's named sound effects go: the audio manager it was given, or nowhere, unless replaced (tests listen here).</summary>
    public Action<string, float, bool> playSfx;

    /// <summary>Plays a named sound effect of the orchard; none without an orchard session.</summary>
    public static void PlaySfx(string name, float volume, bool skipInterval = false)
    {
        if (Instance is { } session) session.playSfx(name, volume, skipInterval);
    }
}
