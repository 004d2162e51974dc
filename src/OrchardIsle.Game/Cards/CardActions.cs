using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Cards;

/// <summary>A card played from the hand, with the cards it targets (may be none).</summary>
public sealed class PlayCardGA : GameAction
{
    public Card Card;
    public List<Card>? Targets;
    public PlayCardGA(Card card, List<Card>? targets) { Card = card; Targets = targets; }
}

/// <summary>One effect of a played card; its concrete action runs as this action's reaction.</summary>
public sealed class PerformEffectGA : GameAction
{
    public Effect Effect;
    public List<Card>? Targets;
    public PerformEffectGA(Effect effect, List<Card>? targets) { Effect = effect; Targets = targets; }
}

/// <summary>Deals cards into the hand: of a family, from a pool of candidates, or by a preset. Built with an amount alone it draws crops.</summary>
public sealed class DrawCardsGA : GameAction
{
    public CardCategoryType CardType;
    public List<CardID>? Pool;
    public int amount;
    public CardDrawPresetID presetID;

    public DrawCardsGA(int amount) { this.amount = amount; }
    public DrawCardsGA(CardCategoryType cardType, int amount) { CardType = cardType; this.amount = amount; }
    public DrawCardsGA(List<CardID> pool, int amount) { Pool = pool; this.amount = amount; }
    public DrawCardsGA(CardDrawPresetID preset) { presetID = preset; }
}

/// <summary>Keeps the target cards in the hand when the cycle ends.</summary>
public sealed class RetainCardGA : GameAction
{
    public List<Card>? Target;
    public RetainCardGA(List<Card>? target) { Target = target; }
}

public sealed class DuplicateCardGA : GameAction
{
    public int DuplicateAmount;
    public List<Card>? Targets;
    public DuplicateCardGA(int duplicateAmount, List<Card>? targets) { DuplicateAmount = duplicateAmount; Targets = targets; }
}

/// <summary>Raises the yield of the target crop cards. The field keeps its saved, historical spelling.</summary>
public sealed class FertilizeGA : GameAction
{
    public int BonusYied;
    public List<Card>? Targets;
    public FertilizeGA(int bonusYield, List<Card>? targets) { BonusYied = bonusYield; Targets = targets; }
}
