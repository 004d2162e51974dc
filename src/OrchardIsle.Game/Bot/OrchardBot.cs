using System.Numerics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Ui;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Bot;

/// <summary>
/// Plays the game the way a person does, through the simulated pointer only: it starts a new
/// game from the title, and each cycle it sweeps over the ripe crops to harvest them, drags
/// every crop card onto the free tile whose placement bubble promises the most gold, drops its
/// tools on crops and tiles they work on, and presses the end-cycle button. It reads the screen's
/// state to decide and never changes the game directly. Used by tests and the balance benchmark.
/// </summary>
public sealed class OrchardBot
{
    /// <summary>Most tiles the bot tries under one card before it picks (nearest to the island's centre first).</summary>
    public const int MaxTilesTried = 36;
    private const int FrameLimit = 1200;

    private readonly HeadlessHost host;
    private readonly BotPointer pointer;

    public OrchardBot(HeadlessHost host)
    {
        this.host = host;
        pointer = new BotPointer(host);
    }

    public BotPointer Pointer => pointer;

    /// <summary>Fixes the game's randomness, then starts the game on the host with a fresh profile.</summary>
    public static OrchardBot StartNewGame(HeadlessHost host, GameSetup setup, int seed)
    {
        GameRandom.Use(new SeededRandomSource(seed));
        var bot = new OrchardBot(host);
        LoadedScenes.Attach(host.Scenes);
        GameScenes.Start(host.Host, setup);
        bot.ReachOrchard();
        return bot;
    }

    private void ReachOrchard()
    {
        pointer.StepUntil(() => FindButton("NewGame") is { ActiveInHierarchy: true } && !Covering, FrameLimit, "the title menu");
        pointer.Click(FindButton("NewGame")!.ScreenBounds.Center);
        pointer.StepUntil(() => GameManager.Instance is { flowStarted: true } && !Covering && ActionsIdle && HandReady, FrameLimit * 3, "the orchard's first hand");
        home = Camera.Position;
    }

    private Vector2 home;
    private float promised;

    /// <summary>
    /// Drags the ground until the island's centre is back in the middle of the screen: a
    /// harvesting sweep pans the camera as it goes, as it does for a person.
    /// </summary>
    private void RecentreCamera()
    {
        var size = host.Renderer.ScreenSize;
        var middle = new Vector2(size.X * 0.5f, size.Y * 0.45f);
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var shift = middle - ScreenOf(home);
            if (shift.LengthSquared() < 16f) return;
            pointer.MoveTo(middle, 2);
            pointer.Press();
            pointer.GlideTo(middle + shift, 8);
            pointer.Release();
            pointer.Step(2);
        }
    }

    /// <summary>Plays one cycle and says what it did.</summary>
    public CycleRecord PlayCycle()
    {
        var profile = GameManager.Instance!.userData;
        int cycle = profile.CurrentCycle;
        int startFrames = pointer.Frames;
        promised = 0f;
        float goldBefore = profile.GoldLeaf;
        DismissPopups();
        RecentreCamera();
        int harvested = HarvestRipeCrops();
        RecentreCamera();
        int planted = PlantCrops();
        int tools = UseTools();
        harvested += HarvestRipeCrops();
        RecentreCamera();
        EndCycle();
        return new CycleRecord(cycle, goldBefore, profile.GoldLeaf, planted, harvested, tools, promised, pointer.Frames - startFrames);
    }

    public BotReport Play(int cycles)
    {
        var report = new BotReport();
        for (int i = 0; i < cycles; i++) report.Cycles.Add(PlayCycle());
        return report;
    }

    // ---- reading the screen -----------------------------------------------------------------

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

    /// <summary>Whether a screen point is in the part of the screen that shows the orchard (not under the hand or the display).</summary>
    private bool InPlayArea(Vector2 screen)
    {
        var size = host.Renderer.ScreenSize;
        return screen.X > size.X * 0.08f && screen.X < size.X * 0.92f && screen.Y > size.Y * 0.2f && screen.Y < size.Y * 0.72f;
    }

    private Button? FindButton(string name)
    {
        var scenes = host.Scenes;
        for (int s = 0; s < scenes.LoadedSceneCount; s++)
        {
            var scene = scenes.GetLoadedScene(s);
            for (int i = 0; i < scene.RootCount; i++)
                if (Find(scene.GetRoot(i), name) is Button b) return b;
        }
        return null;
    }

    private static Node? Find(Node node, string name)
    {
        if (node.Name == name) return node;
        for (int i = 0; i < node.ChildCount; i++)
            if (Find(node.GetChild(i), name) is { } found) return found;
        return null;
    }

    private static IEnumerable<Crop> Crops() => CropManager.Instance?.cropList ?? (IEnumerable<Crop>)Array.Empty<Crop>();

    // ---- screens in the way ------------------------------------------------------------------

    /// <summary>Closes what a person would close before playing on: the level-up celebration.</summary>
    private void DismissPopups()
    {
        for (int guard = 0; guard < 5; guard++)
        {
            var levelUp = FindNode<LevelUpView>();
            if (levelUp is not { IsOpen: true }) return;
            pointer.StepUntil(() => !levelUp.isOpening, FrameLimit, "the level-up view's intro");
            pointer.Click(levelUp.continueButton.ScreenBounds.Center);
            pointer.StepUntil(() => !levelUp.IsOpen, FrameLimit, "the level-up view to close");
        }
    }

    private T? FindNode<T>() where T : Node
    {
        var scenes = host.Scenes;
        for (int s = 0; s < scenes.LoadedSceneCount; s++)
        {
            var scene = scenes.GetLoadedScene(s);
            for (int i = 0; i < scene.RootCount; i++)
                if (scene.GetRoot(i) is T found) return found;
        }
        return null;
    }

    // ---- harvesting -------------------------------------------------------------------------

    /// <summary>Presses on one ripe crop and sweeps over the others, as a player harvests.</summary>
    private int HarvestRipeCrops()
    {
        var ripe = new List<Vector2>();
        foreach (var crop in Crops())
            if (crop is { IsDestroyed: false, currentState: CropState.ReadyToHarvest, hasAddedToHarvestQueue: false })
            {
                var at = ScreenOf(crop.Position);
                if (InPlayArea(at)) ripe.Add(at);
            }
        if (ripe.Count == 0) return 0;
        ripe.Sort((a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        pointer.MoveTo(ripe[0], 2);
        pointer.Press();
        for (int i = 1; i < ripe.Count; i++) pointer.GlideTo(ripe[i], 4);
        pointer.Step(2);
        pointer.Release();
        pointer.StepUntil(() => CropManager.Instance is not { harvestQueue.Count: > 0 } && ActionsIdle, FrameLimit, "the harvest");
        pointer.Step(30);
        int left = 0;
        foreach (var crop in Crops()) if (crop is { IsDestroyed: false, currentState: CropState.ReadyToHarvest }) left++;
        return ripe.Count - Math.Min(left, ripe.Count);
    }

    // ---- planting ---------------------------------------------------------------------------

    private int PlantCrops()
    {
        int planted = 0;
        for (int guard = 0; guard < 40; guard++)
        {
            var card = NextCard(CardCategoryType.Crop);
            if (card == null) break;
            if (!DragToBestTile(card, ScoreByQuickInfo)) break;
            planted++;
        }
        return planted;
    }

    private int UseTools()
    {
        int used = 0;
        for (int guard = 0; guard < 20; guard++)
        {
            var card = NextCard(CardCategoryType.Tool);
            if (card == null) break;
            if (!DragToBestTile(card, ScoreForTool)) break;
            used++;
        }
        return used;
    }

    private readonly HashSet<Card> refused = new();

    private TileCard? NextCard(CardCategoryType category)
    {
        var hand = CardController.Instance;
        if (hand == null) return null;
        for (int i = 0; i < hand.cards.Count; i++)
            if (hand.cards[i] is TileCard { IsDestroyed: false, hasDiscarded: false } tile && tile.Category == category && tile.objectTemplate != null && !refused.Contains(tile))
                return tile;
        return null;
    }

    /// <summary>The gold the placement bubble shows for the crop on the tile under the pointer (the bubble's first number).</summary>
    private static float ScoreByQuickInfo(TileCard card, GridTile tile)
    {
        var bubble = CropQuickInfo.Instance;
        if (bubble is not { IsShown: true }) return float.NegativeInfinity;
        return ReadGold(bubble.Text);
    }

    // A tool is worth dropping where it has a crop or rock to work on; else any tile it takes.
    private static float ScoreForTool(TileCard card, GridTile tile) => tile.HasObject ? 1f : 0.5f;

    /// <summary>Reads "…gold>1,234…" or "…gold>12,5K…" back into a number.</summary>
    public static float ReadGold(string text)
    {
        const string marker = "<sprite name=" + TextSpriteKey.Gold + ">";
        int at = text.IndexOf(marker, StringComparison.Ordinal);
        if (at < 0) return float.NegativeInfinity;
        int i = at + marker.Length;
        double whole = 0, fraction = 0;
        bool afterComma = false;
        int digitsAfterComma = 0;
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsAsciiDigit(c))
            {
                if (afterComma) { fraction = fraction * 10 + (c - '0'); digitsAfterComma++; }
                else whole = whole * 10 + (c - '0');
            }
            else if (c == ',') afterComma = true;
            else break;
        }
        int power = 0;
        if (i < text.Length && char.IsAsciiLetter(text[i]))
        {
            int index = IndexOfSuffix(text, i);
            power = index;
        }
        if (power == 0)
        {
            // Below ten thousand the comma only groups thousands.
            return (float)(whole * Math.Pow(10, digitsAfterComma) + fraction);
        }
        double value = whole + fraction / Math.Pow(10, digitsAfterComma);
        return (float)(value * Math.Pow(1000, power));
    }

    private static int IndexOfSuffix(string text, int start)
    {
        var types = Utility.MoneyType;
        for (int p = types.Count - 1; p > 0; p--)
            if (string.CompareOrdinal(text, start, types[p], 0, types[p].Length) == 0) return p;
        return 0;
    }

    /// <summary>
    /// Picks the card up, carries it over the candidate tiles one by one to read what each would
    /// give, and lets go over the best. False when no tile takes it (the card goes back to the hand).
    /// </summary>
    private bool DragToBestTile(TileCard card, Func<TileCard, GridTile, float> score)
    {
        DismissPopups();
        var hand = CardController.Instance!;
        int cardsBefore = hand.cards.Count;
        var start = card.ScreenBounds.Center;
        pointer.MoveTo(start, 2);
        pointer.Press();
        pointer.GlideTo(start + new Vector2(0, -60), 3);
        pointer.GlideTo(ScreenOf(IslandCentre()), 6);
        if (card.linkedObject == null) { Abandon(card); return false; }

        GridTile? best = null;
        float bestScore = float.NegativeInfinity;
        foreach (var tile in CandidateTiles(card))
        {
            pointer.MoveTo(ScreenOf(tile.Position), 2);
            if (card.rootTile != tile) continue; // the card did not take this tile
            float s = score(card, tile);
            if (s > bestScore) { bestScore = s; best = tile; }
        }
        if (best == null) { Abandon(card); return false; }

        pointer.MoveTo(ScreenOf(best.Position), 2);
        pointer.Release();
        if (card.Category == CardCategoryType.Crop) promised += bestScore;
        pointer.StepUntil(() => ActionsIdle && !hand.isDraggingCard, FrameLimit, "the card's play");
        pointer.Step(10);
        bool played = card.IsDestroyed || card.hasDiscarded || hand.cards.Count < cardsBefore || !hand.cards.Contains(card);
        if (!played) refused.Add(card);
        return played;
    }

    private void Abandon(TileCard card)
    {
        refused.Add(card);
        pointer.GlideTo(CardController.Instance!.ToScreen(CardController.Instance.GetCardPositionInHand(0)), 6);
        pointer.Release();
        pointer.StepUntil(() => ActionsIdle, FrameLimit, "the card's return");
        pointer.Step(20);
    }

    private List<GridTile> CandidateTiles(TileCard card)
    {
        var placement = CardController.Instance?.context.Placement;
        var list = new List<GridTile>();
        var grid = GridManager.Instance;
        if (grid == null || placement == null || card.linkedObject == null) return list;
        var centre = IslandCentre();
        foreach (var tile in grid.grid.Values)
        {
            if (!InPlayArea(ScreenOf(tile.Position))) continue;
            if (!placement.CanPlaceGridObject(card.linkedObject, tile)) continue;
            list.Add(tile);
        }
        list.Sort((a, b) => Vector2.DistanceSquared(a.Position, centre).CompareTo(Vector2.DistanceSquared(b.Position, centre)));
        if (list.Count > MaxTilesTried) list.RemoveRange(MaxTilesTried, list.Count - MaxTilesTried);
        return list;
    }

    private Vector2 IslandCentre() => Camera.Position;

    // ---- ending the cycle -------------------------------------------------------------------

    private void EndCycle()
    {
        refused.Clear();
        var profile = GameManager.Instance!.userData;
        int cycle = profile.CurrentCycle;
        var button = ViewManager.Instance?.hudView is HudView hud ? hud.endCycleButton : null;
        if (button == null) throw new InvalidOperationException("the heads-up display has no end-cycle button");
        pointer.StepUntil(() => ActionsIdle, FrameLimit, "a quiet moment to end the cycle");
        DismissPopups();
        pointer.Click(button.ScreenBounds.Center);
        pointer.StepUntil(() => profile.CurrentCycle > cycle && ActionsIdle && HandReady, FrameLimit * 2, "the next cycle");
        pointer.Step(30);
    }
}
