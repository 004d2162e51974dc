/*
 * Plays real games on a temporary data folder and checks the backups made on the way, from the
 * files on disk up to the rows of the saves tab. OptionsOnSaves reaches that tab by pointer,
 * Records decodes a save file into text, and AssertSameGame compares two decoded saves apart from
 * the records that change with time. The tests read the running game through static instances such
 * as GameManager.Instance, so one game has to be disposed before the next is built.
 */
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Settings;

/// <summary>
/// The backups of the save in real play: one kept as each cycle begins, listed in the options'
/// saves tab, restored with the pointer after a confirmation (the game in play kept as one more),
/// a damaged one refused with a message, and the recovery notice leading to the list.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SaveBackupsTests
{
    /// <summary>
    /// Being the current scene is not enough, since a transition may still cover it and a click
    /// would come too early. Having no transition controller counts as not covered.
    /// </summary>
    private static bool Shown(PlayedGame game, int scene) =>
        GameScenes.CurrentSceneIndex(game.Headless.Scenes) == scene && !(TransitionController.Instance?.IsCovering ?? false);

    private static OptionsView OptionsOnSaves(PlayedGame game, OptionsView options)
    {
        options.Open(false);
        game.Headless.Step(2);
        game.Headless.Click(options.tabs.Single(t => t.Name == "TabSaves").tabButton.button.ScreenBounds.Center);
        game.Headless.Step(2);
        Assert.True(options.savesTab.ActiveInHierarchy);
        return options;
    }

    /// <summary>Every record of a save file, decoded.</summary>
    private static Dictionary<string, string> Records(byte[] file)
    {
        // The store opens a folder and not a file, so the bytes are written under the save's own
        // file name in a scratch folder, away from the game being played.
        string folder = Directory.CreateTempSubdirectory("orchard-backup-read").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(folder, "preferences.dat"), file);
            var store = PreferencesStore.Open(folder);
            Assert.Equal(PreferencesLoadOutcome.Loaded, store.LoadOutcome);
            // The stored type of a key is not known here, so text is tried first, then a float
            // with NaN meaning none, then an int. A current cycle stored as the int 2 gives no
            // text and no float, and so comes out as "2".
            return Keys.Where(store.HasKey).ToDictionary(k => k, k => store.GetString(k, "") is { Length: > 0 } text ? text
                : store.GetFloat(k, float.NaN) is var f && !float.IsNaN(f) ? f.ToString("R") : store.GetInt(k, 0).ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Every record the same but the run's play time and where its random sequence stands, which move on with every frame in the orchard.</summary>
    private static void AssertSameGame(Dictionary<string, string> expected, Dictionary<string, string> actual, string what)
    {
        // The key sets are compared first, so a missing or extra record fails here and actual[key]
        // below can't throw for a missing key.
        Assert.Equal(expected.Keys.Order(), actual.Keys.Order());
        foreach (var (key, value) in expected)
            if (key is not (SaveKey.RUN_RECORD or SaveKey.RANDOM_STATE))
                Assert.True(value == actual[key], $"{key} is not as {what} kept it");
    }

    /// <summary>
    /// Reads the constants of SaveKey by reflection, so a key added there is compared without a
    /// change here. IsLiteral keeps to constants, and the cast requires them to be strings.
    /// </summary>
    private static readonly string[] Keys = typeof(SaveKey).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToArray();

    [Fact]
    public void A_backup_restored_through_the_saves_tab_brings_back_that_cycle_byte_for_byte_and_keeps_the_game_in_play()
    {
        using var folder = new TempFolder();
        using var game = new PlayedGame(dataDirectory: folder.Path);
        var store = game.Host.Preferences;
        // Every save that reached the disk, to tell that each backup is a copy of one of them.
        var committed = new List<byte[]>();
        // Subscribed before Play, since the backups are taken during play and each must match a
        // save in this list.
        store.WriteCompleted += () => committed.Add(File.ReadAllBytes(store.FilePath!));
        game.Play(3);
        Assert.True(store.Save());
        var profile = GameManager.Instance!.userData;
        int cycleInPlay = profile.CurrentCycle;
        Assert.True(cycleInPlay >= 4, $"three cycles played end in cycle {cycleInPlay}");

        var options = OptionsOnSaves(game, (OptionsView)ViewManager.Instance!.optionsView!);
        var tab = options.savesTab;
        // The tab lists the newest first: in cycle 4 the order is 4, 3, 2, 1, cut to
        // SnapshotsKept. Cycle 2 must still be among them, as it is the one restored below.
        Assert.Equal(Enumerable.Range(1, cycleInPlay).Reverse().Take(PreferencesStore.SnapshotsKept), tab.Shown.Select(s => s.Cycle));
        for (int i = 0; i < tab.Shown.Count; i++)
        {
            var snapshot = tab.Shown[i];
            byte[] file = File.ReadAllBytes(snapshot.Path);
            Assert.Contains(committed, c => c.AsSpan().SequenceEqual(file));
            var records = Records(file);
            // A save without a current-cycle record counts as cycle 1.
            Assert.Equal(snapshot.Cycle.ToString(), records.GetValueOrDefault(SaveKey.CURRENT_CYCLE, "1"));
            Assert.Contains($"\"cycle\":{snapshot.Cycle},", records[SaveKey.CYCLE_DATA], StringComparison.Ordinal); // that cycle's hand was dealt
            Assert.Equal($"<b>Cycle {snapshot.Cycle}</b>", tab.Row(i).cycle.Text);
            Assert.Equal(SavesRow.TimeText(snapshot.TakenAt), tab.Row(i).takenAt.Text);
        }

        // Both files are read before the restore: it replaces the save, and keeping the game in
        // play changes the list of backups.
        byte[] inPlay = File.ReadAllBytes(store.FilePath!);
        int row = tab.Shown.ToList().FindIndex(s => s.Cycle == 2);
        byte[] chosen = File.ReadAllBytes(tab.Shown[row].Path);
        game.Headless.Click(tab.Row(row).restoreButton.ScreenBounds.Center);
        game.Headless.Step();
        Assert.True(tab.IsAsking);
        Assert.Equal(cycleInPlay, GameManager.Instance.userData.CurrentCycle); // nothing happens before the player confirms
        byte[]? restoredAtReload = null;
        game.Headless.Click(tab.confirmButton.ScreenBounds.Center);
        game.Headless.StepUntil(() =>
        {
            // The save is read in the first frame on the title after the restore, and ??= keeps
            // that reading. Once the orchard is running the game may save again, and the bytes
            // would no longer match the backup.
            if (GameScenes.CurrentSceneIndex(game.Headless.Scenes) == SceneIndex.Title && GameManager.Instance.LastRestore != null)
                restoredAtReload ??= File.ReadAllBytes(store.FilePath!);
            return GameManager.Instance.LastRestore != null && Shown(game, SceneIndex.Orchard);
        }, 900, "the orchard of the restored game");

        Assert.True(GameManager.Instance.LastRestore!.Restored, GameManager.Instance.LastRestore.Message);
        Assert.Equal(chosen, restoredAtReload); // the save is the backup, byte for byte
        Assert.Equal(2, GameManager.Instance.userData.CurrentCycle);
        // The restore puts a new profile object in place, so a reference taken before it no longer
        // belongs to the running game.
        Assert.NotSame(profile, GameManager.Instance.userData);
        game.Headless.Advance(1f);
        // The restored game has run for a second by now, so it is compared record by record and
        // not by bytes.
        AssertSameGame(Records(chosen), Records(File.ReadAllBytes(store.FilePath!)), "the backup of cycle 2");

        var banner = game.Headless.Scenes.FindObjectOfType<StorageNoticeBanner>()!;
        Assert.True(banner.IsOpen);
        Assert.Contains("cycle 2", banner.messageText.Text, StringComparison.Ordinal);
        var kept = store.ListSnapshots();
        Assert.Equal(cycleInPlay, kept[0].Cycle); // the game that was in play is the newest backup
        AssertSameGame(Records(inPlay), Records(File.ReadAllBytes(kept[0].Path)), "the game that was in play");
        // Keeping the game in play adds a backup, yet the count stays at the limit.
        Assert.Equal(PreferencesStore.SnapshotsKept, kept.Count);
    }

    [Fact]
    public void A_damaged_backup_is_listed_as_damaged_and_refused_with_a_message()
    {
        using var folder = new TempFolder();
        using var game = new PlayedGame(dataDirectory: folder.Path);
        game.Play(1);
        var store = game.Host.Preferences;
        Assert.True(store.Save());
        var oldest = store.ListSnapshots()[^1];
        byte[] file = File.ReadAllBytes(oldest.Path);
        // Cutting off the last nine bytes leaves a file that can still be listed but no longer
        // passes as whole.
        File.WriteAllBytes(oldest.Path, file[..(file.Length - 9)]);
        // The save and the cycle are noted before the click, to show afterwards that the refusal
        // changed neither.
        byte[] save = File.ReadAllBytes(store.FilePath!);
        int cycle = GameManager.Instance!.userData.CurrentCycle;

        var tab = OptionsOnSaves(game, (OptionsView)ViewManager.Instance!.optionsView!).savesTab;
        int row = tab.Shown.Count - 1;
        Assert.Equal(oldest.Cycle, tab.Shown[row].Cycle);
        // The oldest backup is in the last row, and the empty text in row 0 shows that the damage
        // is marked on that row and not on the whole list.
        Assert.Equal("Damaged", tab.Row(row).condition.Text);
        Assert.Equal("", tab.Row(0).condition.Text);
        game.Headless.Click(tab.Row(row).restoreButton.ScreenBounds.Center);
        game.Headless.Step(30);

        // The refusal comes in place of the confirmation question, so there is nothing to confirm.
        Assert.False(tab.IsAsking);
        Assert.Contains($"The backup of cycle {oldest.Cycle} is damaged", tab.Message, StringComparison.Ordinal);
        Assert.Contains("can't be restored", tab.Message, StringComparison.Ordinal);
        Assert.Null(GameManager.Instance.LastRestore);
        Assert.Equal(cycle, GameManager.Instance.userData.CurrentCycle);
        Assert.Equal(save, File.ReadAllBytes(store.FilePath!));
    }

    [Fact]
    public void The_notice_of_a_save_gone_back_to_its_backup_opens_the_list_of_backups_on_the_title()
    {
        using var folder = new TempFolder();
        int cycles;
        // The first game is closed and disposed within this block, so that the second starts from
        // the files it left and not from its live scenes.
        using (var first = new PlayedGame(dataDirectory: folder.Path))
        {
            first.Play(1);
            cycles = GameManager.Instance!.userData.CurrentCycle;
            first.Host.Shutdown();
        }
        // Three bytes are no readable save, so the next start has to go back to a backup and show
        // the notice.
        File.WriteAllBytes(Path.Combine(folder.Path, "preferences.dat"), [1, 2, 3]);

        using var game = new PlayedGame(dataDirectory: folder.Path);
        // The log sink is shared by the whole process, so the finally block resets it even when an
        // assert fails.
        Log.SetSink((_, _) => { });
        try
        {
            game.Headless.StepUntil(() => Shown(game, SceneIndex.Title), 600, "the title");
            game.Headless.Advance(1f); // the notice slides in
            var banner = game.Headless.Scenes.FindObjectOfType<StorageNoticeBanner>()!;
            Assert.True(banner.IsOpen);
            Assert.True(banner.backupsButton.ActiveInHierarchy);
            game.Headless.Click(banner.backupsButton.ScreenBounds.Center);
            game.Headless.Step(30);

            var options = game.Headless.Scenes.FindObjectOfType<OptionsView>()!;
            Assert.True(options.IsOpen);
            Assert.True(options.savesTab.ActiveInHierarchy);
            // The newest backup belongs to the cycle that was in play when the first game shut
            // down, and the unreadable save has not spoiled the backups.
            Assert.Equal(cycles, options.savesTab.Shown[0].Cycle);
            Assert.All(options.savesTab.Shown, s => Assert.True(s.CanRestore));
        }
        finally
        {
            Log.SetSink(null);
        }
    }
}
