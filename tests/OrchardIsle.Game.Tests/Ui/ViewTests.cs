/*
 * Checks views, from the open and close life cycle of UIView to the level-up, options, calendar,
 * saving notice, placement hint and journal button. A test adds its view to the scene in the
 * UiFixture callback, then causes a change through the profile, an action, the pointer or the
 * store, and reads the view's public state. Time moves only when the test calls Step or Advance,
 * so a check placed between two such calls sees a view in mid-animation. The two disk tests give
 * the banner a store over FillableDisk, which fails on demand while it otherwise works on real
 * files in a temporary folder.
 */
using System.Numerics;
using OrchardIsle.Engine.Storage;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Ui;

/// <summary>
/// The tests perform actions on the shared ActionSystem.Instance. xUnit does not run classes of one
/// collection in parallel, so tests that name this collection do not disturb each other through it.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ViewTests
{
    /// <summary>
    /// Counts the life-cycle hooks so that a test can tell a hook that ran once from one that ran
    /// again on a repeated call. It also serves as a plain journal in the journal button test.
    /// </summary>
    private sealed class CountingView(UiKit kit) : UIView("Counting", kit, 10)
    {
        public int Inits, Opens, Closes, IntroEnds, OutroEnds;
        public override void OnInit() => Inits++;
        public override void OnOpen() => Opens++;
        public override void OnClose() => Closes++;
        /// <summary>
        /// This hook still runs the base version before it counts; the other overrides replace
        /// theirs.
        /// </summary>
        public override void OnCompleteIntro() { base.OnCompleteIntro(); IntroEnds++; }
        public override void OnCompleteOutro() => OutroEnds++;
    }

    [Fact]
    public void A_view_stays_open_through_its_outro_initialises_once_and_ignores_repeated_calls()
    {
        CountingView view = null!;
        using var fixture = new UiFixture((scene, f) =>
        {
            view = scene.Add(new CountingView(f.Kit));
            // The intro lasts 0.3 s and the outro 0.2 s. The test advances 0.4 s and 0.3 s, so it
            // passes each end by 0.1 s.
            view.Animate(UiAnimationPreset.ScalePop, UiAnimationPreset.ScalePop, 0.3f, 0.2f);
        });
        view.Open(true);
        // Comes while the intro is still running; the counts of 1 below show that it neither
        // restarts the intro nor calls OnOpen again.
        view.Open(true);
        Assert.True(view.IsOpen);
        Assert.True(view.isOpening);
        fixture.Advance(0.4f);
        Assert.Equal((1, 1, 1), (view.Inits, view.Opens, view.IntroEnds));
        Assert.False(view.isOpening);

        view.Close();
        // Likewise must not start a second outro, or Closes and OutroEnds would pass 1.
        view.Close();
        Assert.True(view.IsOpen, "open until the outro ends");
        fixture.Advance(0.3f);
        Assert.False(view.IsOpen);
        Assert.Equal((1, 1), (view.Closes, view.OutroEnds));

        view.Open(false);
        // Inits stays at 1 while Opens reaches 2: initialisation belongs to the first opening
        // only, so work needed on each opening belongs in OnOpen.
        Assert.Equal((1, 2), (view.Inits, view.Opens));
    }

    [Fact]
    public void A_level_up_opens_the_level_up_view_with_one_box_per_reward()
    {
        LevelUpView view = null!;
        using var fixture = new UiFixture((scene, f) =>
        {
            // The level-up view takes the tooltip manager as an argument, so this has to exist
            // first.
            var tooltips = scene.Add(new TooltipManager(f.Kit, f.Services.GameManager));
            view = scene.Add(new LevelUpView(f.Kit, tooltips, f.Profile, f.Config));
        });
        var levels = fixture.Config.levelConfig;
        Assert.False(view.IsOpen);
        fixture.Profile.Xp = levels.GetLevelRequiredXp(3);
        // No step lies between the assignment and this check: setting Xp opens the view within the
        // setter's own call.
        Assert.True(view.IsOpen);
        Assert.Equal("<b>3</b>", view.levelText.Text);
        // The boxes match the rewards configured for level 3 alone, even though the experience was
        // set in one jump.
        Assert.Equal(levels.GetConfig(3).rewards.Count, view.ShownRewardCount);
        // Gives an opening animation time to finish before the click; the second wait does the
        // same for closing.
        fixture.Advance(0.5f);
        fixture.Click(view.continueButton);
        fixture.Advance(0.5f);
        Assert.False(view.IsOpen);
    }

    [Fact]
    public void The_options_sliders_start_at_the_stored_volumes_and_store_each_change()
    {
        OptionsView view = null!;
        using var fixture = new UiFixture((scene, f) => view = scene.Add(new OptionsView(f.Kit, f.Services.GameManager, f.Services.LoadingManager)));
        var settings = view.Settings!;
        // Rows are found by name, and Single fails if a name is missing or used twice. Renaming a
        // row in the view breaks this lookup.
        var music = (SliderRow)view.rows.Single(r => r.Name == "MusicRow");
        var effects = (SliderRow)view.rows.Single(r => r.Name == "EffectsRow");
        // Compared before the view is opened, so the stored volume must already be in the slider
        // once the view is in the scene.
        Assert.Equal(settings.MusicVolume, music.slider.Value);
        view.Open(false);
        fixture.Step();
        // Read after opening and stepping, so that the bounds are those of the slider as shown on
        // screen.
        var track = effects.slider.ScreenBounds;
        // Clicks nine tenths along the track: one that starts at x = 100 and is 200 wide is hit at
        // x = 280. The stored volume may differ from 0.9 by up to 0.05.
        fixture.Headless.Click(new Vector2(track.X + track.Width * 0.9f, track.Center.Y));
        Assert.InRange(settings.EffectsVolume, 0.85f, 0.95f);
        // Moving one slider must leave the other volumes alone; master keeps its 0.5.
        Assert.Equal(0.5f, settings.MasterVolume);
    }

    [Fact]
    public void The_calendar_tears_its_front_page_for_each_ended_cycle_and_renumbers_the_pad()
    {
        Calendar calendar = null!;
        using var fixture = new UiFixture((scene, f) =>
        {
            var canvas = scene.Add(f.Kit.Canvas("Hud", 0));
            calendar = canvas.AddChild(new Calendar(f.Kit, new Vector2(128, 144), f.Profile));
        });
        var profile = fixture.Profile;
        var first = calendar.FrontPage;
        Assert.Equal($"<b>{profile.CurrentCycle}</b>", first.cycleNumberText.Text);

        // The action is performed while CurrentCycle has not moved, so there is no page to tear
        // and the front page must remain the same object.
        ActionSystem.Instance!.Perform(new EndCycleGA(0));
        fixture.Step();
        Assert.Same(first, calendar.FrontPage);

        // Raised before the action is performed, so that the calendar already finds the new number
        // when it renumbers its pages.
        profile.CurrentCycle += 1;
        ActionSystem.Instance!.Perform(new EndCycleGA(1));
        // A few frames are enough to swap the front page but not to finish the fall, so the next
        // check catches the torn page on its way. Positive Y is downwards here.
        fixture.Step(3);
        Assert.NotSame(first, calendar.FrontPage);
        Assert.True(first.canvasGroup.AnchoredPosition.Y > 0f, "the torn page falls");
        fixture.Advance(0.5f);
        // Pages are reused: once the fall ends, the torn page is back at its resting place with
        // full opacity, ready to be shown again. Leftover offset or fading would show when its
        // turn comes.
        Assert.Equal(Vector2.Zero, first.canvasGroup.AnchoredPosition);
        Assert.Equal(1f, first.canvasGroup.Alpha);
        Assert.Equal($"<b>{profile.CurrentCycle}</b>", calendar.FrontPage.cycleNumberText.Text);
        // The torn page goes to the back of the pad and takes the last number. With cycle 2 and
        // three pages in the queue, the pad reads 2, 3, 4 and the torn page becomes 4.
        Assert.Equal($"<b>{profile.CurrentCycle + calendar.queue.Count - 1}</b>", first.cycleNumberText.Text);
    }

    [Fact]
    public void The_saving_notice_shows_an_unreadable_part_of_the_save_until_dismissed()
    {
        StorageNoticeBanner banner = null!;
        using var fixture = new UiFixture((scene, f) => banner = scene.Add(new StorageNoticeBanner(f.Kit, f.Services.GameManager)));
        fixture.Step();
        Assert.False(banner.IsOpen);

        // A damaged record, as a broken save file would leave it, read again by the profile.
        fixture.Headless.Host.Preferences.SetString(SaveKey.MAIL_DATA, "{ not json");
        // Writing the preference does not by itself tell the profile anything; reading the record
        // again is what finds the damage, and the banner shows it after the next step.
        fixture.Profile.LoadMailData();
        fixture.Step();
        Assert.True(banner.IsOpen);
        // One damaged record gives a count of 1. The expected text comes from the banner's own
        // method, so a change of wording there does not break this test.
        Assert.Equal(StorageNoticeBanner.UnreadableText(1), banner.messageText.Text);

        fixture.Advance(0.4f);
        fixture.Click(banner.dismissButton);
        fixture.Advance(0.4f);
        Assert.False(banner.IsOpen);
    }

    [Fact]
    public void The_placement_hint_opens_while_a_card_is_over_the_orchard()
    {
        PlacementModeView view = null!;
        using var fixture = new UiFixture((scene, f) => view = scene.Add(new PlacementModeView(f.Kit, null)));
        // The view is not opened directly: it listens for the enter and exit actions, which is the
        // path tested here.
        ActionSystem.Instance!.Perform(new EnterPlacementModeGA(new OrchardIsle.Game.Cards.TileCard()));
        fixture.Step();
        Assert.True(view.IsOpen);
        Assert.False(view.canvas.BlocksRaycasts, "the hint never takes the pointer from the orchard");
        ActionSystem.Instance!.Perform(new ExitPlacementModeGA());
        // Closing takes time, so the test advances 0.3 s where one step was enough for opening.
        fixture.Advance(0.3f);
        Assert.False(view.IsOpen);
    }

    [Fact]
    public void The_journal_button_shows_with_the_journal_and_its_dot_after_a_level_up_until_opened()
    {
        CustomUIButton button = null!;
        Engine.Nodes.Node dot = null!;
        CountingView journal = null!;
        using var fixture = new UiFixture((scene, f) =>
        {
            var canvas = scene.Add(f.Kit.Canvas("Hud", 0));
            button = canvas.AddChild(f.Kit.Button("Journal", "", new Vector2(80, 80)));
            dot = button.AddChild(new Image("Dot"));
            var views = scene.Add(new ViewManager());
            canvas.AddChild(new JournalButton(button, dot, f.Profile, views));
            journal = scene.Add(new CountingView(f.Kit));
            // Assigned after JournalButton has received the manager, so the button has to look up
            // journalView later, when it is clicked. Reading it in the constructor would find it
            // unset.
            views.journalView = journal;
        });
        var profile = fixture.Profile;
        Assert.False(button.ActiveSelf);
        profile.AddItem(ItemID.Journal, 1, CardID.None);
        // Receiving the item shows the button at once, without a step.
        Assert.True(button.ActiveSelf);
        Assert.False(dot.ActiveSelf);

        profile.Xp = fixture.Config.levelConfig.GetLevelRequiredXp(2);
        // The level-up has to grant a skill point, the thing the dot draws attention to.
        Assert.True(profile.SkillPoint > 0);
        Assert.True(dot.ActiveSelf);

        fixture.Click(button);
        // The dot goes out because the journal was opened; no skill point has been spent in this
        // test.
        Assert.False(dot.ActiveSelf);
        Assert.True(journal.IsOpen);
    }

    [Fact]
    public void The_saving_notice_says_kindly_that_the_disk_is_full_and_goes_away_once_saving_works()
    {
        // A real folder, because FillableDisk passes its work on to the real file system. Its
        // unique name keeps runs apart, and the finally block removes it even when an assertion
        // fails.
        string folder = Directory.CreateTempSubdirectory("orchard-full-disk-").FullName;
        try
        {
            var disk = new FillableDisk();
            var store = PreferencesStore.Open(folder, disk);
            StorageNoticeBanner banner = null!;
            using var fixture = new UiFixture((scene, f) => banner = scene.Add(new StorageNoticeBanner(f.Kit, f.Services.GameManager) { store = store }));

            // Filled only after the store is open, so that the failure hits the save and not the
            // opening.
            disk.Full = true;
            store.SetInt("cycle", 3);
            // A full disk is reported by the return value; the exception thrown by the disk must
            // not escape from Save.
            Assert.False(store.Save());
            fixture.Step();
            Assert.True(banner.IsOpen);
            Assert.Contains("disk is full", banner.messageText.Text);

            disk.Full = false;
            // Nothing is set again before this retry. Its success alone closes the banner, without
            // a click on the dismiss button.
            Assert.True(store.Save());
            fixture.Advance(0.4f);
            Assert.False(banner.IsOpen);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_backup_that_cannot_be_kept_is_told_while_the_game_is_saved_and_goes_on()
    {
        string folder = Directory.CreateTempSubdirectory("orchard-backup-refused-").FullName;
        try
        {
            var disk = new FillableDisk { SnapshotsRefused = true };
            var store = PreferencesStore.Open(folder, disk);
            StorageNoticeBanner banner = null!;
            using var fixture = new UiFixture((scene, f) => banner = scene.Add(new StorageNoticeBanner(f.Kit, f.Services.GameManager) { store = store }));

            store.SetInt("cycle", 3);
            // Only a request: the snapshot is attempted as part of the Save that follows, so the
            // order of these two calls matters.
            store.RequestSnapshot(3);
            Assert.True(store.Save());
            // A refused snapshot is kept apart from a failed save. Save returns true and Problem
            // stays null, while SnapshotProblem carries the trouble to the banner.
            Assert.Null(store.Problem);
            fixture.Step();
            Assert.True(banner.IsOpen);
            Assert.Contains("backup couldn't be kept: the disk is full", banner.messageText.Text);
            Assert.Contains("progress itself is saved", banner.messageText.Text);
            // A second store, opened on the same folder with the default file system, has to read
            // the value from disk, so this does not merely repeat what the first store holds in
            // memory.
            Assert.Equal(3, PreferencesStore.Open(folder).GetInt("cycle")); // nothing lost

            fixture.Advance(0.4f);
            fixture.Click(banner.dismissButton);
            fixture.Advance(0.4f);
            Assert.False(banner.IsOpen);

            // A backup kept again ends the trouble; a later failure is told afresh.
            disk.SnapshotsRefused = false;
            store.SetInt("cycle", 4);
            store.RequestSnapshot(4);
            Assert.True(store.Save());
            fixture.Step();
            // A snapshot that succeeds clears the earlier problem, which lets the next failure
            // count as a new one.
            Assert.Null(store.SnapshotProblem);
            disk.SnapshotsRefused = true;
            store.SetInt("cycle", 5);
            store.RequestSnapshot(5);
            Assert.True(store.Save());
            fixture.Step();
            // The earlier dismissal covered only the earlier trouble, so the same kind of failure
            // opens the banner again.
            Assert.True(banner.IsOpen);
            Assert.Contains("backup couldn't be kept", banner.messageText.Text);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The real file system, except that while full every new file fails as a full disk does, and
    /// while snapshots are refused naming one fails so (the save itself goes through).
    /// </summary>
    private sealed class FillableDisk : IFileSystem
    {
        /// <summary>
        /// Does the actual work for each operation that is not refused, so the store under test
        /// meets real files.
        /// </summary>
        private readonly IFileSystem real = PhysicalFileSystem.Instance;
        public bool Full { get; set; }
        public bool SnapshotsRefused { get; set; }
        public bool FileExists(string path) => real.FileExists(path);
        public byte[] ReadAllBytes(string path) => real.ReadAllBytes(path);
        /// <summary>
        /// Full is checked here alone: existing files can still be read, moved, replaced and
        /// deleted, as on a disk without free space. The exception carries 28 as its HResult beside
        /// the message.
        /// </summary>
        public IWritableFile CreateNew(string path) => Full ? throw new IOException("No space left on device", 28) : real.CreateNew(path);
        public void Move(string source, string destination)
        {
            // A snapshot is known by its destination's file name alone, so a folder with the
            // marker in its name does not count. A move to "save.snapshot-3" is refused, while one
            // to "save" goes through. The throw comes before the real move, so the source file
            // stays where it was.
            if (SnapshotsRefused && Path.GetFileName(destination).Contains(".snapshot-", StringComparison.Ordinal))
                throw new IOException("No space left on device", 28);
            real.Move(source, destination);
        }
        public void Replace(string source, string destination, string backup) => real.Replace(source, destination, backup);
        public void Delete(string path) => real.Delete(path);
        public void CreateDirectory(string path) => real.CreateDirectory(path);
        public IReadOnlyList<string> ListFiles(string directory, string namePrefix) => real.ListFiles(directory, namePrefix);
        public void FlushDirectory(string directory) => real.FlushDirectory(directory);
    }
}
