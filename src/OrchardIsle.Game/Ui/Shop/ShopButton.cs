using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>The orchard's way into the market: shown once the profile holds the shop, a click walks over to the market.</summary>
public sealed class ShopButton : Node
{
    public readonly CustomUIButton button;
    private readonly Action refresh;
    private readonly UserData profile;

    /// <summary>What a click does: the walk to the market.</summary>
    public Action goToMarket;

    public ShopButton(CustomUIButton button, UserData profile, ViewManager views) : base(nameof(ShopButton))
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        ArgumentNullException.ThrowIfNull(views);
        goToMarket = views.GoToMarket;
        this.button = button;
        refresh = Refresh;
        button.onClick += () => goToMarket();
    }

    protected override void OnEnable()
    {
        if (profile != null) Listen(profile.OnUpdateInventoryEvent, refresh);
        Refresh();
    }

    public void Refresh() => button.SetActive(profile != null && profile.HasItem(ItemID.Shop));
}
