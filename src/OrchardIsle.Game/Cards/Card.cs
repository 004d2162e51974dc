using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Game.Cards;

/// <summary>A card object in the hand. Its behaviour comes with the card system; game actions refer to it.</summary>
public class Card : Node
{
    public Card(string? name = null) : base(name) { }
}
