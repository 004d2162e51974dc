namespace OrchardIsle.Game.Cards;

/// <summary>A card that is played onto orchard tiles (crops and tools). Its behaviour comes with the card system.</summary>
public class TileCard : Card
{
    public TileCard(string? name = null) : base(name) { }
}
