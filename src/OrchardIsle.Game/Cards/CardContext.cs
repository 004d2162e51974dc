using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Cards;

/// <summary>A short 2D shake of the orchard camera.</summary>
public interface ICameraShake
{
    void Shake(float positionStrength, float rotationStrength, float frequency, int bounces);
}

/// <summary>
/// What the hand, the card systems and the cycle share for one visit to the orchard: the
/// profile, the tables, the progression rules, and the orchard-side services they call out to.
/// The orchard scene composer builds it once.
/// </summary>
public sealed class CardContext
{
    public CardContext(UserData profile, ConfigManager config, ActionSystem actionSystem, ICardProgression? progression = null, IRandomSource? random = null)
    {
        Profile = profile ?? throw new ArgumentNullException(nameof(profile));
        Config = config ?? throw new ArgumentNullException(nameof(config));
        ActionSystem = actionSystem ?? throw new ArgumentNullException(nameof(actionSystem));
        Progression = progression ?? new ProfileCardProgression(profile);
        Random = random ?? GameRandom.Source;
        Xp = new XpManager(profile, config.xpConfig);
        Tracking = new TrackingManager(profile, config.cardConfig);
    }

    public UserData Profile { get; }
    public ConfigManager Config { get; }
    /// <summary>Where card plays, placements and their effects are performed.</summary>
    public ActionSystem ActionSystem { get; }
    public ICardProgression Progression { get; }
    public IRandomSource Random { get; }
    public XpManager Xp { get; }
    public TrackingManager Tracking { get; }

    /// <summary>The grid and placement system tile cards are dropped through; null leaves tile cards in the hand.</summary>
    public ITilePlacement? Placement { get; set; }

    /// <summary>The undo history a card play takes its step in; null keeps no steps (a hand without the island).</summary>
    public Cycle.UndoHistory? Undo { get; set; }

    public ICardTooltip? Tooltip { get; set; }
    public ICameraShake? CameraShake { get; set; }

    /// <summary>Told when a card drag starts and ends, so the orchard camera stays still meanwhile.</summary>
    public Action<bool>? DraggingCardChanged { get; set; }

    /// <summary>The art atlas card faces are drawn from; null draws plain shapes (tests).</summary>
    public SpriteAtlas? Atlas { get; set; }

    /// <summary>Inline sprites for card texts ("gold", "cycle").</summary>
    public ISpriteLookup? TextSprites { get; set; }

    /// <summary>Plays card sounds (name, volume, skip the repeat interval): the audio manager's effects in the game; none plays no sound (tests that do not listen).</summary>
    public Action<string, float, bool>? SoundPlayer { get; set; }

    public void PlaySound(string name, float volume, bool skipInterval = false) => SoundPlayer?.Invoke(name, volume, skipInterval);

    public Sprite? GetSprite(string name) => Atlas != null && Atlas.TryGet(name, out var sprite) ? sprite : null;

    private readonly Dictionary<CardID, Sprite?> cardIcons = new();

    /// <summary>The card's icon ("card_" + its id), its name built once per id: the combine indicator asks for it while a card is carried.</summary>
    public Sprite? GetCardIcon(CardID id)
    {
        if (!cardIcons.TryGetValue(id, out var sprite))
        {
            sprite = GetSprite("card_" + id);
            cardIcons[id] = sprite;
        }
        return sprite;
    }

    /// <summary>Whether the card table has a row of its own for the card (a missing one answers the first row).</summary>
    public bool HasCardRow(CardID id)
    {
        var records = Config.cardConfig.records;
        for (int i = 0; i < records.Count; i++)
            if (records[i].id == id) return true;
        return false;
    }
}
