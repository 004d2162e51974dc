using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Scenes;

/// <summary>The tool ring and the compendium of the orchard scene, as the composer made them.</summary>
public sealed record OrchardWidgetObjects(
    ToolMenuView ToolMenu, ToolMenuButton ToolButton, RadialMenuView HoldTrigger, CompendiumView Compendium, CustomUIButton CompendiumButton);

/// <summary>
/// Composes the tool ring (its HUD button, shown once the player owns the toolbox, and the hold of
/// the secondary button over the orchard) and the compendium with its button, both in the column
/// of round buttons at the HUD's right edge, under the logistics and expansion buttons.
/// </summary>
public static class OrchardSceneWidgets
{
    /// <summary>Seconds the secondary button is held still over the orchard before the tool ring opens.</summary>
    public const float HoldToOpenSeconds = 0.6f;
    /// <summary>Slots in the HUD's right-hand column of round buttons (after mail, logistics and expansion).</summary>
    public const int ToolButtonSlot = 3, CompendiumButtonSlot = 4;
    public const int HoldProgressCanvasOrder = 230;

    public static OrchardWidgetObjects? Compose(Scene scene, GameSetup setup, UiKit kit, OrchardServices services)
    {
        var profile = services.userData;
        var views = services.ViewManager;
        if (views.hudView == null) return null;
        var cards = new CardContext(profile, setup.Content.Config, services.ActionSystem) { Atlas = setup.Atlas, TextSprites = kit.TextSprites, SoundPlayer = services.AudioManager.PlaySFX };
        return Compose(scene, kit, profile, cards, views);
    }

    public static OrchardWidgetObjects Compose(Scene scene, UiKit kit, UserData profile, CardContext cards, ViewManager views)
    {
        var hud = views.hudView!;
        var toolMenu = scene.Add(new ToolMenuView(kit, profile, cards.Config));
        views.toolMenuView = toolMenu;
        views.viewList.Add(toolMenu);
        var toolButton = hud.panel.AddChild(new ToolMenuButton(SideButton(kit, hud, "ToolMenuButton", "item_Toolbox", ToolButtonSlot), views));
        hud.panel.AddChild(new FeatureGate(profile, ItemID.Toolbox, toolButton.button));

        var progressCanvas = scene.Add(kit.Canvas("HoldProgressCanvas", HoldProgressCanvasOrder));
        var wheel = progressCanvas.AddChild(kit.Icon("HoldProgress", "ui_progress_wheel_back", new Vector2(72, 72), UiKit.Shade));
        var fill = wheel.AddChild(kit.Icon("Fill", "ui_progress_wheel", new Vector2(72, 72), UiKit.Sun));
        fill.Color = UiKit.Sun;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        fill.Place(Anchors.Center);
        wheel.SetActive(false);
        var hold = scene.Add(new RadialMenuView(toolMenu.radialMenu)
        {
            holdDuration = HoldToOpenSeconds,
            progressBar = wheel,
            progressFill = fill,
            open = () => { if (profile.HasItem(ItemID.Toolbox)) toolMenu.Open(true); },
        });

        var compendium = scene.Add(new CompendiumView(kit, profile, cards));
        views.viewList.Add(compendium);
        var compendiumButton = SideButton(kit, hud, "CompendiumButton", "ui_card_back", CompendiumButtonSlot);
        compendiumButton.onClick += () => compendium.Open(true);
        // The compendium is a page of the journal: it comes with it.
        hud.panel.AddChild(new FeatureGate(profile, ItemID.Journal, compendiumButton));

        return new OrchardWidgetObjects(toolMenu, toolButton, hold, compendium, compendiumButton);
    }

    private static CustomUIButton SideButton(UiKit kit, UIView hud, string name, string iconName, int slot)
    {
        var button = hud.panel.AddChild(kit.Button(name, "", new Vector2(80, 80), "round"));
        button.Place(Anchors.TopRight.WithPivot(Anchors.Top), Lines.Down(OrchardSceneLogistics.FirstSideButton, OrchardSceneLogistics.SideButtonStep, slot));
        var icon = button.AddChild(kit.Icon("Icon", iconName, new Vector2(56, 56), UiKit.Cream));
        icon.Place(Anchors.Center);
        return button;
    }
}
