/*
 * Plays the real game headless, from a save folder of its own, to check which ground is overgrown
 * and what opens it. A GameRun starts a game with PlayBot or resumes one with Continue, and the
 * test then drives the pointer, buttons or profile and reads IslandGround, GridManager and
 * CropManager. Tests about saving use two runs on the same folder, the first of which quits and is
 * disposed before the second starts. OpenGround turns the open tiles into one string, so that the
 * ground before and after a restart can be compared.
 */
using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Tests.Scenes;
using OrchardIsle.Game.Ui;
using GameRun = OrchardIsle.Game.Tests.Profile.IslandRestartTests.GameRun;

namespace OrchardIsle.Game.Tests.Orchard;

/// <summary>
/// The island's ground opens with the expansion: overgrown ground refuses cards through the real
/// scene and pointer, each expansion clears the next ground, and what is open survives a restart.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class IslandGroundTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has an empty folder and finds
    /// no save left by another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("orchard-ground-").FullName;

    /// <summary>
    /// Runs after the test method has ended, when its runs are already disposed and no longer use
    /// the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_crop_card_dropped_on_overgrown_ground_goes_back_to_the_hand_and_the_hint_says_why()
    {
        using var run = new GameRun(folder);
        // One cycle played by the bot brings the game to a point where the hand holds cards and
        // the orchard is in use; the fixed seed keeps the cards and the ground the same on each
        // run.
        run.PlayBot(seed: 1, cycles: 1);
        var hand = CardController.Instance!;
        var card = hand.cards.OfType<TileCard>().First(c => c.Category == CardCategoryType.Crop);
        var overgrown = NearestInView(run, t => t.IsOvergrown && !t.HasObject);
        var open = NearestInView(run, t => !t.IsOvergrown && !t.HasObject);
        int crops = CropManager.Instance!.cropList.Count;

        var hint = run.Headless.Scenes.FindObjectsOfType<PlacementModeView>().Single();
        PickUp(run, card);
        // Open ground comes first, so that the card has a root tile and the plain hint. The
        // overgrown tile must then take both away, which a card that never found a tile would not
        // prove.
        HoverOver(run, open);
        Assert.Same(open, card.rootTile);
        Assert.Equal(PlacementModeView.HintText, hint.Hint);
        Assert.True(open.highlighter.ActiveSelf, "open ground is not highlighted while the card is carried");
        HoverOver(run, overgrown);
        Assert.Null(card.rootTile);
        Assert.Equal(PlacementModeView.OvergrownHint, hint.Hint);
        Assert.False(overgrown.highlighter.ActiveSelf, "overgrown ground is highlighted as if it took the card");
        // The button has been down since PickUp; letting go over overgrown ground must leave the
        // number of crops unchanged and return the card to the hand.
        run.Headless.Input.Release();
        run.Settle();

        Assert.Equal(crops, CropManager.Instance!.cropList.Count);
        Assert.False(overgrown.HasObject);
        Assert.Contains(card, hand.cards);

        // The tooltip holds the overgrown entry alone, with no other line about the tile.
        var entries = new List<TooltipEntry>();
        OrchardTexts.TileTooltip(overgrown, hasCropRotation: false, entries);
        Assert.Equal(new TooltipEntry(OrchardTexts.OvergrownTitle, OrchardTexts.OvergrownText), Assert.Single(entries));
    }

    [Fact]
    public void Expanding_with_the_orchard_screen_clears_the_next_ground_counts_for_the_task_and_stays_open_after_a_restart()
    {
        string openBefore;
        using (var run = new GameRun(folder))
        {
            run.PlayBot(seed: 2, cycles: 1);
            var profile = GameManager.Instance!.userData;
            var ground = IslandGround.Instance!;
            var grid = GridManager.Instance!;
            Assert.Equal(0, profile.CurrentOrchardExpansionLevel);
            // Ground is sorted by the expansion level that opens it: level 1 must clear now, while
            // level 2 and above must stay shut, so an expansion that opened everything would fail.
            var next = grid.grid.Values.Where(t => ground.OpeningLevel(t.coord) == 1).ToList();
            var later = grid.grid.Values.Where(t => ground.OpeningLevel(t.coord) >= 2).ToList();
            Assert.NotEmpty(next);
            Assert.All(next, t => Assert.True(t.IsOvergrown));

            var task = RequestTaskFactory.CreateTask(TaskType.ExpandOrchard, "1");
            // The task is set up before the expansion, since it has to see the level rise in order
            // to complete.
            task.Init(profile);
            // The expansion item and ample gold, wood and gems are granted so that cost cannot be
            // what stops the expand button from working.
            profile.AddItem(ItemID.OrchardExpansion, 1, CardID.None);
            profile.GoldLeaf = 100_000; profile.Wood = 1_000; profile.Gem = 1_000;
            run.Settle();
            run.ClickButton("ExpansionButton");
            run.Settle();
            var view = run.Headless.Scenes.FindObjectsOfType<OrchardExpansionView>().Single();
            Assert.True(view.IsOpen, "the orchard screen did not open");
            run.Headless.Click(view.expansionPanel.expandButton.ScreenBounds.Center);
            // Waits out the whole clearing: the ground counts as open at once, but the overgrowth
            // goes on being drawn until its effect ends.
            run.Settle(frames: ClearingFrames);

            Assert.Equal(1, profile.CurrentOrchardExpansionLevel);
            Assert.True(task.isCompleted, "the expansion did not count for the task");
            Assert.All(next, t => Assert.False(t.IsOvergrown));
            Assert.All(next, t => Assert.False(t.Overgrowth!.ActiveSelf, $"the overgrowth of {t.coord} is still drawn"));
            Assert.All(later, t => Assert.True(t.IsOvergrown));
            // Taken before Quit, while the first run's grid is still there, to compare with the
            // grid that the second run builds from the save.
            openBefore = OpenGround();
            run.Quit();
        }

        using (var run = new GameRun(folder))
        {
            run.Continue();
            Assert.Equal(1, GameManager.Instance!.userData.CurrentOrchardExpansionLevel);
            Assert.Equal(openBefore, OpenGround());
        }
    }

    /// <summary>
    /// The three cases are the full effect, the fade alone and no effect. In each of them the
    /// ground opens on the same frame, and only the drawing of the overgrowth differs.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_overgrowth_clears_over_a_moment_or_at_once_as_the_settings_ask(bool skipAnimations, bool reducedMotion)
    {
        using var run = new GameRun(folder);
        run.PlayBot(seed: 2, cycles: 1);
        var settings = OrchardIsle.Game.Settings.PlayerSettings.For(run.Headless.Host);
        settings.SkipAnimations = skipAnimations;
        settings.ReducedMotion = reducedMotion;
        var profile = GameManager.Instance!.userData;
        var next = GridManager.Instance!.grid.Values.Where(t => IslandGround.Instance!.OpeningLevel(t.coord) == 1).ToList();

        // Setting the level on the profile is enough to open the ground, so the orchard screen is
        // not needed here.
        profile.CurrentOrchardExpansionLevel = 1;
        run.Headless.Step();
        Assert.All(next, t => Assert.False(t.IsOvergrown)); // open at once, whatever the effect
        // After one frame the overgrowth has gone everywhere only if animations are skipped;
        // otherwise some of it must still be drawn.
        Assert.Equal(skipAnimations, next.All(t => !t.Overgrowth!.ActiveSelf));
        if (!skipAnimations)
        {
            // A third of the way through, some overgrowth must be partly faded yet still active,
            // which tells a running effect from one that has not begun or is already over.
            run.Headless.Step(ClearingFrames / 3);
            Assert.Contains(next, t => t.Overgrowth!.ActiveSelf && t.Overgrowth.Color.A < 255);
            // Reduced motion fades the overgrowth where it stands; else it also sinks into the ground.
            Assert.Equal(reducedMotion, next.All(t => t.Overgrowth!.LocalScale == Vector2.One));
        }
        run.Headless.Step(ClearingFrames);
        Assert.All(next, t => Assert.False(t.Overgrowth!.ActiveSelf));
    }

    /// <summary>Frames (at the headless host's 1/60 s) the clearing of one expansion takes, with room to spare.</summary>
    private const int ClearingFrames = (int)((IslandGround.ClearSpread + IslandGround.ClearDuration) * 60) + 10;

    // The fixture is the save file of the game as it was before the ground opened with the expansion,
    // written by the desktop program's bot playing eight cycles of a new game (seed 4). Its bot planted
    // near the middle only; one crop is moved to ground a new game starts overgrown, where a player
    // of that build could plant it.
    [Fact]
    public void A_save_from_before_the_ground_opened_keeps_its_crops_and_their_ground_open()
    {
        // The old save has to be in the folder before the run is created, so that the game finds
        // it as its own preferences file.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Profile", "Saves", "cycle9-crops-before-ground.dat"), Path.Combine(folder, "preferences.dat"));
        var map = IslandMap.Load(Path.Combine(RepositoryAssets.Directory, IslandMap.RelativePath));
        // Looks for a ground cell that opens only at level 2, with no raised tile over it and
        // nothing breakable on it, so that a crop can stand there. The sorting makes the choice
        // the same each time.
        var far = map.Land.Where(c => c.Z == 0 && map.OpeningLevel(c) == 2 && !map.Land.Contains(c with { Z = 1 }) && map.Breakables.All(b => b.Cell != c))
            .OrderBy(c => c.X).ThenBy(c => c.Y).First();
        string kept;
        using (var run = new GameRun(folder))
        {
            // The stored island is changed before Continue loads it: the first crop moves to the
            // far cell, and the rest of the save stays as it was.
            var store = run.Headless.Host.Preferences;
            var saved = SaveJson.Deserialize<IslandSaveData>(store.GetString(SaveKey.ISLAND_DATA));
            Assert.NotEmpty(saved.crops);
            (saved.crops[0].x, saved.crops[0].y) = (far.X, far.Y);
            store.SetString(SaveKey.ISLAND_DATA, SaveJson.Serialize(saved));
            run.Continue();
            var profile = GameManager.Instance!.userData;
            Assert.Empty(profile.UnreadableRecords);
            Assert.Equal(0, profile.CurrentOrchardExpansionLevel);
            var crops = CropManager.Instance!.cropList;
            // Both sides are sorted, as the order of the saved list need not match cropList, which
            // goes by x + y.
            Assert.Equal(saved.crops.Select(c => (c.cardId, c.x, c.y)).Order(), crops.Select(c => (c.cardType, c.rootTile!.coord.X, c.rootTile.coord.Y)).Order());
            var ground = IslandGround.Instance!;
            Assert.Contains(crops, c => c.rootTile!.coord == far);
            Assert.All(crops, c => Assert.False(c.rootTile!.IsOvergrown, $"the crop at {c.rootTile.coord} stands in overgrowth"));
            // Some ground must still be overgrown, or the checks above would pass even if loading
            // simply opened the whole island.
            Assert.Contains(GridManager.Instance!.grid.Values, t => t.IsOvergrown);
            kept = OpenGround();
            run.Quit();
        }

        // Once kept open, the ground stays open when its crop is gone.
        using (var run = new GameRun(folder))
        {
            run.Continue();
            // RemoveObject takes the crop out of cropList, so the loop walks a copy. With the
            // crops gone, the ground can only still be open because that was saved, not because
            // something stands on it.
            foreach (var crop in CropManager.Instance!.cropList.ToList()) crop.RemoveObject();
            run.Settle();
            Assert.Equal(kept, OpenGround());
        }
    }

    /// <summary>
    /// The coordinates are sorted, so two strings are equal exactly when the same tiles are open,
    /// whatever order the grid lists them in.
    /// </summary>
    private static string OpenGround() =>
        string.Join(" ", GridManager.Instance!.grid.Values.Where(t => !t.IsOvergrown).Select(t => t.coord.ToString()).Order());

    /// <summary>
    /// Covered tiles are skipped because the pointer would find the raised tile above them instead.
    /// First throws if no tile fits, so a test cannot go on without a target.
    /// </summary>
    private static GridTile NearestInView(GameRun run, Func<GridTile, bool> which)
    {
        var camera = run.Headless.Scenes.MainCamera!;
        return GridManager.Instance!.grid.Values
            .Where(t => which(t) && !GridManager.Instance.HasUpperZTile(t.coord) && InView(camera.WorldToScreen(t.Position)))
            .OrderBy(t => Vector2.DistanceSquared(t.Position, camera.Position)).First();
    }

    /// <summary>
    /// Limits targets to a fixed band of the screen, in pixels; the bounds themselves are outside
    /// it, so x = 300 is refused.
    /// </summary>
    private static bool InView(Vector2 screen) => screen.X > 300 && screen.X < 1600 && screen.Y > 300 && screen.Y < 700;

    /// <summary>
    /// Presses on the card and pulls it 400 pixels up in four moves, with a frame after each, so
    /// that the game sees a drag and not one jump. The button stays down, and the caller has to
    /// release it.
    /// </summary>
    private static void PickUp(GameRun run, TileCard card)
    {
        var input = run.Headless.Input;
        var start = card.ScreenBounds.Center;
        input.MoveTo(start); run.Headless.Step(2);
        input.Press(); run.Headless.Step();
        for (int i = 1; i <= 4; i++) { input.MoveTo(start + new Vector2(0, -100 * i)); run.Headless.Step(); }
    }

    private static void HoverOver(GameRun run, GridTile tile)
    {
        // The screen point is worked out at the moment of the move, so it fits where the camera is
        // now; the frames after it let the card and the hint react.
        run.Headless.Input.MoveTo(run.Headless.Scenes.MainCamera!.WorldToScreen(tile.Position));
        run.Headless.Step(3);
    }
}
