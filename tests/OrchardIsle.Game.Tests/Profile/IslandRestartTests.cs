/*
 * Plays the game on a headless host, stops it, opens the same save folder again and compares what
 * the orchard shows. GameRun wraps one run: it steps frames, drives the bot and pointer, and tears
 * the scenes down. Describe turns the live scene into sorted or ordered text, so two states can be
 * compared as strings. The managers are reached through static instances, so one run has to be
 * disposed before the next is built. Other tests load an older save, restore a captured island
 * without a restart, and stop the game in the middle of a cycle change.
 */
using System.Numerics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Bot;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Util;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Tests.Scenes;

namespace OrchardIsle.Game.Tests.Profile;

/// <summary>
/// The island and the cycle in play survive a restart of the game: one run plays through the
/// pointer and quits, a second run opens the same save folder and continues from the title.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class IslandRestartTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test gets its own save
    /// folder, and the runs inside one test share it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("orchard-island-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Crops_rocks_ground_hand_and_stamina_come_back_after_quitting_and_continuing()
    {
        string before;
        using (var run = new GameRun(folder))
        {
            // The steps below depend on what this seed leaves behind: two cards that can evolve, a
            // rock in view with more than one hit point, and a crop card with a free tile. Another
            // seed may fail in those helpers before anything is saved.
            run.PlayBot(seed: 3, cycles: 3);
            var hand = CardController.Instance!;
            GameManager.Instance!.userData.Techniques.UnlockTechnique(TechniqueType.Fusion);
            run.EvolveFirstPair(hand);
            run.HitARock();
            run.PlantACrop();
            var profile = GameManager.Instance!.userData;
            // These changes give the logistics and perk lines of the description something to
            // show, so losing them in the restart would alter the text.
            profile.LogisticsPoint += 4;
            profile.SetLogisticsLevel(LogisticsType.Stamina, 1);
            profile.CurrentOrchardExpansionLevel = FirstLevelOfTier(1);
            run.Settle();
            // This and the next two assertions guard the comparison: if perks, crops and spent
            // stamina were missing before the quit, their loss could not be noticed after it.
            Assert.NotEmpty(profile.activePerks);
            Assert.True(CropManager.Instance!.cropList.Count > 0, "the bot left no crop standing");
            Assert.True(StaminaManager.Instance!.CurrentStamina < StaminaManager.CycleStartStamina, "the evolve spent no stamina");
            // Taken while the scene is alive and after Settle, because a running action could
            // still change the text between this reading and the save.
            before = Describe();
            run.Quit();
        }

        using (var run = new GameRun(folder))
        {
            run.Continue();
            Assert.Equal(before, Describe());
            Assert.Empty(GameManager.Instance!.userData.UnreadableRecords);
        }
    }

    // The fixture is the save file of the game as it was before the island was kept, written by the
    // desktop program's bot playing three cycles of a new game (cycle 4, 100 gold, blueberries owned).
    [Fact]
    public void A_save_from_before_the_island_was_kept_loads_with_a_fresh_island_and_a_new_hand()
    {
        // The file has to be in place before the run is built, since the run is what opens the
        // folder.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Profile", "Saves", "cycle4-before-island.dat"), Path.Combine(folder, "preferences.dat"));
        using var run = new GameRun(folder);
        run.Continue();
        var profile = GameManager.Instance!.userData;

        Assert.Empty(profile.UnreadableRecords);
        Assert.Equal(4, profile.CurrentCycle);
        Assert.Equal(100f, profile.GoldLeaf);
        Assert.Contains(CardID.Blueberry, profile.availableCards);
        Assert.Empty(CropManager.Instance!.cropList);
        Assert.True(CardController.Instance!.CardCount > 0, "no hand was dealt");
        Assert.Equal(StaminaManager.CycleStartStamina, StaminaManager.Instance!.CurrentStamina);
        // Waits for the deal to finish before the store is read for the hand's record.
        run.Settle();
        var store = run.Headless.Host.Preferences;
        Assert.True(store.HasKey(SaveKey.CYCLE_DATA), "the dealt hand was not kept");
        Assert.Equal(profile.CurrentCycle, SaveJson.Deserialize<CycleData>(store.GetString(SaveKey.CYCLE_DATA)).cycle);
    }

    [Fact]
    public void Restoring_a_captured_island_and_hand_in_the_live_orchard_gives_back_the_same_records()
    {
        using var run = new GameRun(folder);
        run.PlayBot(seed: 5, cycles: 2);
        var keeper = IslandKeeper.Instance!;
        // Kept as JSON text, not as objects, so that the play that follows cannot change the
        // captured state through a shared reference.
        string captured = SaveJson.Serialize(keeper.Snapshot.Capture());
        // The hand part is left out because it also prints the cycle and gold, which move on
        // during the extra cycles and are not put back by the restore.
        string described = Describe(withHand: false);
        string hand = SaveJson.Serialize(keeper.CaptureCycle().hand);

        run.PlayMore(cycles: 2);
        // Proves that the extra cycles changed both records; otherwise a restore that did nothing
        // would pass the comparisons below.
        Assert.NotEqual(captured, SaveJson.Serialize(keeper.Snapshot.Capture()));
        Assert.NotEqual(hand, SaveJson.Serialize(keeper.CaptureCycle().hand));

        keeper.Snapshot.Restore(SaveJson.Deserialize<IslandSaveData>(captured), GameManager.Instance!.userData.CurrentCycle);
        // The stamina is a chosen value, not the captured one, so the last assertion can tell that
        // it came from this record.
        keeper.RestoreCycle(new CycleData { hand = SaveJson.Deserialize<List<HandCardRecord>>(hand), stamina = 1 });
        run.Settle();
        Assert.Equal(captured, SaveJson.Serialize(keeper.Snapshot.Capture()));
        Assert.Equal(described, Describe(withHand: false));
        Assert.Equal(hand, SaveJson.Serialize(keeper.CaptureCycle().hand));
        // The hand on screen and the hand in the profile are separate lists and must agree after a
        // restore.
        Assert.Equal(CardController.Instance!.CardCount, GameManager.Instance.userData.CurrentHand.Count);
        Assert.Equal(1, StaminaManager.Instance!.CurrentStamina);
    }

    [Fact]
    public void A_game_stopped_while_a_cycle_changes_hands_plays_the_cycle_start_once_from_the_cycle_that_ended()
    {
        Engine.Spatial.Cell cell;
        int cycle, dealt;
        using (var run = new GameRun(folder))
        {
            run.PlayBot(seed: 3, cycles: 1);
            // Counted before the lychee is added, so it is the hand size expected from the deal
            // after the restart.
            dealt = CardController.Instance!.CardCount; // a whole deal, the bot having just ended a cycle
            var profile = GameManager.Instance!.userData;
            profile.UnlockCard(CardID.Lychee);
            profile.AddCardToHand(CardID.Lychee);
            run.Settle();
            var lychee = run.PlantACrop(CardID.Lychee);
            Assert.Equal(2, lychee.Duration);
            // The crop object ends with this run, so its cell is what identifies it in the next
            // one.
            cell = lychee.rootTile!.coord;
            cycle = profile.CurrentCycle;
            StaminaManager.Instance!.CurrentStamina -= 1; // a change of the cycle's record that may still wait for the store's next write
            run.Headless.Step();

            // End the cycle and stop the game once the growth wave has reached the lychee, before the next hand is dealt.
            run.ClickButton("EndCycleButton");
            // Stops at the moment the duration falls from 2 to 1, when the growth has been applied
            // but the cycle change is still running.
            run.Headless.StepUntil(() => lychee.Duration == 1, 120, "the growth wave");
            Assert.True(ActionSystem.Instance!.IsPerforming, "the cycle had already changed hands");
            // The cycle number has already moved on although the start of the cycle is unfinished.
            // This is the mixed state that quitting here must not save as it stands.
            Assert.Equal(cycle + 1, profile.CurrentCycle);
            run.Quit();
        }

        using (var run = new GameRun(folder))
        {
            run.Continue();
            // The longer wait leaves time for the replayed cycle start to grow the crops and deal
            // the hand.
            run.Settle(frames: 120);
            var crop = CropManager.Instance!.cropList.Single(c => c.rootTile!.coord == cell);
            // A duration of 1 shows the growth was applied exactly once to the 2 cycles left at
            // the end of the old cycle. Growth lost in the restart would leave 2, and growth
            // played twice would leave none.
            Assert.Equal((CardID.Lychee, CropState.IsGrowing, 1), (crop.cardType, crop.currentState, crop.Duration));
            Assert.Equal(cycle + 1, GameManager.Instance!.userData.CurrentCycle);
            Assert.Equal(StaminaManager.CycleStartStamina, StaminaManager.Instance!.CurrentStamina);
            Assert.Equal(dealt, CardController.Instance!.CardCount);
            Assert.Equal(cycle + 1, SaveJson.Deserialize<CycleData>(run.Headless.Host.Preferences.GetString(SaveKey.CYCLE_DATA)).cycle);
        }
    }

    /// <summary>What a player can see of the island and the cycle, read from the live scene (not from the saved records).</summary>
    private static string Describe(bool withHand = true)
    {
        // Crops are listed in the order of the crop list and cards in slot order, so a restore
        // that shuffles either one changes the text.
        var lines = new List<string>();
        var crops = CropManager.Instance!;
        foreach (var c in crops.cropList)
            lines.Add($"crop {c.cardType} at {c.rootTile!.coord} grade {c.grade} {c.currentState} {c.Duration} left, level {c.placementPoint}, bonus {c.cropRotationBonusYield}, " +
                $"attributes [{string.Join(",", c.attributes.Select(a => a.type))}], keywords [{string.Join(",", c.keywords)}], touchable {c.objectCollider.ActiveSelf}, wheel {HasWheel(c)}");
        // Links are sorted within a chain and then the chains among themselves, so the same chains
        // found in another order give the same text.
        foreach (var chain in crops.chains.Select(ch => string.Join(" ", ch.links.Select(l => l.rootTile!.coord.ToString()).Order())).Order())
            lines.Add("chain " + chain);
        var grid = GridManager.Instance!;
        // Sorted by row and then column, because the order of the grid's dictionary carries no
        // meaning.
        foreach (var tile in grid.grid.Values.OrderBy(t => t.coord.Y).ThenBy(t => t.coord.X))
        {
            // Tiles with no points and no last card add no line, which keeps the text down to
            // ground that has been worked.
            if (tile.placementPoint != 0 || tile.lastCard != CardID.None) lines.Add($"tile {tile.coord} points {tile.placementPoint} last {tile.lastCard} {tile.lastBaseYield}");
            // Reported from the root tile alone, so a rock that covers several tiles gives one
            // line.
            if (tile.IsRootTile && tile.currentObject is BreakableObject rock) lines.Add($"rock {tile.coord} {rock.currentHP}/{rock.maxHP}");
        }
        lines.Add($"decorations {grid.decorTilemap!.Count}");
        if (withHand)
        {
            var profile = GameManager.Instance!.userData;
            lines.Add($"cycle {profile.CurrentCycle}, gold {profile.GoldLeaf}, stamina {StaminaManager.Instance!.CurrentStamina}, hand of {profile.CurrentHand.Count}");
            lines.Add($"logistics {profile.LogisticsPoint} points, levels {string.Join(",", Enum.GetValues<LogisticsType>().Select(profile.GetLogisticsLevel))}, perks [{string.Join(",", profile.activePerks)}]");
            foreach (var slot in CardController.Instance!.slots)
                lines.Add($"card {slot.card!.cardID} grade {slot.card.grade} keywords [{string.Join(",", slot.card.keywords)}] bonus {slot.card.bonusYield}");
        }
        return string.Join("\n", lines);
    }

    /// <summary>
    /// Takes the first record in stored order at or above the tier, so a skipped tier falls through
    /// to the next one: with tiers 0, 0, 2, asking for 1 gives the third record's level. It throws
    /// when no record reaches the tier.
    /// </summary>
    private static int FirstLevelOfTier(int tier) =>
        ConfigManager.Instance!.orchardExpansionConfig.records.First(r => r.tier >= tier).level;

    /// <summary>
    /// A crop ready to harvest counts as having a wheel whether or not one is active, so the wheel
    /// can make a difference to the text only while a crop is in another state.
    /// </summary>
    private static bool HasWheel(Crop crop) =>
        CropIndicatorManager.Instance!.progressWheelList.Any(w => ReferenceEquals(w.linkedCrop, crop) && w.ActiveSelf) || crop.currentState == CropState.ReadyToHarvest;

    /// <summary>One run of the game on a save folder, on a headless host at the desktop's size.</summary>
    internal sealed class GameRun : IDisposable
    {
        private readonly OrchardBot bot;

        public GameRun(string folder)
        {
            // The screen size matters to the pointer helpers: the limits in InView are pixels on a
            // screen of this size.
            Headless = new HeadlessHost(screenWidth: 1920, screenHeight: 1080, dataDirectory: folder);
            LoadedScenes.Attach(Headless.Scenes);
            Setup = GameSetup.Load(RepositoryAssets.Directory, Headless.Renderer);
            bot = new OrchardBot(Headless.Host, Headless.Input);
        }

        public HeadlessHost Headless { get; }
        public GameSetup Setup { get; }

        public void PlayBot(int seed, int cycles)
        {
            OrchardBot.StartGame(Headless.Host, Setup, seed);
            // The bot yields once for each frame it wants to pass, and the host moves only when
            // stepped here. The yielded value itself is not used.
            foreach (var _ in bot.Play(cycles)) Headless.Step();
            Settle();
        }

        /// <summary>From the title, a new game with <paramref name="typed"/> in the seed field (the
        /// process's own randomness seeded with <paramref name="processSeed"/>), played by the bot.</summary>
        public void PlayTypedSeed(int processSeed, string typed, int cycles)
        {
            // Seeded before the scenes start, so that random draws made while the title loads also
            // come from this source.
            GameRandom.Use(new SeededRandomSource(processSeed));
            GameScenes.Start(Headless.Host, Setup);
            Headless.StepUntil(() => Headless.Scenes.FindObjectsOfType<MainMenu>().Any(), 600, "the title");
            Headless.Scenes.FindObjectsOfType<MainMenu>().Single().SeedText = typed;
            foreach (var _ in bot.Play(cycles)) Headless.Step();
            Settle();
        }

        /// <summary>More cycles on the orchard already open (the bot's own cycle routine, through the end-cycle button).</summary>
        public void PlayMore(int cycles)
        {
            // Each pass clicks the button and lets the new cycle settle, with 90 frames more than
            // the actions need.
            for (int i = 0; i < cycles; i++)
            {
                ClickButton("EndCycleButton");
                Settle(frames: 90);
            }
        }

        /// <summary>From the title, Continue, until the first hand of the visit is in play.</summary>
        public void Continue()
        {
            GameScenes.Start(Headless.Host, Setup);
            // The button may exist before it can be used, so the wait also asks that it is active
            // and that no transition covers the screen.
            Headless.StepUntil(() => Find<Button>("Continue") is { ActiveInHierarchy: true } && !(TransitionController.Instance?.IsCovering ?? false), 600, "the title menu");
            Headless.Click(Button("Continue").ScreenBounds.Center);
            Headless.StepUntil(() => GameManager.Instance is { flowStarted: true } && !(TransitionController.Instance?.IsCovering ?? false), 900, "the orchard");
            Settle();
        }

        /// <summary>Steps until no action runs and the hand rests, then a little longer.</summary>
        public void Settle(int frames = 30)
        {
            // A missing action system or card controller fails the pattern and keeps the wait
            // going, so this works only where the orchard is open or opening. A missing discard
            // sequence counts as a hand at rest.
            Headless.StepUntil(() => ActionSystem.Instance is { IsPerforming: false, QueuedCount: 0 }
                && CardController.Instance is { } h && h.discardSequence is not { IsActive: true }, 900, "the actions to finish");
            Headless.Step(frames);
        }

        /// <summary>Drags a hand card onto the first card it can evolve with, as a player does.</summary>
        public void EvolveFirstPair(CardController hand)
        {
            // With no match the default is a pair of nulls, which the next line reports together
            // with the hand. The order within the pair matters: the first card is dragged onto the
            // second, and the second is the one that gains a grade.
            var pair = (from a in hand.cards from b in hand.cards where a != b && hand.CanCombine(a, b) select (a, b)).FirstOrDefault();
            Assert.True(pair.a != null, "the hand holds no two cards that evolve: " + string.Join(", ", hand.cards.Select(c => $"{c.cardID}/{c.grade}")));
            var from = hand.ToScreen(pair.a!.HandPosition);
            var to = hand.ToScreen(pair.b!.HandPosition);
            int grade = pair.b.grade;
            Headless.Input.MoveTo(from); Headless.Step();
            Headless.Input.Press(); Headless.Step();
            // Moves a tenth of the way in each frame, so the game sees a drag and not a jump from
            // card to card.
            for (int i = 1; i <= 10; i++) { Headless.Input.MoveTo(Vector2.Lerp(from, to, i / 10f)); Headless.Step(); }
            Headless.Input.Release();
            Settle();
            Assert.True(pair.b.grade > grade, "the card did not evolve");
        }

        /// <summary>Drags a crop card of the hand (the first, or the first of <paramref name="kind"/>) onto the first free tile in view that takes it.</summary>
        public Crop PlantACrop(CardID kind = CardID.None)
        {
            var hand = CardController.Instance!;
            var card = hand.cards.OfType<TileCard>().First(c => c.Category == CardCategoryType.Crop && (kind == CardID.None || c.cardID == kind));
            var camera = Headless.Scenes.MainCamera!;
            var start = card.ScreenBounds.Center;
            Headless.Input.MoveTo(start); Headless.Step(2);
            Headless.Input.Press(); Headless.Step();
            // Lifts the card 60 pixels out of the hand first, then carries it to the middle of the
            // view.
            Glide(start, start + new Vector2(0, -60), 3);
            Glide(start + new Vector2(0, -60), camera.WorldToScreen(camera.Position), 6);
            var tiles = GridManager.Instance!.grid.Values.Where(t => !t.HasObject && InView(camera.WorldToScreen(t.Position)))
                .OrderBy(t => Vector2.DistanceSquared(t.Position, camera.Position));
            // Hovers over the free tiles, nearest to the camera first, until the card takes the
            // one under the pointer. Two frames per tile give the card time to follow.
            foreach (var tile in tiles)
            {
                Headless.Input.MoveTo(camera.WorldToScreen(tile.Position)); Headless.Step(2);
                if (card.rootTile == tile) break;
            }
            // Read before the release, while the card still holds the tile it will be planted on.
            var target = card.rootTile ?? throw new InvalidOperationException("no tile in view took the card");
            int before = CropManager.Instance!.cropList.Count;
            Headless.Input.Release();
            Settle();
            Assert.Equal(before + 1, CropManager.Instance!.cropList.Count);
            return Assert.IsType<Crop>(target.currentObject);
        }

        public void ClickButton(string name) => Headless.Click(Button(name).ScreenBounds.Center);

        /// <summary>
        /// Counting from 1 skips the starting point and ends exactly on the target: 60 pixels in 3
        /// frames stops at 20, 40 and 60. The cast keeps the fraction from being an integer
        /// division, which would give 0 until the last frame.
        /// </summary>
        private void Glide(Vector2 from, Vector2 to, int frames)
        {
            for (int i = 1; i <= frames; i++) { Headless.Input.MoveTo(Vector2.Lerp(from, to, i / (float)frames)); Headless.Step(); }
        }

        /// <summary>Clicks the first rock in view once.</summary>
        public void HitARock()
        {
            var camera = Headless.Scenes.MainCamera!;
            var rock = GridManager.Instance!.grid.Values.Select(t => t.currentObject).OfType<BreakableObject>()
                .First(r => r.currentHP > 1 && InView(camera.WorldToScreen(r.Position)));
            int hp = rock.currentHP;
            // The shape's offset moves the click from the rock's position onto the area that
            // receives it.
            Headless.Click(camera.WorldToScreen(rock.Position + rock.shape.Offset));
            Assert.Equal(hp - 1, rock.currentHP);
        }

        /// <summary>
        /// Keeps well inside the 1920 by 1080 screen: a point at (960, 540) passes, one at (100,
        /// 500) is too far left.
        /// </summary>
        private bool InView(Vector2 screen) => screen.X > 200 && screen.X < 1700 && screen.Y > 250 && screen.Y < 750;

        /// <summary>Quits as the program does: the host shuts down (saving the store), then every scene goes.</summary>
        public void Quit() => Headless.Host.Shutdown();

        /// <summary>
        /// Fails with the button's name instead of a null reference when no such button is loaded.
        /// </summary>
        private Button Button(string name) => Find<Button>(name) ?? throw new InvalidOperationException("no button " + name);

        private T? Find<T>(string name) where T : Node => Headless.Scenes.FindObjectsOfType<T>().FirstOrDefault(n => n.Name == name);

        public void Dispose()
        {
            // Also runs after a test has called Quit, so the host's shutdown has to bear a second
            // call.
            Headless.Host.Shutdown();
            var scenes = Headless.Scenes;
            for (int s = scenes.LoadedSceneCount - 1; s >= 0; s--) Destroy(scenes.GetLoadedScene(s));
            Destroy(scenes.PersistentScene);
            // Comes last, undoing the attachment made in the constructor once the scenes are
            // empty.
            LoadedScenes.Detach(scenes);
        }

        private static void Destroy(Scene scene)
        {
            while (scene.RootCount > 0) scene.GetRoot(0).DestroyImmediate();
        }
    }
}
