using OrchardIsle.Engine.Signals;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Profile;

/// <summary>
/// Feeds the play statistics from the game and announces when a card's hidden attributes become
/// visible. The card context makes it and the orchard scene holds it: from its first frame it
/// counts every performed card play and every fusion and cross-pollination, until it is destroyed.
/// </summary>
public sealed class TrackingManager : Singleton<TrackingManager>
{
    /// <summary>The notice shown when a card's hidden attributes are revealed.</summary>
    public const string HiddenAttributesUnlockedText = "Hidden Attributes Unlocked";

    private readonly UserData profile;
    private readonly CardConfig cards;
    private readonly Action<PlayCardGA> onPlayCard;
    private readonly Subscriptions profileListeners = new();
    private bool attached;

    public TrackingManager(UserData profile, CardConfig cards) : base(nameof(TrackingManager))
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.cards = cards ?? throw new ArgumentNullException(nameof(cards));
        onPlayCard = OnPlayCard;
    }

    protected override void Start() => Attach();

    protected override void OnDestroy() => Detach();

    /// <summary>Raised with the notice text and the card's icon; the notification system shows it.</summary>
    public event Action<string, string>? NotificationRequested;

    public void Attach()
    {
        if (attached) return;
        ActionSystem.UnsubscribeReaction(onPlayCard, ReactionTiming.Post);
        ActionSystem.SubscribeReaction(onPlayCard, ReactionTiming.Post);
        profileListeners.Listen(profile.OnFuseSuccessEvent, OnFuseCard);
        profileListeners.Listen(profile.OnCrossPollinateSuccessEvent, OnCrossPollinate);
        attached = true;
    }

    public void Detach()
    {
        if (!attached) return;
        ActionSystem.UnsubscribeReaction(onPlayCard, ReactionTiming.Post);
        profileListeners.EndAll();
        attached = false;
    }

    public int GetCardPlayedCount(CardID id) => profile.cardPlayedCounter.TryGetValue(id, out int count) ? count : 0;

    /// <summary>No card counts as upgraded.</summary>
    public bool IsUpgradedCard(CardID id) => false;

    public void OnPlayCard(PlayCardGA action) => OnPlayCard(action.Card.cardID);

    /// <summary>
    /// Counts a play. The play that brings the count exactly to the card's requirement reveals its
    /// hidden attributes, if it has any and the player knows the technique at that moment.
    /// </summary>
    public void OnPlayCard(CardID played)
    {
        profile.TrackCardPlayed(played);
        CardConfigData record = cards.GetConfig(played);
        if (GetCardPlayedCount(played) != record.upgradeRequirements) return;
        if (record.hiddenAttributes.Count == 0) return;
        if (!profile.unlockedTechniques.Contains(TechniqueType.HiddenAttribute)) return;
        profile.RaiseUnlockCardHiddenAttributes();
        NotificationRequested?.Invoke(HiddenAttributesUnlockedText, record.icon);
    }

    public void OnFuseCard() => profile.FuseCounter++;

    public void OnCrossPollinate() => profile.CrossPollinateCounter++;
}
