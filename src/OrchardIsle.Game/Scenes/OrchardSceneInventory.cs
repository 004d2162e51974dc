using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Scenes;

/// <summary>
/// Composes the arranging screen with its decoration tray, opened from a round button beside the
/// tool ring's once the player owns the market (where the pieces are sold), and connects the finds
/// on the shore to the tooltips.
/// </summary>
public static class OrchardSceneInventory
{
    /// <summary>Where the tray's button stands: one step left of the tool ring's button.</summary>
    public static Vector2 ButtonPosition =>
        OrchardSceneLogistics.FirstSideButton + new Vector2(-OrchardSceneLogistics.SideButtonStep, OrchardSceneWidgets.ToolButtonSlot * OrchardSceneLogistics.SideButtonStep);

    public static PlacementView? Compose(Scene scene, UiKit kit, OrchardServices services, OrchardGridParts grid, Canvas? handCanvas)
    {
        var profile = services.userData;
        var views = services.ViewManager;
        if (views.hudView is not { } hud) return null;
        ConnectFinds(grid.Shore, grid.Session.config, services.TooltipManager);

        var view = scene.Add(new PlacementView(kit, profile, views, grid.Templates.CreateDecoration, grid.ObjectRoot, OrchardSceneViews.FindRoot<InputManager>(scene)));
        // The hand steps aside while the island is arranged: the tray takes its place along the bottom.
        if (handCanvas != null) view.hiddenWhileOpen.Add(handCanvas);
        for (int i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i) is Cards.VisualCardsHandler visuals) view.hiddenWhileOpen.Add(visuals);
        view.inventory.grid = grid.Gridlines;
        view.inventory.gridColor = OrchardSceneGrid.GridlineColor;
        services.ViewManager.viewList.Add(view); // Escape closes it, and the other screens' openings put it away

        var button = hud.panel.AddChild(kit.Button("PlaceableButton", "", new Vector2(80, 80), "round"));
        button.Place(Anchors.TopRight.WithPivot(Anchors.Top), ButtonPosition);
        var icon = button.AddChild(kit.Icon("Icon", "item_Lantern", new Vector2(56, 56), UiKit.Cream));
        icon.Place(Anchors.Center);
        button.onClick += () => view.Open(true);
        hud.panel.AddChild(new FeatureGate(profile, ItemID.Shop, button));
        return view;
    }

    public static string FindText(string cropName) => $"{cropName} seeds, brought in by the tide. Tap the packet to add the card to your hand.";

    /// <summary>Resting the pointer on a find tells what it holds.</summary>
    private static void ConnectFinds(CollectibleShore shore, ConfigManager config, TooltipManager tooltips)
    {
        var entries = new List<TooltipData>(1);
        shore.showTooltip = find =>
        {
            if (find == null) { tooltips.HideTooltip(); return; }
            entries.Clear();
            entries.Add(new TooltipData("Washed-up seed packet", FindText(config.cardConfig.GetConfig(find.id).name)));
            var camera = tooltips.mainCamera;
            var world = find.Position + TooltipManager.TileOffset;
            tooltips.ShowTooltip(camera?.WorldToScreen(world) ?? world, entries);
        };
    }
}
