using System.Numerics;

namespace OrchardIsle.Game.Cards;

/// <summary>One panel of a tooltip: a title and a rich-text content.</summary>
public readonly record struct CardTooltipEntry(string Title, string Content);

/// <summary>Shows and hides the tooltip of a hovered hand card.</summary>
public interface ICardTooltip
{
    /// <summary>Shows the entries at a screen position; the list is the caller's and is reused.</summary>
    void ShowTooltip(Vector2 screenPosition, IReadOnlyList<CardTooltipEntry> entries);

    void HideTooltip();
}
