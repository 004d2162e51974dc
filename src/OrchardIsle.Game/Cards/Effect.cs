using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Cards;

/// <summary>A card effect: turned into a new game action when its card is played.</summary>
public abstract class Effect
{
    /// <summary>The action for one play. The targets list is shared with the play, not copied; it may be null.</summary>
    public abstract GameAction GetGameAction(List<Card>? targets);

    /// <summary>The effect a row of the card-effect table describes; null for <see cref="CardEffectType.None"/>.</summary>
    public static Effect? FromConfig(CardEffectConfigData data) => data.effectType switch
    {
        CardEffectType.Draw => new DrawCardsEffect(data.DrawCategory, data.Amount),
        CardEffectType.Duplicate => new DuplicateCardEffect(data.Amount),
        CardEffectType.Retain => new RetainCardEffect(),
        CardEffectType.Fertilize => new FertilizeEffect(data.Amount),
        _ => null,
    };
}

/// <summary>Draws cards of one family; the play's targets are ignored.</summary>
public sealed class DrawCardsEffect : Effect
{
    public CardCategoryType cardType;
    public int drawAmount;
    public DrawCardsEffect(CardCategoryType cardType, int drawAmount) { this.cardType = cardType; this.drawAmount = drawAmount; }
    public override GameAction GetGameAction(List<Card>? targets) => new DrawCardsGA(cardType, drawAmount);
}

public sealed class DuplicateCardEffect : Effect
{
    public int duplicateAmount;
    public DuplicateCardEffect(int duplicateAmount) { this.duplicateAmount = duplicateAmount; }
    public override GameAction GetGameAction(List<Card>? targets) => new DuplicateCardGA(duplicateAmount, targets);
}

public sealed class FertilizeEffect : Effect
{
    public int bonusYield;
    public FertilizeEffect(int bonusYield) { this.bonusYield = bonusYield; }
    public override GameAction GetGameAction(List<Card>? targets) => new FertilizeGA(bonusYield, targets);
}

public sealed class RetainCardEffect : Effect
{
    public override GameAction GetGameAction(List<Card>? targets) => new RetainCardGA(targets);
}
