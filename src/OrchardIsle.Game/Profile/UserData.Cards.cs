using OrchardIsle.Engine.Signals;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Profile;

// Owned and discovered cards and the hand.
public sealed partial class UserData
{
    public List<CardID> AvailableCrops => OwnedOf(CardCategoryType.Crop);

    public List<CardID> AvailableTools => OwnedOf(CardCategoryType.Tool);

    public List<CardID> DiscoveredCrops
    {
        get
        {
            var result = new List<CardID>();
            for (int i = 0; i < discoveredCards.Count; i++)
                if (config.cardConfig.IsCropCard(discoveredCards[i])) result.Add(discoveredCards[i]);
            return result;
        }
    }

    /// <summary>Distinct keywords of the discovered crops, in order of first appearance.</summary>
    public List<KeywordType> DiscoveredKeywords
    {
        get
        {
            var result = new List<KeywordType>();
            var crops = DiscoveredCrops;
            for (int i = 0; i < crops.Count; i++)
                AddDistinct(result, config.cardConfig.GetConfig(crops[i]).keywords);
            return result;
        }
    }

    /// <summary>Distinct base attributes of the discovered crops, in order of first appearance.</summary>
    public List<CardAttributeType> DiscoveredAttributes
    {
        get
        {
            var result = new List<CardAttributeType>();
            var crops = DiscoveredCrops;
            for (int i = 0; i < crops.Count; i++)
                AddDistinct(result, config.cardConfig.GetConfig(crops[i]).baseAttributes);
            return result;
        }
    }

    /// <summary>
    /// How many different crops one cycle's draw may use: the biodiversity track's value at its
    /// level, truncated, and never more than the crops owned.
    /// </summary>
    public int Biodiversity
    {
        get
        {
            int owned = AvailableCrops.Count;
            var track = config.logisticsConfig.GetConfig(LogisticsType.Biodiversity);
            if (track == null || track.levelData.Count == 0) return owned;
            int limit = (int)MathF.Truncate(track.GetLevelData(BiodiversityLevel).value);
            return Math.Clamp(limit, 0, owned);
        }
    }

    /// <summary>A random selection of <see cref="Biodiversity"/> owned crops for this cycle's draws.</summary>
    public List<CardID> CropDrawPool
    {
        get
        {
            var crops = AvailableCrops.Shuffle(random);
            return crops.GetRange(0, Biodiversity);
        }
    }

    /// <summary>Adds a card to the owned cards. Unlocking does not mark it discovered.</summary>
    public void UnlockCard(CardID id)
    {
        if (!IsRealCard(id) || availableCards.Contains(id)) return;
        availableCards.Add(id);
        SaveCardData();
        OnUpdateCardDataEvent.Raise();
    }

    public bool HasDiscoveredCard(CardID id) => discoveredCards.Contains(id) || availableCards.Contains(id);

    public void DiscoverCard(CardID id)
    {
        if (!IsRealCard(id) || discoveredCards.Contains(id)) return;
        discoveredCards.Add(id);
        SaveCardData();
        OnDiscoverNewCardEvent.Raise(id);
        OnUpdateCardDataEvent.Raise();
    }

    public bool IsHandFull => CurrentHand.Count >= MaxHandSize;

    /// <summary>Appends a card to the hand; callers check <see cref="IsHandFull"/> first.</summary>
    public void AddCardToHand(CardID id)
    {
        CurrentHand.Add(id);
        OnCardAddedToHandEvent.Raise(id);
        OnHandChangedEvent.Raise();
    }

    public void RemoveCardFromHand(CardID id)
    {
        if (CurrentHand.Remove(id)) OnHandChangedEvent.Raise();
    }

    /// <summary>The wildcards (None, All, Any) and numbers that name no card are never owned or discovered.</summary>
    private static bool IsRealCard(CardID id) => id >= 0 && EnumMembers<CardID>.IsDefined(id);

    private List<CardID> OwnedOf(CardCategoryType category)
    {
        var result = new List<CardID>();
        for (int i = 0; i < availableCards.Count; i++)
            if (config.cardConfig.GetConfig(availableCards[i]).category == category) result.Add(availableCards[i]);
        return result;
    }

    private static void AddDistinct<T>(List<T> into, List<T> from)
    {
        for (int i = 0; i < from.Count; i++)
            if (!into.Contains(from[i])) into.Add(from[i]);
    }
}
