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
    private UserData? profile;

    public FeatureGate(ItemID item, params Node[] gated) : base(nameof(FeatureGate) + item)
    {
        this.item = item;
        this.gated = gated;
    }

    protected override void Start()
    {
        profile = GameManager.Instance?.userData;
        if (profile != null) Listen(profile.OnUpdateInventoryEvent, Refresh);
        Refresh();
    }

    public void Refresh()
    {
        bool owned = profile?.HasItem(item) ?? false;
        for (int i = 0; i < gated.Length; i++) gated[i].SetActive(owned);
    }
}
