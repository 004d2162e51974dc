/*
 * Checks that plays made in a running game can be undone, and which events put them out of reach.
 * Each test starts a GameRun in its own temporary folder, lets the bot play some cycles, then
 * makes plays and lets them settle. SavedRecords turns the stored save values into one text, so a
 * dump from before a play can be compared with one from after its undo. Settling matters because
 * the history, the button and the records are read only once the play or the undo has finished.
 */
using OrchardIsle.Engine.Input;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Ui;
using OrchardIsle.Game.Util;
using GameRun = OrchardIsle.Game.Tests.Profile.IslandRestartTests.GameRun;

namespace OrchardIsle.Game.Tests.Cycle;

/// <summary>
/// Undo in the real orchard: plays made through the pointer are taken back through the heads-up
/// button and Ctrl+Z, and the save's records come back exactly as they were written before.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class UndoHistoryTests : IDisposable
{
    /// <summary>
    /// A new instance of the class is built for each test, so no two share a save folder. It is
    /// deleted in Dispose, after the test's own using has closed the run.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("orchard-undo-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Takes one dump before three plays and another after three undos and expects equal text, with
    /// the crop count, the hand and the button checked along the way.
    /// </summary>
    [Fact]
    public void Three_plays_undone_by_button_and_ctrl_z_give_back_the_saved_records_byte_for_byte()
    {
        using var run = new GameRun(folder);
        run.PlayBot(seed: 3, cycles: 3);
        var profile = GameManager.Instance!.userData;
        // Unlocked and settled before the first dump, so the unlock is part of both dumps and does
        // not show up as a difference.
        profile.Techniques.UnlockTechnique(TechniqueType.Fusion);
        run.Settle();
        var history = UndoHistory.Instance!;
        var button = Hud.undoButton;
        Assert.False(button.IsInteractable, "the button offers an undo at the start of a cycle");
        Assert.False(history.Undo(), "an empty history undid something");
        Assert.Equal(UndoHistory.NothingToUndo, Reason(history));
        string before = SavedRecords(run);
        int crops = CropManager.Instance!.cropList.Count, cards = CardController.Instance!.CardCount;
        Assert.Equal(before, SavedRecords(run)); // nothing in the dump moves by itself (the time played is left out)

        run.EvolveFirstPair(CardController.Instance!);
        run.PlantACrop();
        run.PlantACrop();
        Assert.Equal(3, history.Count);
        Assert.True(button.IsInteractable, "the button offers no undo after three plays");
        string played = SavedRecords(run);
        // Guards the final comparison: if the plays left no mark in the dump, equality after the
        // undos would prove nothing.
        Assert.NotEqual(before, played);

        // Undo takes the newest play first. The crops go from two extra to one and then to none,
        // which leaves the evolved pair for the keyboard.
        run.ClickButton("UndoButton");
        run.Settle();
        Assert.Equal(crops + 1, CropManager.Instance!.cropList.Count);
        run.ClickButton("UndoButton");
        run.Settle();
        Assert.Equal(crops, CropManager.Instance!.cropList.Count);
        // Control has to be down during the step that handles the tap of Z, so it is released only
        // after that step.
        run.Headless.Input.KeyDown(Key.LeftControl);
        run.Headless.Input.Tap(Key.Z);
        run.Headless.Step();
        run.Headless.Input.KeyUp(Key.LeftControl);
        run.Settle();

        Assert.Equal(0, history.Count);
        Assert.Equal(before, SavedRecords(run));
        Assert.Equal(cards, CardController.Instance!.CardCount);
        // The hand on screen and the hand in the profile are separate lists, and undo has to
        // restore both.
        Assert.Equal(cards, profile.CurrentHand.Count);
        Assert.Equal(crops, CropManager.Instance!.cropList.Count);
        Assert.False(button.IsInteractable, "the button still offers an undo with nothing left");

        // Z alone is not undo, and once the history is empty a press changes nothing.
        run.PlantACrop();
        run.Headless.Input.Tap(Key.Z);
        run.Settle();
        Assert.Equal(1, history.Count);
    }

    /// <summary>
    /// A card draw shows the player something random, so it clears the history. Plays made after it
    /// can be undone, but only back to the state just after the draw.
    /// </summary>
    [Fact]
    public void Undo_stops_at_a_random_reveal_and_never_sets_the_random_sequence_back()
    {
        using var run = new GameRun(folder);
        run.PlayBot(seed: 5, cycles: 2);
        var history = UndoHistory.Instance!;
        var firstCell = run.PlantACrop().rootTile!.coord;
        Assert.Equal(1, history.Count);

        ActionSystem.Instance!.Perform(new DrawCardsGA(CardCategoryType.Crop, 1));
        run.Settle();
        Assert.Equal(0, history.Count);
        Assert.Equal(UndoHistory.CardDrawn, Reason(history));
        Assert.False(Hud.undoButton.IsInteractable, "the button offers to undo a play made before a draw");

        // The baseline is taken after the draw, since that is as far back as undo may go.
        string afterDraw = SavedRecords(run);
        var secondCell = run.PlantACrop().rootTile!.coord;
        // Read after the planting and before the undo, so any random numbers the play used must
        // stay used.
        ulong state = ((SeededRandomSource)GameRandom.Source).State;
        run.ClickButton("UndoButton");
        run.Settle();
        Assert.Equal(afterDraw, SavedRecords(run));
        Assert.False(GridManager.Instance!.GetTile(secondCell)!.HasObject, "the second crop still stands");
        // The first crop was planted before the draw, so it has to survive the undo of the second.
        Assert.IsType<Crop>(GridManager.Instance!.GetTile(firstCell)!.currentObject);
        Assert.Equal(state, ((SeededRandomSource)GameRandom.Source).State);
        // The stored copy is 16 hex digits and must match too; otherwise a reload could bring back
        // an older sequence.
        Assert.Equal(state.ToString("x16"), run.Headless.Host.Preferences.GetString(SaveKey.RANDOM_STATE));
        Assert.False(history.Undo(), "undo went past the draw");
        run.Settle();
        // A refused undo must leave the records as they were, not just return false.
        Assert.Equal(afterDraw, SavedRecords(run));
    }

    /// <summary>
    /// Undoing past a change made outside a play would also take that change back, so one such
    /// change empties the history and CanUndo gives its own reason.
    /// </summary>
    [Fact]
    public void A_change_no_play_made_forgets_the_history()
    {
        using var run = new GameRun(folder);
        run.PlayBot(seed: 5, cycles: 2);
        var history = UndoHistory.Instance!;
        run.PlantACrop();
        Assert.Equal(1, history.Count);

        GameManager.Instance!.userData.GoldLeaf -= 1; // as a purchase spends it
        run.Settle();
        Assert.Equal(0, history.Count);
        Assert.Equal(UndoHistory.ChangedSince, Reason(history));
    }

    [Fact]
    public void A_tool_use_is_taken_back_and_a_drop_that_combines_nothing_keeps_no_step()
    {
        using var run = new GameRun(folder);
        run.PlayBot(seed: 5, cycles: 2);
        // The card is added to the profile, and settling gives the hand time to show it before it
        // is looked up.
        GameManager.Instance!.userData.AddCardToHand(CardID.Fertilizer);
        run.Settle();
        var history = UndoHistory.Instance!;
        var hand = CardController.Instance!;
        var fertilizer = hand.cards.Single(c => c.cardID == CardID.Fertilizer);
        var other = hand.cards.First(c => c != fertilizer);
        // Dropping the fertilizer on another card combines nothing, so it returns to the hand and
        // no step is recorded.
        Drag(run, hand.ToScreen(fertilizer.HandPosition), hand.ToScreen(other.HandPosition));
        Assert.Equal(0, history.Count);
        Assert.Contains(fertilizer, hand.cards);

        string before = SavedRecords(run);
        var camera = run.Headless.Scenes.MainCamera!;
        // Picks the free tile nearest the camera, so that the drop lands in view. Its
        // placementPoint must be 0 for the use to show as 1 and the undo as 0.
        var tile = GridManager.Instance!.grid.Values.Where(t => !t.HasObject && t.placementPoint == 0)
            .OrderBy(t => System.Numerics.Vector2.DistanceSquared(t.Position, camera.Position)).First();
        Drag(run, fertilizer.ScreenBounds.Center, camera.WorldToScreen(tile.Position));
        Assert.Equal(1, tile.placementPoint);
        Assert.Equal(1, history.Count);

        Assert.True(history.Undo());
        run.Settle();
        Assert.Equal(0, tile.placementPoint);
        Assert.Equal(before, SavedRecords(run));
        // Looked up by id, because the card that comes back need not be the same object as the one
        // that was used.
        Assert.Contains(CardController.Instance!.cards, c => c.cardID == CardID.Fertilizer);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in small steps and lets go, as a player's drag.</summary>
    private static void Drag(GameRun run, System.Numerics.Vector2 from, System.Numerics.Vector2 to)
    {
        var input = run.Headless.Input;
        input.MoveTo(from); run.Headless.Step(2);
        input.Press(); run.Headless.Step();
        // Twelve even moves from 1/12 to 12/12, so the last lands exactly on the target.
        for (int i = 1; i <= 12; i++) { input.MoveTo(System.Numerics.Vector2.Lerp(from, to, i / 12f)); run.Headless.Step(); }
        // The pointer rests on the target for two frames before the release.
        run.Headless.Step(2);
        input.Release();
        run.Settle();
    }

    private static HudView Hud => (HudView)ViewManager.Instance!.hudView!;

    /// <summary>
    /// Only the reason is wanted here, so the result of CanUndo is dropped.
    /// </summary>
    private static string Reason(UndoHistory history)
    {
        history.CanUndo(out string reason);
        return reason;
    }

    /// <summary>
    /// Keys are grouped by the type they are stored as, since each group is read with its own
    /// getter. The random state is in none of them because undo leaves it alone; the reveal test
    /// checks it separately.
    /// </summary>
    private static readonly string[] RecordKeys =
    [
        SaveKey.ISLAND_DATA, SaveKey.CYCLE_DATA, SaveKey.ORCHARD_DATA, SaveKey.MAIL_DATA, SaveKey.INVENTORY_DATA, SaveKey.TOOLBOX_DATA,
        SaveKey.CARD_DATA, SaveKey.DISCOVERED_CARD_DATA, SaveKey.REQUESTS_DATA, SaveKey.COMPLETED_REQUESTS_DATA,
        SaveKey.CARD_PLAYED_COUNTER, SaveKey.LOGISTICS_DATA,
    ];

    private static readonly string[] IntKeys =
        [SaveKey.WOOD, SaveKey.GEM, SaveKey.SKILL_POINT, SaveKey.XP, SaveKey.FUSE_COUNTER, SaveKey.CROSS_POLLINATE_COUNTER, SaveKey.CURRENT_CYCLE];

    private static readonly string[] FloatKeys = [SaveKey.GOLD_LEAF, SaveKey.GOLD_EARNED_COUNTER];

    /// <summary>The save's values as the store holds them once every waiting record is encoded; the run record without its play time.</summary>
    private static string SavedRecords(GameRun run)
    {
        var profile = GameManager.Instance!.userData;
        // Must come first: until waiting records are encoded, the store still holds their older
        // values.
        profile.EncodePendingRecords();
        var store = run.Headless.Host.Preferences;
        var lines = new List<string>();
        // A missing key becomes "-", so a value that was never written differs from an empty or
        // zero one.
        foreach (var key in RecordKeys) lines.Add(key + " " + (store.HasKey(key) ? store.GetString(key) : "-"));
        foreach (var key in IntKeys) lines.Add(key + " " + (store.HasKey(key) ? store.GetInt(key).ToString() : "-"));
        // Floats are written as their bits, for example 1 as 3f800000, so even the smallest
        // rounding difference shows.
        foreach (var key in FloatKeys) lines.Add(key + " " + (store.HasKey(key) ? BitConverter.SingleToInt32Bits(store.GetFloat(key)).ToString("x8") : "-"));
        var figures = SaveJson.Deserialize<RunRecord>(store.GetString(SaveKey.RUN_RECORD, "{}"));
        // Play time keeps growing between two dumps, so it is set to zero on this parsed copy; the
        // store itself is not changed.
        figures.secondsPlayed = 0;
        lines.Add(SaveKey.RUN_RECORD + " " + SaveJson.Serialize(figures));
        return string.Join("\n", lines);
    }
}
