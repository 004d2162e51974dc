/*
 * Ties the active state of a set of nodes to one inventory check: Start subscribes Refresh to the
 * inventory event, then runs it once so the nodes are right before any change arrives.
 */
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>Shows some nodes only while the inventory holds a feature item, checked again whenever the inventory changes.</summary>
public sealed class FeatureGate : Node
{
    public readonly ItemID item;
    private readonly Node[] gated;
    private readonly UserData profile;

    public FeatureGate(UserData profile, ItemID item, params Node[] gated) : base(nameof(FeatureGate) + item)
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.item = item;
        // Keeps the caller's array itself, so changing that array later changes which nodes are
        // gated.
        this.gated = gated;
    }

    protected override void Start()
    {
        if (profile != null) Listen(profile.OnUpdateInventoryEvent, Refresh);
        Refresh();
    }

    public void Refresh()
    {
        bool owned = profile?.HasItem(item) ?? false;
        for (int i = 0; i < gated.Length; i++) gated[i].SetActive(owned);
    }
}
