using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Cards;

/// <summary>The container card visuals are placed under; the one instance registers itself class-wide.</summary>
public sealed class VisualCardsHandler : Node
{

    public VisualCardsHandler() : base(nameof(VisualCardsHandler)) { }

    public static VisualCardsHandler? Instance => InstanceSlot<VisualCardsHandler>.Live;

    protected override void Awake() => InstanceSlot<VisualCardsHandler>.Claim(this);
}
