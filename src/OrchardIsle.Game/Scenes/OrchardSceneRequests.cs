using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Story;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Scenes;

/// <summary>
/// Requests in the orchard: the badges of requests in progress down the right edge with their
/// pop-up, the bulletin board and its button on the HUD, the reward screen, the tutorial flow and
/// its pages, the contract board and the island projects funded in steps.
/// </summary>
public static class OrchardSceneRequests
{
    public const int TrackerCount = 4;
    public const float TrackerSize = 96f, TrackerSpacing = 112f;
    public const int TrackerSortOrder = 120;
    /// <summary>
    /// A column down the right edge, left of the side buttons (mailbox, logistics, tools …) and of the
    /// decoration tray's button beside the tool ring's, with the same gap to both.
    /// </summary>
    public static readonly Vector2 FirstTrackerPosition = new(-200, 196);
    public static readonly Vector2 BoardButtonPosition = new(-368, HudView.RoundButtonRowY);

    /// <summary>The notes on the board, in reading order.</summary>
    public static readonly RequestID[] BoardRequests =
        [RequestID.Shop, RequestID.MarketResearch, RequestID.Sawmill, RequestID.GemRefinery, RequestID.Charm, RequestID.Airship];

    public static readonly Vector2 ContractButtonPosition = new(-460, HudView.RoundButtonRowY);

    /// <summary>The orchard level each contract card opens at, one entry per card.</summary>
    public static readonly int[] ContractCardLevels = [0, 0, 0];

    /// <summary>Projects the islanders accept funding for, as an alternative to their tasks.</summary>
    public static readonly FundingPlan[] FundingPlans =
    [
        new(RequestID.Charm, [new(ResourceType.GoldLeaf, 0, 800), new(ResourceType.Wood, 0, 10), new(ResourceType.Gem, 0, 4)], 5),
    ];

    /// <summary>The journal's long-term objectives, in reading order.</summary>
    public static readonly ObjectiveData[] BucketListObjectives =
    [
        new(ObjectiveType.Reputation, 15, "Reach reputation level 15"),
        new(ObjectiveType.Gold, 25000, "Earn gold leaf"),
        new(ObjectiveType.CropHarvest, 500, "Harvest crops"),
        new(ObjectiveType.Species, 12, "Harvest different crop species"),
        new(ObjectiveType.TechniqueMastered, 4, "Master techniques"),
    ];

    /// <summary>Adds the requests to the scene; returns the tutorial, whose technique page the journal puts away.</summary>
    public static TutorialManager Compose(Scene scene, UiKit kit, ViewManager views, GameServices game, TooltipManager tooltips)
    {
        var profile = game.userData;
        var config = game.ConfigManager;
        // The technique page sends the player to the journal, and opening it puts that page away.
        var tutorial = scene.Add(new TutorialManager(game) { closePopupOnOpenJournal = true });
        var contracts = scene.Add(new ContractManager(profile));

        var canvas = scene.Add(kit.Canvas("RequestCanvas", TrackerSortOrder));
        var manager = new RequestManager(profile) { container = canvas };
        for (int i = 0; i < TrackerCount; i++)
        {
            var badge = canvas.AddChild(new RequestTracker(kit, config.characterConfig, "RequestTracker" + i, TrackerSize));
            badge.Place(Anchors.TopRight, Lines.Down(FirstTrackerPosition, TrackerSpacing, i));
            manager.trackers.Add(badge);
        }
        manager.infoPanel = canvas.AddChild(new RequestTrackerInfoPanel(kit, config));
        canvas.AddChild(new RequestPanelHandle(kit, profile, canvas, manager.infoPanel, manager.trackers));
        scene.Add(manager);

        var board = scene.Add(new BulletinBoardView(kit, tooltips, profile, config, BoardRequests));
        views.bulletinBoardView = board;
        views.viewList.Add(board);
        scene.Add(new RequestCompletedView(kit, profile, config, views));
        tutorial.popup = scene.Add(new TutorialPopup(kit, profile, config.tutorialConfig, config.textVisualConfig));

        if (views.hudView is HudView hud)
        {
            var button = hud.panel.AddChild(kit.Button("BulletinBoardButton", "", new Vector2(80, 80), "round"));
            button.Place(Anchors.TopRight, BoardButtonPosition);
            var icon = button.AddChild(kit.Icon("Icon", "item_BulletinBoard", new Vector2(52, 52), UiKit.Cream));
            icon.Place(Anchors.Center);
            scene.Add(new BulletinBoardButton(button, profile, views));
        }
        AddContractBoard(scene, kit, tooltips, profile, config, contracts, views);
        AddFunding(scene, kit, tooltips, profile, config, views, board);
        return tutorial;
    }

    /// <summary>The contract board, opened from a HUD button beside the bulletin board's and shown with it.</summary>
    private static void AddContractBoard(Scene scene, UiKit kit, TooltipManager tooltips, UserData profile, ConfigManager config, ContractManager writer, ViewManager views)
    {
        var contracts = scene.Add(new ContractView(kit, tooltips, profile, config, writer, ContractCardLevels));
        views.viewList.Add(contracts);
        if (views.hudView is not HudView hud) return;
        var button = hud.panel.AddChild(kit.Button("ContractBoardButton", "", new Vector2(80, 80), "round"));
        button.Place(Anchors.TopRight, ContractButtonPosition);
        var icon = button.AddChild(kit.Icon("Icon", "item_Request", new Vector2(52, 52), UiKit.Cream));
        icon.Place(Anchors.Center);
        button.onClick += () => contracts.Open(true);
        scene.Add(new FeatureGate(profile, ItemID.BulletinBoard, button));
    }

    /// <summary>The island projects, opened from a button on the bulletin board.</summary>
    private static void AddFunding(Scene scene, UiKit kit, TooltipManager tooltips, UserData profile, ConfigManager config, ViewManager views, BulletinBoardView board)
    {
        var funding = scene.Add(new FundingView(kit, tooltips, profile, config, FundingPlans));
        views.viewList.Add(funding);
        if (board.infoPanel.Parent is not UiNode card) return;
        var button = card.AddChild(kit.Button("ProjectsButton", "Island Projects", new Vector2(420, 92), "blue", 38));
        button.Place(Anchors.BottomLeft, new Vector2(60, -50));
        button.onClick += () => funding.Open(true);
    }
}
