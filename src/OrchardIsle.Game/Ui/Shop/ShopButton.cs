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
    private UserData? profile;

    /// <summary>What a click does: the walk to the market.</summary>
    public Action goToMarket = static () => ViewManager.Instance?.GoToMarket();

    public ShopButton(CustomUIButton button) : base(nameof(ShopButton))
    {
        this.button = button;
        refresh = Refresh;
        button.onClick += () => goToMarket();
    }

    protected override void OnEnable()
    {
        profile = GameManager.Instance?.userData;
        if (profile != null) Listen(profile.OnUpdateInventoryEvent, refresh);
        Refresh();
    }

    public void Refresh() => button.SetActive(profile != null && profile.HasItem(ItemID.Shop));
}
