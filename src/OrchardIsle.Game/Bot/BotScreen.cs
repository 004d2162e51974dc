using System.Numerics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Bot;

/// <summary>
/// What the bot reads off the screen before it moves: the nodes on show, the screen in the way,
/// where a world point lands on screen, and whether the game is busy (a transition covering the
/// view, actions running, cards still moving).
/// </summary>
public sealed class BotScreen(GameHost host)
{
    /// <summary>The names the game gives the buttons that close a screen.</summary>
    private static readonly string[] CloseNames = ["CloseButton", "ContinueButton", "DoneButton", "Dismiss"];

    private readonly List<UiNode> hits = new();
    private GameManager? game;
    private ConfigManager? config;
    private ViewManager? views;
    private TransitionController? transition;
    private CropManager? crops;
    private CardController? hand;

    /// <summary>The game manager of the game the host runs, read off its scenes; null until the start-up scene holds one.</summary>
    public GameManager? Game => game is { IsDestroyed: false } ? game : game = host.Scenes.FindObjectOfType<GameManager>();

    /// <summary>The profile the bot plays.</summary>
    public UserData Profile => (Game ?? throw new InvalidOperationException("the game has not started on this host")).userData;

    /// <summary>The content tables of the game the host runs.</summary>
    public ConfigManager Config => config is { IsDestroyed: false } ? config
        : config = host.Scenes.FindObjectOfType<ConfigManager>() ?? throw new InvalidOperationException("the game has not started on this host");

    /// <summary>The orchard's screens; null while no orchard is loaded.</summary>
    public ViewManager? Views => views is { IsDestroyed: false } ? views : views = host.Scenes.FindObjectOfType<ViewManager>();

    /// <summary>The hand of cards; null while no orchard is loaded.</summary>
    public CardController? Hand => hand is { IsDestroyed: false } ? hand : hand = host.Scenes.FindObjectOfType<CardController>();

    public bool Covering => (transition is { IsDestroyed: false } ? transition : transition = host.Scenes.FindObjectOfType<TransitionController>())?.IsCovering ?? false;
    public static bool ActionsIdle => ActionSystem.Instance is { IsPerforming: false, QueuedCount: 0 };
    public static bool HandReady => CardController.Instance is { } hand && hand.discardSequence is not { IsActive: true } && !HandMoving(hand);

    public List<Crop> Crops => (crops is { IsDestroyed: false } ? crops : crops = host.Scenes.FindObjectOfType<CropManager>())?.cropList ?? new List<Crop>();

    /// <summary>A control that shows and takes a press.</summary>
    public static bool Usable(UiNode node) => node.ActiveInHierarchy && node is not CustomUIButton { interactable: false };

    private static bool HandMoving(CardController hand)
    {
        for (int i = 0; i < hand.cards.Count; i++)
            if (hand.cards[i].Host?.Tweens.IsTweening(hand.cards[i]) ?? false) return true;
        return false;
    }

    public Vector2 Size => host.Renderer.ScreenSize;

    public Camera2D Camera => host.Scenes.MainCamera ?? throw new InvalidOperationException("the orchard has no camera");

    public Vector2 ScreenOf(Vector2 world) => Camera.WorldToScreen(world);

    /// <summary>The part of the screen that shows the orchard, clear of the hand and the heads-up display.</summary>
    public bool InPlayArea(Vector2 screen)
    {
        var size = Size;
        return screen.X > size.X * 0.08f && screen.X < size.X * 0.92f && screen.Y > size.Y * 0.2f && screen.Y < size.Y * 0.72f;
    }

    public T? FindNode<T>(string? name = null) where T : Node
    {
        var scenes = host.Scenes;
        for (int s = 0; s < scenes.LoadedSceneCount; s++)
        {
            var scene = scenes.GetLoadedScene(s);
            for (int i = 0; i < scene.RootCount; i++)
                if (Find<T>(scene.GetRoot(i), name) is { } found) return found;
        }
        return null;
    }

    public static T? Find<T>(Node node, string? name = null) where T : Node
    {
        if (node is T match && (name == null || node.Name == name)) return match;
        for (int i = 0; i < node.ChildCount; i++)
            if (Find<T>(node.GetChild(i), name) is { } found) return found;
        return null;
    }

    public static T? FindAncestor<T>(Node node) where T : Node
    {
        for (var n = node.Parent; n != null; n = n.Parent) if (n is T match) return match;
        return null;
    }

    /// <summary>Every node of that type showing under <paramref name="root"/>, in tree order.</summary>
    public static void CollectActive<T>(Node root, List<T> into) where T : UiNode
    {
        if (root is T match && match.ActiveInHierarchy) into.Add(match);
        for (int i = 0; i < root.ChildCount; i++) CollectActive(root.GetChild(i), into);
    }

    /// <summary>The open screen drawn highest that takes the pointer, leaving out the heads-up display.</summary>
    public UIView? TopmostViewInTheWay()
    {
        UIView? top = null;
        var scenes = host.Scenes;
        for (int s = 0; s < scenes.LoadedSceneCount; s++)
        {
            var scene = scenes.GetLoadedScene(s);
            for (int i = 0; i < scene.RootCount; i++)
                if (scene.GetRoot(i) is UIView { IsOpen: true } view && view is not HudView && view.canvas.BlocksRaycasts
                    && (top == null || view.canvas.SortOrder > top.canvas.SortOrder))
                    top = view;
        }
        return top;
    }

    public static UiNode? CloseControlOf(UIView view)
    {
        foreach (string name in CloseNames)
            if (Find<UiNode>(view, name) is { ActiveInHierarchy: true } found && found is Button or HoldUIButton) return found;
        return null;
    }

    /// <summary>The names of the controls under a screen point, for a fault's message.</summary>
    public string NamesUnder(Vector2 screen)
    {
        EventSystem.For(host).RaycastAll(screen, hits);
        return string.Join(", ", hits.ConvertAll(h => h.Name));
    }

    /// <summary>A point near <paramref name="around"/> with no interface and no crop under it, where a drag pans the view.</summary>
    public Vector2 ClearGround(Vector2 around)
    {
        var events = EventSystem.For(host);
        for (int ring = 0; ring < 6; ring++)
            for (int k = 0; k < 8; k++)
            {
                float angle = k * MathF.PI / 4f;
                var p = around + ring * 70f * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                events.RaycastAll(p, hits);
                if (hits.Count == 0 && !NearCrop(p)) return p;
            }
        return around;
    }

    private bool NearCrop(Vector2 screen)
    {
        foreach (var crop in Crops)
            if (!crop.IsDestroyed && Vector2.DistanceSquared(ScreenOf(crop.Position), screen) < 60f * 60f) return true;
        return false;
    }
}
