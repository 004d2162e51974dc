using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Cards;

/// <summary>
/// The panels of a hand card's tooltip: each game effect of its table row, then each of its
/// keywords, then each of its attributes, with their names and descriptions. A card with none of
/// these (a plain crop) is explained by its own name and description, so resting on any card
/// tells something.
/// </summary>
public static class CardTooltipEntries
{
    public static void Build(Card card, ConfigManager config, List<CardTooltipEntry> into)
    {
        into.Clear();
        var effects = card.cardData.effects;
        for (int i = 0; i < effects.Count; i++)
        {
            var effect = config.gameEffectConfig.GetConfig(effects[i]);
            into.Add(new CardTooltipEntry(effect.name, effect.description));
        }
        for (int i = 0; i < card.keywords.Count; i++)
        {
            var keyword = config.keywordConfig.GetConfig(card.keywords[i]);
            into.Add(new CardTooltipEntry(keyword.name, keyword.description));
        }
        for (int i = 0; i < card.attributes.Count; i++)
        {
            var type = card.attributes[i].type;
            into.Add(new CardTooltipEntry(type.ToString(), config.cardAttributeConfig.GetConfig(type).description));
        }
        if (into.Count == 0) into.Add(new CardTooltipEntry(card.cardData.name, config.textVisualConfig.Apply(card.cardData.description)));
    }
}
