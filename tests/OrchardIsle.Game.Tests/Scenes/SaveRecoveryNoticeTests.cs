/*
 * Builds a real save folder, damages its files and starts the game on it to see what the player is
 * told. Two saves are needed first, because the second one turns the first into the backup. The
 * flag decides whether that backup is damaged as well, which separates going back to the backup
 * from starting a new game. The same banner check then runs on the title and in the orchard.
 */
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Scenes;

/// <summary>A save replaced by its backup or by a new game is told on the title screen and again in the orchard, naming the kept copies.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SaveRecoveryNoticeTests
{
    [Theory]
    [InlineData(false, "went back to its backup")]
    [InlineData(true, "a new game began")]
    public void The_player_is_told_on_the_title_and_in_the_orchard_where_the_damaged_copies_were_kept(bool backupDamagedToo, string said)
    {
        string folder = Directory.CreateTempSubdirectory("orchard-recovery").FullName;
        try
        {
            Log.SetSink((_, _) => { });
            var store = PreferencesStore.Open(folder);
            new UserData(store, new ConfigManager(new BakedContent())).LoadData();
            // Written before the first save, so the backup carries it, while the wood set below
            // exists only in the newer file that gets damaged.
            store.SetInt(SaveKey.HAS_COMPLETED_INTRO, 1);
            Assert.True(store.Save());
            store.SetInt(SaveKey.WOOD, 7);
            Assert.True(store.Save()); // the first save is now the backup
            File.WriteAllBytes(Path.Combine(folder, "preferences.dat"), [1, 2, 3]);
            if (backupDamagedToo) File.WriteAllBytes(Path.Combine(folder, "preferences.dat.bak"), [4, 5]);

            using var host = new GameTestHost(folder);
            Log.SetSink((_, _) => { });
            var setup = GameSetup.Load(RepositoryAssets.Directory, host.Headless.Renderer, new SceneFlowFixture.RecordingBrowser());
            GameScenes.Start(host.Headless.Host, setup);
            // A scene counts as shown only when its index is current and no transition covers it;
            // a missing controller counts as not covering.
            bool Shown(int scene) => GameScenes.CurrentSceneIndex(host.Scenes) == scene && !(TransitionController.Instance?.IsCovering ?? false);
            host.Headless.StepUntil(() => Shown(SceneIndex.Title), 600, "the title");

            var kept = Directory.GetFiles(folder, "*.corrupt-*").Select(Path.GetFileName).ToList();
            // One copy is kept for each damaged file. These names are collected once and must
            // appear in the banner in both scenes.
            Assert.Equal(backupDamagedToo ? 2 : 1, kept.Count);
            void AssertTold()
            {
                var banner = host.Scenes.FindObjectsOfType<StorageNoticeBanner>().Single();
                Assert.True(banner.IsOpen);
                Assert.Contains(said, banner.messageText.Text, StringComparison.Ordinal);
                Assert.Contains(folder, banner.messageText.Text, StringComparison.Ordinal);
                Assert.All(kept, name => Assert.Contains(name!, banner.messageText.Text, StringComparison.Ordinal));
            }
            AssertTold();

            // Called directly because a title on a new profile offers no Continue button to press.
            host.Scenes.FindObjectOfType<MainMenu>()!.Continue();
            host.Headless.StepUntil(() => Shown(SceneIndex.Orchard), 600, "the orchard");
            host.Headless.Advance(1f);
            AssertTold();
        }
        finally
        {
            Log.SetSink(null);
            // The host is scoped to the try block, so it is already disposed when its folder is
            // deleted here.
            Directory.Delete(folder, recursive: true);
        }
    }
}
