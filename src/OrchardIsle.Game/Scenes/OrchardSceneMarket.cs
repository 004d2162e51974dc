using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Ui;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Scenes;

/// <summary>
/// The market in the orchard scene: the shop with its restock countdown, the market trends, the
/// supply packages, the market screen and the supply screen, and their
/// buttons at the left-hand side of the heads-up display.
/// </summary>
public static class OrchardSceneMarket
{
    /// <summary>Where the market and supply buttons stand: beside the stamina bar, clear of the request badges on the right.</summary>
    public static readonly Vector2 ShopButtonPosition = new(148, 214), SupplyButtonPosition = new(148, 380);
    public static readonly Vector2 SideButtonSize = new(104, 104);

    /// <param name="cycle">Whose cycle ends move the supply packages along; null when the scene has no cycle.</param>
    public static void Compose(Scene scene, GameSetup setup, UiKit kit, OrchardServices services, Cycle.CycleSystem? cycle)
    {
        var config = setup.Content.Config;
        var profile = services.userData;
        var tooltips = services.TooltipManager;
        var random = GameRandom.Source;
        var upgrades = new MarketUpgradeValues();
        var generator = new MarketTrendGenerator(config.lootTableConfig, upgrades, random);
        AttachServices(profile, new ShopStocker(config.shopSupplyConfig, random), generator);

        scene.Add(new ShopManager(profile));
        scene.Add(new MarketTrendsManager(profile, generator));
        var supplies = scene.Add(new SupplyPackageManager(profile, config.supplyPackageConfig, cycle));

        var views = services.ViewManager;
        var hud = Find<HudView>(scene);
        var market = scene.Add(new ShopView(kit, tooltips, profile, views, config, new ShopPurchases(config.shopSlotConfig, upgrades), new ShopStock(config.shopConfig)));
        market.Animate(UiAnimationPreset.Fade, UiAnimationPreset.Fade, 0.2f, 0.15f);
        var supplyView = scene.Add(new SupplyPackageSelectionView(kit, tooltips, profile, config, new SupplyPackageOrders(config.supplyPackageConfig)));
        supplies.openSelection = () => supplyView.Open(true);
        supplies.isSelectionOpen = () => supplyView.IsOpen;
        views.marketView = market;
        views.supplyPackageView = supplyView;
        views.viewList.Add(market);
        views.viewList.Add(supplyView);
        if (hud == null) return;
        AddShopButton(hud, kit, profile, views);
        AddSupplyButton(hud, kit, profile, config, supplyView);
    }

    /// <summary>
    /// Hands the profile the shop stocker and the trend roller. A profile whose shop was built
    /// before a stocker was there gets its first stock now, and one that holds the market board
    /// without any trend gets its first roll.
    /// </summary>
    public static void AttachServices(UserData profile, IShopStocker stocker, IMarketTrendGenerator generator)
    {
        profile.ShopStocker = stocker;
        profile.MarketTrendGenerator = generator;
        if (ShopStocker.IsUnstocked(profile.shopData)) profile.RestockShop();
        if (profile.HasUnlockMarketTrend && profile.CurrentMarketTrends.Count == 0) generator.GenerateMarketTrends(profile);
    }

    private static void AddShopButton(HudView hud, UiKit kit, UserData profile, ViewManager views)
    {
        var button = SideButton(hud, kit, "ShopButton", "item_Shop", "Market", ShopButtonPosition, out _, out _);
        hud.panel.AddChild(new ShopButton(button, profile, views));
    }

    private static void AddSupplyButton(HudView hud, UiKit kit, UserData profile, ConfigManager config, SupplyPackageSelectionView view)
    {
        var button = SideButton(hud, kit, "SupplyButton", "item_SupplyPackage_01", "", SupplyButtonPosition, out var icon, out var cycles);
        var binder = hud.panel.AddChild(new SupplyPackageButton(button, icon, cycles, kit, profile, config));
        binder.openSelection = () => view.Open(true);
    }

    private static CustomUIButton SideButton(HudView hud, UiKit kit, string name, string icon, string caption, Vector2 position,
        out Image picture, out Label label)
    {
        var button = hud.panel.AddChild(kit.Button(name, "", SideButtonSize, "round"));
        button.Place(Anchors.TopLeft, position);
        picture = button.AddChild(kit.Icon("Icon", icon, new Vector2(72, 72), UiKit.Cream));
        picture.Place(Anchors.Center);
        label = button.AddChild(UiKit.Text("Caption", "<b>" + caption + "</b>", 28, UiKit.Cream, HorizontalTextAlignment.Center));
        label.Place(Anchors.Bottom.WithPivot(Anchors.Top), new Vector2(0, 2), new Vector2(160, 36));
        label.WordWrap = false;
        return button;
    }

    private static T? Find<T>(Scene scene) where T : Node
    {
        for (int i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i) is T found) return found;
        return null;
    }
}
