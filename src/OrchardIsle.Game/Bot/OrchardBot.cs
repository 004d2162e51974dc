using System.Numerics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Input;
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
/// the tiles they work on, and presses the end-cycle button. It never changes the game itself:
/// this class and its parts decide what to do; <see cref="BotScreen"/> reads the screen,
/// <see cref="BotGestures"/> moves the pointer and <see cref="BotPoses"/> holds still for a picture.
/// Used by tests, the desktop's --bot run and the benchmark.
/// </summary>
public sealed partial class OrchardBot
{
    /// <summary>Most tiles the bot tries under one card before it picks (nearest the middle of the view first).</summary>
    public const int MaxTilesTried = 36;

    private readonly BotScreen screen;
    private readonly BotGestures hand;
    private readonly BotPoses poses;
    private readonly HashSet<Card> refused = new();
    private Vector2 home;
    private float promised;
    private bool holdLevelUp, holdStoryEnd, viewHeld;

    public OrchardBot(GameHost host, SimulatedInput input)
    {
        screen = new BotScreen(host);
        hand = new BotGestures(input);
        poses = new BotPoses(screen, hand);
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
    /// <param name="seed">The seed the game was started with, for the story's report.</param>
    public IEnumerable<object?> Play(int cycles, BotPose pose = BotPose.None, int seed = 0)
    {
        if (pose == BotPose.Story)
        {
            holdStoryEnd = true;
            foreach (var f in PlayStory(seed, cycles)) yield return f;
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
        foreach (var f in Count(poses.Pose(pose))) yield return f;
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

    // ---- getting there ------------------------------------------------------------------------

    private IEnumerable<object?> ReachOrchard()
    {
        foreach (var f in Until(() => screen.FindNode<Button>("NewGame") is { ActiveInHierarchy: true } && !screen.Covering, BotFrames.Patience, "the title menu")) yield return f;
        foreach (var f in hand.Click(screen.FindNode<Button>("NewGame")!.ScreenBounds.Center)) yield return f;
        // On a folder that already holds a played save the title asks first: the bot starts over.
        if (screen.FindNode<Button>("ConfirmNewGame") is { ActiveInHierarchy: true } startOver)
            foreach (var f in hand.Click(startOver.ScreenBounds.Center)) yield return f;
        for (int frames = 0; !(screen.Game is { flowStarted: true } && !screen.Covering && BotScreen.ActionsIdle && BotScreen.HandReady); frames++)
        {
            if (frames > BotFrames.Patience * 3) throw new TimeoutException("the bot waited too long for the orchard's first hand");
            foreach (var f in DismissPopups()) yield return f;
            yield return null;
        }
        home = screen.Camera.Position;
    }

    private IEnumerable<object?> TypeIntoConsole()
    {
        if (ConsoleLines.Count == 0) yield break;
        var console = screen.FindNode<ConsoleOverlay>() ?? throw new InvalidOperationException("console lines need the game in debug mode");
        hand.TapKey(Key.Backquote);
        foreach (var f in Until(() => console.IsOpen, 10, "the console to open")) yield return f;
        foreach (string line in ConsoleLines)
        {
            hand.Type(line);
            foreach (var f in BotFrames.Frames(1 + line.Length / InputSnapshot.MaxTextChars)) yield return f;
            hand.TapKey(Key.Enter);
            foreach (var f in BotFrames.Frames(2)) yield return f;
        }
        hand.TapKey(Key.Backquote);
        foreach (var f in Until(() => !console.IsOpen && BotScreen.ActionsIdle && BotScreen.HandReady, BotFrames.Patience, "the console to close")) yield return f;
    }

    // ---- one cycle ----------------------------------------------------------------------------

    private IEnumerable<object?> PlayCycle()
    {
        var profile = screen.Profile;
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

    /// <summary>
    /// Closes what a person would close before playing on: a conversation is tapped through, then
    /// each screen that takes the pointer (a level-up, a completed request, a tutorial page) is
    /// closed with its own close button, held when it is a hold-to-confirm one.
    /// </summary>
    private IEnumerable<object?> DismissPopups()
    {
        for (int taps = 0; screen.FindNode<DialogueAdvanceArea>() is { ActiveInHierarchy: true }; taps++)
        {
            if (taps > 200) throw new TimeoutException("the bot tapped through 200 lines and the conversation still runs");
            var size = screen.Size;
            foreach (var f in hand.Click(new Vector2(size.X * 0.5f, size.Y * 0.4f))) yield return f;
            foreach (var f in BotFrames.Frames(12)) yield return f;
        }
        for (int guard = 0; guard < 10; guard++)
        {
            var view = screen.TopmostViewInTheWay();
            if (view == null) yield break;
            if (view is LevelUpView && holdLevelUp) { viewHeld = true; yield break; }
            if (view is ThankYouView && holdStoryEnd) { viewHeld = true; yield break; }
            foreach (var f in CloseScreen(view)) yield return f;
        }
    }

    /// <summary>Closes one screen with its own close button, held when it is a hold-to-confirm one.</summary>
    private IEnumerable<object?> CloseScreen(UIView view)
    {
        foreach (var f in Until(() => !view.isOpening, BotFrames.Patience, view.Name + "'s intro")) yield return f;
        var close = BotScreen.CloseControlOf(view) ?? throw new InvalidOperationException($"the bot finds no way to close {view.Name}");
        if (close is HoldUIButton hold)
        {
            foreach (var f in hand.MoveTo(hold.ScreenBounds.Center, 2)) yield return f;
            foreach (var f in hand.Press()) yield return f;
            foreach (var f in Until(() => !view.IsOpen || view.isClosing, 120, view.Name + "'s hold to close")) yield return f;
            foreach (var f in hand.Release()) yield return f;
        }
        else
        {
            foreach (var f in Until(() => close is not CustomUIButton { interactable: false }, BotFrames.Patience, view.Name + "'s close button")) yield return f;
            foreach (var f in hand.Click(close.ScreenBounds.Center)) yield return f;
        }
        foreach (var f in Until(() => !view.IsOpen, BotFrames.Patience, view.Name + " to close")) yield return f;
    }

    /// <summary>Drags the ground until the island's centre is back in the middle: harvesting sweeps pan the camera as they go.</summary>
    private IEnumerable<object?> RecentreCamera()
    {
        var size = screen.Size;
        var middle = new Vector2(size.X * 0.5f, size.Y * 0.45f);
        for (int attempt = 0; attempt < 4; attempt++)
        {
            var shift = middle - screen.ScreenOf(home);
            if (shift.LengthSquared() < 16f) yield break;
            var grab = screen.ClearGround(middle);
            foreach (var f in hand.MoveTo(grab, 2)) yield return f;
            foreach (var f in hand.Press()) yield return f;
            foreach (var f in hand.GlideTo(grab + shift, 8)) yield return f;
            foreach (var f in hand.Release()) yield return f;
            foreach (var f in BotFrames.Frames(4)) yield return f;
        }
    }

    /// <summary>Presses on one ripe crop and sweeps over the others, as a player harvests.</summary>
    private IEnumerable<object?> HarvestRipeCrops(Action<int> harvested)
    {
        var ripe = new List<Vector2>();
        foreach (var crop in screen.Crops)
            if (crop is { IsDestroyed: false, currentState: CropState.ReadyToHarvest, hasAddedToHarvestQueue: false } && screen.InPlayArea(screen.ScreenOf(crop.Position)))
                ripe.Add(screen.ScreenOf(crop.Position));
        if (ripe.Count == 0) yield break;
        ripe.Sort((a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        foreach (var f in hand.MoveTo(ripe[0], 2)) yield return f;
        foreach (var f in hand.Press()) yield return f;
        for (int i = 1; i < ripe.Count; i++)
            foreach (var f in hand.GlideTo(ripe[i], 4)) yield return f;
        foreach (var f in BotFrames.Frames(2)) yield return f;
        foreach (var f in hand.Release()) yield return f;
        foreach (var f in Until(() => CropManager.Instance is not { harvestQueue.Count: > 0 } && BotScreen.ActionsIdle, BotFrames.Patience, "the harvest")) yield return f;
        foreach (var f in BotFrames.Frames(30)) yield return f;
        int left = 0;
        foreach (var crop in screen.Crops) if (crop is { IsDestroyed: false, currentState: CropState.ReadyToHarvest }) left++;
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
        var button = screen.FindNode<ToolMenuButton>()?.button;
        var menu = screen.FindNode<ToolMenuView>();
        var profile = screen.Profile;
        if (button is not { ActiveInHierarchy: true } || menu == null) yield break;
        var tool = PickTool(menu, profile);
        if (tool == null) yield break;

        foreach (var f in DismissPopups()) yield return f;
        if (viewHeld) yield break;
        foreach (var f in hand.Click(button.ScreenBounds.Center)) yield return f;
        foreach (var f in Until(() => menu.IsOpen && !menu.isOpening, BotFrames.Patience, "the tool ring")) yield return f;
        var slice = tool.icon.ScreenBounds.Center;
        foreach (var f in hand.MoveTo(slice, 3)) yield return f;
        foreach (var f in hand.Click(slice)) yield return f;
        foreach (var f in Until(() => !menu.IsOpen, BotFrames.Patience, "the tool ring to close")) yield return f;
        foreach (var f in Until(() => BotScreen.ActionsIdle && BotScreen.HandReady, BotFrames.Patience, "the tool's card")) yield return f;
        foreach (var f in BotFrames.Frames(10)) yield return f;
    }

    private ToolItem? PickTool(ToolMenuView menu, Profile.UserData profile)
    {
        // Gems and wood first while something still asks for them; then the can while crops grow.
        if (WantsResource(profile, ResourceType.Gem) && menu.Item(CardID.Pickaxe) is { Count: > 0, IsDiscovered: true } pickaxe) return pickaxe;
        if (WantsWood(profile) && menu.Item(CardID.Axe) is { Count: > 0, IsDiscovered: true } axe) return axe;
        bool growing = false;
        foreach (var crop in screen.Crops) if (crop is { IsDestroyed: false, currentState: not CropState.ReadyToHarvest }) growing = true;
        if (growing && menu.Item(CardID.WateringCan) is { Count: > 0 } can) return can;
        foreach (var item in menu.radialMenu.itemList)
            if (item is ToolItem { Count: > 0, IsDiscovered: true } tool && tool.id is not (CardID.WateringCan or CardID.Axe)) return tool;
        return null;
    }

    private TileCard? NextCard(CardCategoryType category)
    {
        var held = CardController.Instance;
        if (held == null) return null;
        for (int i = 0; i < held.cards.Count; i++)
            if (held.cards[i] is TileCard { IsDestroyed: false, hasDiscarded: false, objectTemplate: not null } tile && tile.Category == category && !refused.Contains(tile))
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
        var cards = CardController.Instance!;
        carried = card;
        var start = card.ScreenBounds.Center;
        foreach (var f in hand.MoveTo(start, 2)) yield return f;
        foreach (var f in hand.Press()) yield return f;
        foreach (var f in hand.GlideTo(start + new Vector2(0, -60), 3)) yield return f;
        foreach (var f in hand.GlideTo(screen.ScreenOf(screen.Camera.Position), 6)) yield return f;

        GridTile? best = null;
        float bestScore = float.NegativeInfinity;
        if (card.linkedObject != null)
            foreach (var tile in CandidateTiles(card))
            {
                foreach (var f in hand.MoveTo(screen.ScreenOf(tile.Position), 2)) yield return f;
                if (card.rootTile != tile) continue; // the card did not take this tile
                float s = score(tile);
                if (s > bestScore) { bestScore = s; best = tile; }
            }

        if (best == null)
        {
            refused.Add(card);
            foreach (var f in hand.GlideTo(cards.ToScreen(cards.GetCardPositionInHand(0)), 6)) yield return f;
            foreach (var f in hand.Release()) yield return f;
            foreach (var f in Until(() => BotScreen.ActionsIdle, BotFrames.Patience, "the card's return")) yield return f;
            foreach (var f in BotFrames.Frames(20)) yield return f;
            result(false);
            yield break;
        }

        foreach (var f in hand.MoveTo(screen.ScreenOf(best.Position), 2)) yield return f;
        foreach (var f in hand.Release()) yield return f;
        foreach (var f in Until(() => BotScreen.ActionsIdle && !cards.isDraggingCard, BotFrames.Patience, "the card's play")) yield return f;
        foreach (var f in BotFrames.Frames(10)) yield return f;
        bool played = card.IsDestroyed || card.hasDiscarded || !cards.cards.Contains(card);
        if (!played) refused.Add(card);
        else if (card.Category == CardCategoryType.Crop) promised += bestScore;
        result(played);
    }

    private List<GridTile> CandidateTiles(TileCard card)
    {
        var list = new List<GridTile>();
        var placement = screen.Hand?.context.Placement;
        var grid = GridManager.Instance;
        if (grid == null || placement == null || card.linkedObject == null) return list;
        foreach (var tile in grid.grid.Values)
            if (screen.InPlayArea(screen.ScreenOf(tile.Position)) && placement.CanPlaceGridObject(card.linkedObject, tile)) list.Add(tile);
        var centre = screen.Camera.Position;
        list.Sort((a, b) => Vector2.DistanceSquared(a.Position, centre).CompareTo(Vector2.DistanceSquared(b.Position, centre)));
        if (list.Count > MaxTilesTried) list.RemoveRange(MaxTilesTried, list.Count - MaxTilesTried);
        return list;
    }

    private IEnumerable<object?> EndCycle()
    {
        refused.Clear();
        refusedPairs.Clear();
        var profile = screen.Profile;
        int cycle = profile.CurrentCycle;
        var button = (screen.Views?.hudView as HudView)?.endCycleButton
            ?? throw new InvalidOperationException("the heads-up display has no end-cycle button");
        foreach (var f in Until(() => BotScreen.ActionsIdle, BotFrames.Patience, "a quiet moment to end the cycle")) yield return f;
        foreach (var f in DismissPopups()) yield return f;
        if (viewHeld) yield break;
        foreach (var f in hand.Click(button.ScreenBounds.Center)) yield return f;
        foreach (var f in Until(() => profile.CurrentCycle > cycle && BotScreen.ActionsIdle && BotScreen.HandReady, BotFrames.Patience * 2, "the next cycle")) yield return f;
        foreach (var f in BotFrames.Frames(30)) yield return f;
    }
}
