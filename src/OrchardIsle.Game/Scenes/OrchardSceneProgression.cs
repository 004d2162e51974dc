using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy.Techniques;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Scenes;

/// <summary>The orchard's progression: the technique teacher, the orchard screen, and the orchard button on the heads-up display.</summary>
public static class OrchardSceneProgression
{
    /// <summary>The orchard button's place in the HUD's right-hand column of round buttons, under the compendium's.</summary>
    public const int OrchardButtonSlot = OrchardSceneWidgets.CompendiumButtonSlot + 1;
    public static readonly Vector2 OrchardButtonSize = new(80, 80);

    /// <summary>Adds the progression to the scene; returns the technique teacher, which the journal's technique pages teach through.</summary>
    public static TechniqueManager Compose(Scene scene, GameSetup setup, Profile.UserData profile, UiKit kit, ViewManager views)
    {
        var config = setup.Content.Config;
        var teacher = scene.Add(new TechniqueManager());
        var orchard = scene.Add(new OrchardUpgradeView(kit, profile, config));
        views.orchardView = orchard;
        views.viewList.Add(orchard);
        if (views.hudView is HudView hud) AddOrchardButton(hud, kit, profile, views);
        return teacher;
    }

    private static void AddOrchardButton(HudView hud, UiKit kit, Profile.UserData profile, ViewManager views)
    {
        var button = hud.panel.AddChild(kit.Button("OrchardButton", "", OrchardButtonSize, "round"));
        button.Place(Anchors.TopRight.WithPivot(Anchors.Top), Lines.Down(OrchardSceneLogistics.FirstSideButton, OrchardSceneLogistics.SideButtonStep, OrchardButtonSlot));
        var icon = button.AddChild(kit.Icon("Icon", "upgrade_CropDelivery", new Vector2(52, 52), UiKit.Cream));
        icon.Place(Anchors.Center);
        var dot = button.AddChild(kit.Icon("Notification", "ui_dot", new Vector2(26, 26), UiKit.Berry));
        dot.Color = UiKit.Berry;
        dot.Place(Anchors.TopRight.WithPivot(Anchors.Center), new Vector2(-8, 8));
        var animator = button.AddChild(new UiAnimator("OrchardButtonAnimator") { Intro = UiAnimationPreset.ScalePop });
        hud.panel.AddChild(new OrchardButton(button, dot, profile, views) { animator = animator });
    }
}
