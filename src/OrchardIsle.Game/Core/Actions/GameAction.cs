namespace OrchardIsle.Game.Core;

/// <summary>
/// A change to the game, packed as a record and handed to the <see cref="ActionSystem"/>.
/// Its exact concrete type is its kind. The three reaction lists start empty and are never
/// emptied by the action system; each record is performed once.
/// </summary>
public abstract class GameAction
{
    /// <summary>Reactions run after the pre-subscribers, before the performer.</summary>
    public readonly List<GameAction> PreReaction = new();

    /// <summary>Reactions run right after the performer has finished.</summary>
    public readonly List<GameAction> PerformReactions = new();

    /// <summary>Reactions run after the post-subscribers.</summary>
    public readonly List<GameAction> PostReactions = new();

    public override string ToString() => GetType().Name;
}
