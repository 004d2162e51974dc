using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Story;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Scenes;

/// <summary>
/// Requests in the orchard: the badges of requests in progress down the right edge with their
/// pop-up, the bulletin board and its button on the HUD, the reward screen, the tutorial flow and
/// its pages, and the contract writer.
/// </summary>
public static class OrchardSceneRequests
{
    public const int TrackerCount = 4;
    public const float TrackerSize = 112f, TrackerSpacing = 132f;
    public const int TrackerSortOrder = 120;
    public static readonly Vector2 FirstTrackerPosition = new(-48, 330);
    public static readonly Vector2 BoardButtonPosition = new(-368, 40);

    /// <summary>The notes on the board, in reading order.</summary>
    public static readonly RequestID[] BoardRequests =
        [RequestID.Shop, RequestID.MarketResearch, RequestID.Sawmill, RequestID.GemRefinery, RequestID.Charm, RequestID.Airship];

    public static void Compose(Scene scene, UiKit kit, ViewManager views)
    {
        scene.Add(new TutorialManager());
        scene.Add(new ContractManager());

        var canvas = scene.Add(kit.Canvas("RequestCanvas", TrackerSortOrder));
        var manager = new RequestManager { container = canvas };
        for (int i = 0; i < TrackerCount; i++)
        {
            var badge = canvas.AddChild(new RequestTracker(kit, "RequestTracker" + i, TrackerSize));
            badge.Anchor = new Vector2(1f, 0f);
            badge.Pivot = new Vector2(1f, 0f);
            badge.AnchoredPosition = FirstTrackerPosition + new Vector2(0, i * TrackerSpacing);
            manager.trackers.Add(badge);
        }
        manager.infoPanel = canvas.AddChild(new RequestTrackerInfoPanel(kit));
        scene.Add(manager);

        var board = scene.Add(new BulletinBoardView(kit, BoardRequests));
        views.bulletinBoardView = board;
        views.viewList.Add(board);
        scene.Add(new RequestCompletedView(kit));
        scene.Add(new TutorialPopup(kit));

        if (views.hudView is HudView hud)
        {
            var button = hud.panel.AddChild(kit.Button("BulletinBoardButton", "", new Vector2(80, 80), "round"));
            button.Anchor = new Vector2(1f, 0f);
            button.Pivot = new Vector2(1f, 0f);
            button.AnchoredPosition = BoardButtonPosition;
            var icon = button.AddChild(kit.Icon("Icon", "item_BulletinBoard", new Vector2(52, 52), UiKit.Cream));
            icon.Anchor = new Vector2(0.5f, 0.5f);
            scene.Add(new BulletinBoardButton(button));
        }
    }
}
