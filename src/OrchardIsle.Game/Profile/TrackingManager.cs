using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

/// <summary>
/// Feeds the play statistics from the game and announces when a card's hidden attributes become
/// visible. A plain object for now: <see cref="Attach"/> and <see cref="Detach"/> are what the game
/// scene's singleton node calls on its first frame and when destroyed; the node also subscribes
/// <see cref="OnPlayCard"/> as a post-performance reaction to every card play.
/// </summary>
public sealed class TrackingManager
{
    /// <summary>The notice shown when a card's hidden attributes are revealed.</summary>
    public const string HiddenAttributesUnlockedText = "Hidden Attributes Unlocked";

    private readonly UserData profile;
    private readonly CardConfig cards;
    private bool attached;

    public TrackingManager(UserData profile, CardConfig cards)
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.cards = cards ?? throw new ArgumentNullException(nameof(cards));
    }

    /// <summary>Raised with the notice text and the card's icon; the notification system shows it.</summary>
    public event Action<string, string>? NotificationRequested;

    public void Attach()
    {
        if (attached) return;
        profile.OnFuseSuccessEvent += OnFuseCard;
        profile.OnCrossPollinateSuccessEvent += OnCrossPollinate;
        attached = true;
    }

    public void Detach()
    {
        if (!attached) return;
        profile.OnFuseSuccessEvent -= OnFuseCard;
        profile.OnCrossPollinateSuccessEvent -= OnCrossPollinate;
        attached = false;
    }

    public int GetCardPlayedCount(CardID id) => profile.cardPlayedCounter.TryGetValue(id, out int count) ? count : 0;

    /// <summary>No card counts as upgraded.</summary>
    public bool IsUpgradedCard(CardID id) => false;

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
