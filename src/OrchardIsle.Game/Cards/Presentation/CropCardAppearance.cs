using System.Globalization;
using System.Text;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Cards;

/// <summary>
/// A crop card's face: its description lists the card's keywords, the yield it will give and the
/// cycles it takes to ripen, and redraws when perks or the orchard change.
/// </summary>
public sealed class CropCardAppearance : CardAppearance
{
    private readonly Action updateUI;
    private bool subscribed;

    public CropCardAppearance(CardContext context) : base(context)
    {
        updateUI = UpdateUI;
    }

    public override void Initialized(Card target, int cardGrade)
    {
        if (!subscribed)
        {
            Listen(context.Progression.OnUpdatePerkDataEvent, updateUI);
            Listen(context.Profile.OnUpdateOrchardDataEvent, updateUI);
            subscribed = true;
        }
        base.Initialized(target, cardGrade);
    }

    /// <summary>
    /// The yield a crop card shows, counted as the harvest pays it: (base yield + base-yield perk)
    /// × 2 for Negative, × grade multiplier ^ grade, × the hybrid multiplier for Hybrid, in single
    /// precision and rounded halves to even; then the card's bonus yield, which no factor multiplies.
    /// </summary>
    public static int ShownYield(Card card, ConfigManager config, ICardProgression progression)
    {
        float sum = config.cropYieldConfig.GetConfig(card.cardID).goldYield + progression.BonusBaseYield;
        float negative = card.HasAttribute(CardAttributeType.Negative) ? 2f : 1f;
        float value = negative * sum;
        value *= MathF.Pow(progression.GradeMultiplier, card.grade);
        value *= card.HasKeyword(KeywordType.Hybrid) ? progression.HybridMultiplier : 1f;
        return Orchard.LeafFigure.WithBonus(value, card.bonusYield);
    }

    public override void UpdateUI()
    {
        if (card == null || context.Config.cropYieldConfig.records.Count == 0) return;
        var text = new StringBuilder();
        for (int i = 0; i < card.keywords.Count; i++)
            text.Append("<color=").Append(GameDefine.KEYWORD_HEX_CODE).Append('>')
                .Append(context.Config.keywordConfig.records.Count > 0 ? context.Config.keywordConfig.GetConfig(card.keywords[i]).name : card.keywords[i].ToString())
                .Append("</color>\n");
        text.Append("Yield <size=120%>").Append(Utility.MoneyToString(ShownYield(card, context.Config, context.Progression)))
            .Append("<sprite name=").Append(TextSpriteKey.Gold).Append("></size>\n");
        int duration = context.Config.cropYieldConfig.GetConfig(card.cardID).matureDuration - context.Progression.MatureDurationReduction;
        text.Append(string.Format(CultureInfo.InvariantCulture, "in <size=120%>{0}<sprite name={1}></size>", duration, TextSpriteKey.Cycle));
        descriptionText.Text = text.ToString();
    }
}
