using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Cards;

/// <summary>The container card visuals are placed under; the one instance registers itself class-wide.</summary>
public sealed class VisualCardsHandler : Node
{
    private static VisualCardsHandler? instance;

    public VisualCardsHandler() : base(nameof(VisualCardsHandler)) { }

    public static VisualCardsHandler? Instance => SelfRegistration.Live(instance);

    protected override void Awake() => SelfRegistration.Claim(ref instance, this);
}
