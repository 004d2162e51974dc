using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Orchard;

/// <summary>What the orchard needs to know of a tile card dragged over it.</summary>
public interface IPlacementCard
{
    CardID CardId { get; }
    List<CardAttribute> Attributes { get; }

    /// <summary>The grid object the card would place, once the drag has made it.</summary>
    GridObject? LinkedObject { get; }
}
