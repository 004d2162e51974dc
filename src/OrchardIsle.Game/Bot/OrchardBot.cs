using System.Numerics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Input;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Story;
using OrchardIsle.Game.Ui;
using OrchardIsle.Game.Util;
using static OrchardIsle.Game.Bot.BotFrames;

namespace OrchardIsle.Game.Bot;

/// <summary>
/// Plays the game the way a person does, through the simulated pointer only: from the title it
/// starts a new game, and each cycle it sweeps over the ripe crops to harvest them, drags every
/// crop card onto the free tile whose placement bubble promises the most gold, drops its tools on
/// the tiles they work on, and presses the end-cycle button. It reads the screen to decide and
/// never changes the game itself. Used by tests, the desktop's --bot run and the benchmark.
/// </summary>
public sealed partial class OrchardBot
{
    /// <summary>Most tiles the bot tries under one card before it picks (nearest the middle of the view first).</summary>
    public const int MaxTilesTried = 36;
    private const int FrameLimit = 1200;

    private readonly GameHost host;
    private readonly SimulatedInput input;
    private readonly HashSet<Card> refused = new();
    private Vector2 home;
    private float promised;
    private bool holdLevelUp, holdStoryEnd, viewHeld;

    public OrchardBot(GameHost host, SimulatedInput input)
    {
        this.host = host;
        this.input = input;
    }

    public BotReport Report { get; } = new();

    /// <summary>Lines the bot types into the debug console after its cycles, as a tester would (the game must run in debug mode).</summary>
    public List<string> ConsoleLines { get; } = new();

    /// <summary>Frames the bot has asked for so far.</summary>
    public int Frames { get; private set; }

    /// <summary>
    /// From the title screen, a new game and <paramref name="cycles"/> cycles of play; then the
    /// bot stays on what <paramref name="pose"/> asks for, as a person pausing to look.
    /// </summary>
    public IEnumerable<object?> Play(int cycles, BotPose pose = BotPose.None)
    {
        if (pose == BotPose.Story)
        {
            holdStoryEnd = true;
            foreach (var f in PlayStory(seed: 0, cycles)) yield return f;
            yield break;
        }
        holdLevelUp = pose == BotPose.LevelUp;
        foreach (var f in Count(ReachOrchard())) yield return f;
        for (int i = 0; i < cycles && !viewHeld; i++)
            foreach (var f in Count(PlayCycle())) yield return f;
        foreach (var f in Count(TypeIntoConsole())) yield return f;
        if (!viewHeld)
        {
            foreach (var f in Count(DismissPopups())) yield return f;
            foreach (var f in Count(RecentreCamera())) yield return f;
        }
        foreach (var f in Count(Pose(pose))) yield return f;
    }

    /// <summary>Fixes the game's randomness to <paramref name="seed"/> and opens the game on the host, as the program does.</summary>
    public static void StartGame(GameHost host, GameSetup setup, int seed)
    {
        GameRandom.Use(new SeededRandomSource(seed));
        GameScenes.Start(host, setup);
    }

    /// <summary>Runs <see cref="Play"/> on a headless host, one host frame per step.</summary>
    public static BotReport PlayHeadless(HeadlessHost headless, int cycles, BotPose pose = BotPose.None)
    {
        var bot = new OrchardBot(headless.Host, headless.Input);
        foreach (var _ in bot.Play(cycles, pose)) headless.Step();
        return bot.Report;
    }

    private IEnumerable<object?> Count(IEnumerable<object?> routine)
    {
        foreach (var f in routine)
        {
            Frames++;
            yield return f;
        }
    }

    // ---- the pointer --------------------------------------------------------------------------

    private IEnumerable<object?> MoveTo(Vector2 screen, int frames = 1)
    {
        input.MoveTo(screen);
        return BotFrames.Frames(frames);
    }

    /// <summary>Glides there over a few frames, as a hand would, so drags and hovers see the way.</summary>
    private IEnumerable<object?> GlideTo(Vector2 screen, int frames)
    {
        var from = input.Position;
        for (int i = 1; i <= frames; i++)
        {
            input.MoveTo(Vector2.Lerp(from, screen, i / (float)frames));
            yield return null;
        }
    }

    private IEnumerable<object?> Press()
    {
        input.Press();
        yield return null;
    }

    private IEnumerable<object?> Release()
    {
        input.Release();
        yield return null;
    }

    private IEnumerable<object?> Click(Vector2 screen)
    {
        input.MoveTo(screen);
        yield return null;
        input.Press();
        yield return null;
        input.Release();
        yield return null;
    }

    // ---- reading the screen -------------------------------------------------------------------

    private static bool Covering => TransitionController.Instance?.IsCovering ?? false;
    private static bool ActionsIdle => ActionSystem.Instance is { IsPerforming: false, QueuedCount: 0 };
    private static bool HandReady => CardController.Instance is { } hand && hand.discardSequence is not { IsActive: true } && !HandMoving(hand);

    private static bool HandMoving(CardController hand)
    {
        for (int i = 0; i < hand.cards.Count; i++)
            if (hand.cards[i].Host?.Tweens.IsTweening(hand.cards[i]) ?? false) return true;
        return false;
    }

    private Camera2D Camera => host.Scenes.MainCamera ?? throw new InvalidOperationException("the orchard has no camera");

    private Vector2 ScreenOf(Vector2 world) => Camera.WorldToScreen(world);

    /// <summary>The part of the screen that shows the orchard, clear of the hand and the heads-up display.</summary>
    private bool InPlayArea(Vector2 screen)
    {
        var size = host.Renderer.ScreenSize;
        return screen.X > size.X * 0.08f && screen.X < size.X * 0.92f && screen.Y > size.Y * 0.2f && screen.Y < size.Y * 0.72f;
    }

    private T? FindNode<T>(string? name = null) where T : Node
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

    private static T? Find<T>(Node node, string? name) where T : Node
    {
        if (node is T match && (name == null || node.Name == name)) return match;
        for (int i = 0; i < node.ChildCount; i++)
            if (Find<T>(node.GetChild(i), name) is { } found) return found;
        return null;
    }

    private static List<Crop> Crops => CropManager.Instance?.cropList ?? new List<Crop>();

    // ---- getting there ------------------------------------------------------------------------

    private IEnumerable<object?> ReachOrchard()
    {
        foreach (var f in Until(() => FindNode<Button>("NewGame") is { ActiveInHierarchy: true } && !Covering, FrameLimit, "the title menu")) yield return f;
        foreach (var f in Click(FindNode<Button>("NewGame")!.ScreenBounds.Center)) yield return f;
        // On a folder that already holds a played save the title asks first: the bot starts over.
        if (FindNode<Button>("ConfirmNewGame") is { ActiveInHierarchy: true } startOver)
            foreach (var f in Click(startOver.ScreenBounds.Center)) yield return f;
        for (int frames = 0; !(GameManager.Instance is { flowStarted: true } && !Covering && ActionsIdle && HandReady); frames++)
        {
            if (frames > FrameLimit * 3) throw new TimeoutException("the bot waited too long for the orchard's first hand");
            foreach (var f in DismissPopups()) yield return f;
            yield return null;
        }
        home = Camera.Position;
    }

    private IEnumerable<object?> TypeIntoConsole()
    {
        if (ConsoleLines.Count == 0) yield break;
        var console = FindNode<ConsoleOverlay>() ?? throw new InvalidOperationException("console lines need the game in debug mode");
        input.Tap(Key.Backquote);
        foreach (var f in Until(() => console.IsOpen, 10, "the console to open")) yield return f;
        foreach (string line in ConsoleLines)
        {
            input.Type(line);
            foreach (var f in BotFrames.Frames(1 + line.Length / InputSnapshot.MaxTextChars)) yield return f;
            input.Tap(Key.Enter);
            foreach (var f in BotFrames.Frames(2)) yield return f;
        }
        input.Tap(Key.Backquote);
        foreach (var f in Until(() => !console.IsOpen && ActionsIdle && HandReady, FrameLimit, "the console to close")) yield return f;
    }

    // ---- one cycle ----------------------------------------------------------------------------

    private IEnumerable<object?> PlayCycle()
    {
        var profile = GameManager.Instance!.userData;
        int cycle = profile.CurrentCycle;
        int startFrames = Frames;
        float goldBefore = profile.GoldLeaf;
        promised = 0f;
        int harvested = 0, planted = 0, tools = 0;

        var steps = new[]
        {
            DismissPopups(), RecentreCamera(), HarvestRipeCrops(n => harvested += n), RecentreCamera(), CombineCards(),
            PlayCards(CardCategoryType.Crop, ScoreByQuickInfo, () => planted++),
            TakeToolFromToolbox(), PlayCards(CardCategoryType.Tool, ScoreForTool, () => tools++),
            HarvestRipeCrops(n => harvested += n), RecentreCamera(), EndCycle(),
        };
        foreach (var step in steps)
        {
            if (viewHeld) yield break;
            foreach (var f in step) yield return f;
        }
        Report.Cycles.Add(new CycleRecord(cycle, goldBefore, profile.GoldLeaf, planted, harvested, tools, promised, Frames - startFrames));
    }

    /// <summary>The names the game gives the buttons that close a screen.</summary>
    private static readonly string[] CloseNames = ["CloseButton", "ContinueButton", "DoneButton", "Dismiss"];

    /// <summary>
    /// Closes what a person would close before playing on: a conversation is tapped through, then
    /// each screen that takes the pointer (a level-up, a completed request, a tutorial page) is
    /// closed with its own close button, held when it is a hold-to-confirm one.
    /// </summary>
    private IEnumerable<object?> DismissPopups()
    {
        for (int taps = 0; FindNode<DialogueAdvanceArea>() is { ActiveInHierarchy: true }; taps++)
        {
            if (taps > 200) throw new TimeoutException("the bot tapped through 200 lines and the conversation still runs");
            var size = host.Renderer.ScreenSize;
            foreach (var f in Click(new Vector2(size.X * 0.5f, size.Y * 0.4f))) yield return f;
            foreach (var f in BotFrames.Frames(12)) yield return f;
        }
        for (int guard = 0; guard < 10; guard++)
        {
            var view = TopmostViewInTheWay();
            if (view == null) yield break;
            if (view is LevelUpView && holdLevelUp) { viewHeld = true; yield break; }
            if (view is RequestCompletedView && holdStoryEnd && GameManager.Instance!.userData.completedRequests.Contains(FinalRequest)) { viewHeld = true; yield break; }
            foreach (var f in CloseScreen(view)) yield return f;
        }
    }

    /// <summary>Closes one screen with its own close button, held when it is a hold-to-confirm one.</summary>
    private IEnumerable<object?> CloseScreen(UIView view)
    {
        foreach (var f in Until(() => !view.isOpening, FrameLimit, view.Name + "'s intro")) yield return f;
        var close = CloseControlOf(view) ?? throw new InvalidOperationException($"the bot finds no way to close {view.Name}");
        if (close is HoldUIButton hold)
        {
            foreach (var f in MoveTo(hold.ScreenBounds.Center, 2)) yield return f;
            foreach (var f in Press()) yield return f;
            foreach (var f in Until(() => !view.IsOpen || view.isClosing, 120, view.Name + "'s hold to close")) yield return f;
            foreach (var f in Release()) yield return f;
        }
        else
        {
            foreach (var f in Until(() => close is not CustomUIButton { interactable: false }, FrameLimit, view.Name + "'s close button")) yield return f;
            foreach (var f in Click(close.ScreenBounds.Center)) yield return f;
        }
        foreach (var f in Until(() => !view.IsOpen, FrameLimit, view.Name + " to close")) yield return f;
    }

    /// <summary>The open screen drawn highest that takes the pointer, leaving out the heads-up display.</summary>
    private UIView? TopmostViewInTheWay()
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

    private static UiNode? CloseControlOf(UIView view)
    {
        foreach (string name in CloseNames)
            if (Find<UiNode>(view, name) is { ActiveInHierarchy: true } found && found is Button or HoldUIButton) return found;
        return null;
    }

    /// <summary>Drags the ground until the island's centre is back in the middle: harvesting sweeps pan the camera as they go.</summary>
    private IEnumerable<object?> RecentreCamera()
    {
        var size = host.Renderer.ScreenSize;
        var middle = new Vector2(size.X * 0.5f, size.Y * 0.45f);
        for (int attempt = 0; attempt < 4; attempt++)
        {
            var shift = middle - ScreenOf(home);
            if (shift.LengthSquared() < 16f) yield break;
            var grab = ClearGround(middle);
            foreach (var f in MoveTo(grab, 2)) yield return f;
            foreach (var f in Press()) yield return f;
            foreach (var f in GlideTo(grab + shift, 8)) yield return f;
            foreach (var f in Release()) yield return f;
            foreach (var f in BotFrames.Frames(4)) yield return f;
        }
    }

    private readonly List<UiNode> hits = new();

    /// <summary>A point near <paramref name="around"/> with no interface and no crop under it, where a drag pans the view.</summary>
    private Vector2 ClearGround(Vector2 around)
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

    /// <summary>Presses on one ripe crop and sweeps over the others, as a player harvests.</summary>
    private IEnumerable<object?> HarvestRipeCrops(Action<int> harvested)
    {
        var ripe = new List<Vector2>();
        foreach (var crop in Crops)
            if (crop is { IsDestroyed: false, currentState: CropState.ReadyToHarvest, hasAddedToHarvestQueue: false } && InPlayArea(ScreenOf(crop.Position)))
                ripe.Add(ScreenOf(crop.Position));
        if (ripe.Count == 0) yield break;
        ripe.Sort((a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        foreach (var f in MoveTo(ripe[0], 2)) yield return f;
        foreach (var f in Press()) yield return f;
        for (int i = 1; i < ripe.Count; i++)
            foreach (var f in GlideTo(ripe[i], 4)) yield return f;
        foreach (var f in BotFrames.Frames(2)) yield return f;
        foreach (var f in Release()) yield return f;
        foreach (var f in Until(() => CropManager.Instance is not { harvestQueue.Count: > 0 } && ActionsIdle, FrameLimit, "the harvest")) yield return f;
        foreach (var f in BotFrames.Frames(30)) yield return f;
        int left = 0;
        foreach (var crop in Crops) if (crop is { IsDestroyed: false, currentState: CropState.ReadyToHarvest }) left++;
        harvested(Math.Max(0, ripe.Count - left));
    }

    private IEnumerable<object?> PlayCards(CardCategoryType category, Func<GridTile, float> score, Action played)
    {
        for (int guard = 0; guard < 40 && !viewHeld; guard++)
        {
            var card = NextCard(category);
            if (card == null) yield break;
            bool ok = false;
            foreach (var f in DragToBestTile(card, score, result => ok = result)) yield return f;
            if (ok) played();
        }
    }

    /// <summary>
    /// Once the toolbox is on the display, opens its ring and takes one tool into the hand: the
    /// watering can while a crop is growing, else the first tool it still has.
    /// </summary>
    private IEnumerable<object?> TakeToolFromToolbox()
    {
        var button = FindNode<ToolMenuButton>()?.button;
        var menu = FindNode<ToolMenuView>();
        var profile = GameManager.Instance!.userData;
        if (button is not { ActiveInHierarchy: true } || menu == null) yield break;
        var tool = PickTool(menu, profile);
        if (tool == null) yield break;

        foreach (var f in DismissPopups()) yield return f;
        if (viewHeld) yield break;
        foreach (var f in Click(button.ScreenBounds.Center)) yield return f;
        foreach (var f in Until(() => menu.IsOpen && !menu.isOpening, FrameLimit, "the tool ring")) yield return f;
        var slice = tool.icon.ScreenBounds.Center;
        foreach (var f in MoveTo(slice, 3)) yield return f;
        foreach (var f in Click(slice)) yield return f;
        foreach (var f in Until(() => !menu.IsOpen, FrameLimit, "the tool ring to close")) yield return f;
        foreach (var f in Until(() => ActionsIdle && HandReady, FrameLimit, "the tool's card")) yield return f;
        foreach (var f in BotFrames.Frames(10)) yield return f;
    }

    private static ToolItem? PickTool(ToolMenuView menu, Profile.UserData profile)
    {
        // Gems and wood first while something still asks for them; then the can while crops grow.
        if (WantsResource(profile, ResourceType.Gem) && menu.Item(CardID.Pickaxe) is { Count: > 0, IsDiscovered: true } pickaxe) return pickaxe;
        if (WantsWood(profile) && menu.Item(CardID.Axe) is { Count: > 0, IsDiscovered: true } axe) return axe;
        bool growing = false;
        foreach (var crop in Crops) if (crop is { IsDestroyed: false, currentState: not CropState.ReadyToHarvest }) growing = true;
        if (growing && menu.Item(CardID.WateringCan) is { Count: > 0 } can) return can;
        foreach (var item in menu.radialMenu.itemList)
            if (item is ToolItem { Count: > 0, IsDiscovered: true } tool && tool.id is not (CardID.WateringCan or CardID.Axe)) return tool;
        return null;
    }

    private TileCard? NextCard(CardCategoryType category)
    {
        var hand = CardController.Instance;
        if (hand == null) return null;
        for (int i = 0; i < hand.cards.Count; i++)
            if (hand.cards[i] is TileCard { IsDestroyed: false, hasDiscarded: false, objectTemplate: not null } tile && tile.Category == category && !refused.Contains(tile))
                return tile;
        return null;
    }

    /// <summary>The gold the placement bubble shows for the crop over the tile under the pointer.</summary>
    private static float ScoreByQuickInfo(GridTile tile) =>
        CropQuickInfo.Instance is { IsShown: true } bubble ? ReadGold(bubble.Text) : float.NegativeInfinity;

    private TileCard? carried;

    /// <summary>
    /// A tool goes only where it does its work: the shovel digs bare ground (never a crop), the can
    /// and the fertilizer go on a growing crop, the basket on a ripe one, the axe, saw and pickaxe
    /// on the trees and rocks.
    /// </summary>
    private float ScoreForTool(GridTile tile)
    {
        var crop = tile.currentObject as Crop;
        bool alive = crop is { IsDestroyed: false };
        return carried?.cardID switch
        {
            CardID.Shovel => tile.HasObject ? float.NegativeInfinity : 1f,
            CardID.WateringCan or CardID.Fertilizer => alive && crop!.currentState != CropState.ReadyToHarvest ? 1f : float.NegativeInfinity,
            CardID.HarvestBasket => alive && crop!.currentState == CropState.ReadyToHarvest ? 1f : float.NegativeInfinity,
            CardID.Axe or CardID.Saw or CardID.Pickaxe => tile.currentObject is BreakableObject { IsDestroyed: false } ? 1f : float.NegativeInfinity,
            _ => tile.HasObject && !alive ? 1f : float.NegativeInfinity,
        };
    }

    /// <summary>Reads the number after the gold sprite: "1,234" (grouped) or "12,5K" (abbreviated).</summary>
    public static float ReadGold(string text)
    {
        const string marker = "<sprite name=" + TextSpriteKey.Gold + ">";
        int at = text.IndexOf(marker, StringComparison.Ordinal);
        if (at < 0) return float.NegativeInfinity;
        int i = at + marker.Length;
        double whole = 0, fraction = 0;
        int fractionDigits = 0;
        bool afterComma = false;
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsAsciiDigit(c))
            {
                if (afterComma) { fraction = fraction * 10 + (c - '0'); fractionDigits++; }
                else whole = whole * 10 + (c - '0');
            }
            else if (c == ',') afterComma = true;
            else break;
        }
        int power = i < text.Length ? SuffixPower(text, i) : 0;
        if (power == 0) return (float)(whole * Math.Pow(10, fractionDigits) + fraction);
        return (float)((whole + fraction / Math.Pow(10, fractionDigits)) * Math.Pow(1000, power));
    }

    private static int SuffixPower(string text, int start)
    {
        var types = Utility.MoneyType;
        for (int p = types.Count - 1; p > 0; p--)
            if (string.CompareOrdinal(text, start, types[p], 0, types[p].Length) == 0) return p;
        return 0;
    }

    /// <summary>
    /// Picks the card up, carries it over the candidate tiles one by one to see what each would
    /// give, and lets go over the best. When no tile takes it the card goes back to the hand.
    /// </summary>
    private IEnumerable<object?> DragToBestTile(TileCard card, Func<GridTile, float> score, Action<bool> result)
    {
        foreach (var f in DismissPopups()) yield return f;
        if (viewHeld) { result(false); yield break; }
        var hand = CardController.Instance!;
        carried = card;
        var start = card.ScreenBounds.Center;
        foreach (var f in MoveTo(start, 2)) yield return f;
        foreach (var f in Press()) yield return f;
        foreach (var f in GlideTo(start + new Vector2(0, -60), 3)) yield return f;
        foreach (var f in GlideTo(ScreenOf(Camera.Position), 6)) yield return f;

        GridTile? best = null;
        float bestScore = float.NegativeInfinity;
        if (card.linkedObject != null)
            foreach (var tile in CandidateTiles(card))
            {
                foreach (var f in MoveTo(ScreenOf(tile.Position), 2)) yield return f;
                if (card.rootTile != tile) continue; // the card did not take this tile
                float s = score(tile);
                if (s > bestScore) { bestScore = s; best = tile; }
            }

        if (best == null)
        {
            refused.Add(card);
            foreach (var f in GlideTo(hand.ToScreen(hand.GetCardPositionInHand(0)), 6)) yield return f;
            foreach (var f in Release()) yield return f;
            foreach (var f in Until(() => ActionsIdle, FrameLimit, "the card's return")) yield return f;
            foreach (var f in BotFrames.Frames(20)) yield return f;
            result(false);
            yield break;
        }

        foreach (var f in MoveTo(ScreenOf(best.Position), 2)) yield return f;
        foreach (var f in Release()) yield return f;
        foreach (var f in Until(() => ActionsIdle && !hand.isDraggingCard, FrameLimit, "the card's play")) yield return f;
        foreach (var f in BotFrames.Frames(10)) yield return f;
        bool played = card.IsDestroyed || card.hasDiscarded || !hand.cards.Contains(card);
        if (!played) refused.Add(card);
        else if (card.Category == CardCategoryType.Crop) promised += bestScore;
        result(played);
    }

    private List<GridTile> CandidateTiles(TileCard card)
    {
        var list = new List<GridTile>();
        var placement = CardController.Instance?.context.Placement;
        var grid = GridManager.Instance;
        if (grid == null || placement == null || card.linkedObject == null) return list;
        foreach (var tile in grid.grid.Values)
            if (InPlayArea(ScreenOf(tile.Position)) && placement.CanPlaceGridObject(card.linkedObject, tile)) list.Add(tile);
        var centre = Camera.Position;
        list.Sort((a, b) => Vector2.DistanceSquared(a.Position, centre).CompareTo(Vector2.DistanceSquared(b.Position, centre)));
        if (list.Count > MaxTilesTried) list.RemoveRange(MaxTilesTried, list.Count - MaxTilesTried);
        return list;
    }

    // ---- looking at things ---------------------------------------------------------------------

    private IEnumerable<object?> Pose(BotPose pose)
    {
        switch (pose)
        {
            case BotPose.CardTooltip:
                foreach (var f in BotFrames.Frames(30)) yield return f;
                foreach (var f in Until(() => HandReady, FrameLimit, "the hand to settle")) yield return f;
                var card = CardWithMostToExplain();
                if (card == null) yield break;
                foreach (var f in MoveTo(card.ScreenBounds.Center + new Vector2(0, 40), 2)) yield return f;
                foreach (var f in GlideTo(card.ScreenBounds.Center + new Vector2(4, 40), 60)) yield return f;
                break;
            case BotPose.CropTooltip:
                Crop? growing = null;
                foreach (var crop in Crops)
                    if (crop is { IsDestroyed: false } && InPlayArea(ScreenOf(crop.Position))) { growing = crop; break; }
                if (growing == null) yield break;
                foreach (var f in MoveTo(ScreenOf(growing.Position) + new Vector2(0, -6), 2)) yield return f;
                foreach (var f in GlideTo(ScreenOf(growing.Position), 100)) yield return f;
                break;
            case BotPose.Options:
                var hud = ViewManager.Instance?.hudView as HudView;
                if (hud == null) yield break;
                foreach (var f in Click(hud.optionsButton.ScreenBounds.Center)) yield return f;
                foreach (var f in BotFrames.Frames(40)) yield return f;
                break;
            case BotPose.LevelUp:
                foreach (var f in BotFrames.Frames(50)) yield return f;
                break;
        }
    }

    private static Card? CardWithMostToExplain()
    {
        var hand = CardController.Instance;
        if (hand is not { cards.Count: > 0 }) return null;
        var entries = new List<CardTooltipEntry>();
        Card best = hand.cards[hand.cards.Count / 2];
        int most = 0;
        foreach (var card in hand.cards)
        {
            CardTooltipEntries.Build(card, hand.context.Config, entries);
            if (entries.Count > most) { most = entries.Count; best = card; }
        }
        return best;
    }

    private IEnumerable<object?> EndCycle()
    {
        refused.Clear();
        refusedPairs.Clear();
        var profile = GameManager.Instance!.userData;
        int cycle = profile.CurrentCycle;
        var button = (ViewManager.Instance?.hudView as HudView)?.endCycleButton
            ?? throw new InvalidOperationException("the heads-up display has no end-cycle button");
        foreach (var f in Until(() => ActionsIdle, FrameLimit, "a quiet moment to end the cycle")) yield return f;
        foreach (var f in DismissPopups()) yield return f;
        if (viewHeld) yield break;
        foreach (var f in Click(button.ScreenBounds.Center)) yield return f;
        foreach (var f in Until(() => profile.CurrentCycle > cycle && ActionsIdle && HandReady, FrameLimit * 2, "the next cycle")) yield return f;
        foreach (var f in BotFrames.Frames(30)) yield return f;
    }
}
