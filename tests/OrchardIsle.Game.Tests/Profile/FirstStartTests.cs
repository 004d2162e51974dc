/*
 * Checks what a profile contains when little or nothing is stored, and how a new game resets the
 * store. Most tests use an in-memory store and compare the loaded profile, its defaults and the
 * keys that loading wrote. The new game test works in a temporary folder, because it has to reopen
 * the store and see what reached the disk.
 */
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Tests.Profile;

public class FirstStartTests
{
    [Fact]
    public void An_empty_store_loads_the_starting_profile_and_writes_only_what_loading_saves()
    {
        var store = PreferencesStore.InMemory();
        var profile = ProfileFixture.Loaded(store);

        Assert.Equal([CardID.Lemon, CardID.Shovel, CardID.WateringCan], profile.availableCards);
        Assert.Equal([CardID.Lemon], profile.discoveredCards);
        // The starting tools appear twice, as owned cards above and as toolbox entries with amount
        // 1 here.
        Assert.Equal([(CardID.Shovel, 1), (CardID.WateringCan, 1)], profile.toolbox.Select(t => (t.toolId, t.amount)));
        var mailbox = Assert.Single(profile.inventory);
        Assert.Equal((ItemID.MailBox, 1, CardID.None), (mailbox.id, mailbox.amount, mailbox.cardId));
        var welcome = Assert.Single(profile.mails);
        Assert.Equal((CharacterID.Bonnie, "Welcome", false), (welcome.sender, welcome.subject, welcome.hasOpened));
        Assert.Equal(ItemID.Gold, Assert.Single(welcome.attachment).id);
        Assert.Empty(profile.requests);
        Assert.Empty(profile.completedRequests); // the constructor's single None does not survive loading
        Assert.Empty(profile.unlockedTechniques);
        Assert.Empty(profile.cardPlayedCounter);
        Assert.Equal([true, false, false], profile.shopData.slots.Select(s => s.hasUnlocked));
        Assert.Equal([0, 1, 2], profile.shopData.slots.Select(s => s.slotIndex));
        Assert.Equal([ShopItemGrade.Common, ShopItemGrade.Uncommon, ShopItemGrade.Rare], profile.shopData.slots.Select(s => s.grade));
        Assert.Equal(3, profile.shopData.remainingCycles);
        Assert.Equal((1, 0, 0), (profile.marketTrendsData.duration, profile.marketTrendsData.slots, profile.marketTrendsData.currentTrends.Count));
        Assert.Equal(
            [(OrchardUpgradeType.CropDelivery, 0, true), (OrchardUpgradeType.XpMultiplier, 0, false), (OrchardUpgradeType.ImproveCropRate, 0, false)],
            profile.orchardData.upgradeData.Select(u => (u.upgradeType, u.level, u.hasUnlocked)));
        Assert.False(profile.HasShownTutorial(TutorialPlacement.BasicFarming));
        Assert.Equal([TutorialPlacement.BasicFarming, TutorialPlacement.Tools], profile.tutorialData.Keys);

        // Loading writes these four records and no others.
        string[] written = [SaveKey.ORCHARD_DATA, SaveKey.CARD_DATA, SaveKey.DISCOVERED_CARD_DATA, SaveKey.SHOP_DATA];
        // Reflection walks the public fields of SaveKey, so a newly added key is checked too. It
        // must stay unwritten on a first start or be added to the list above.
        foreach (string key in typeof(SaveKey).GetFields().Select(f => (string)f.GetValue(null)!))
            Assert.True(store.HasKey(key) == written.Contains(key), $"{key} written: {store.HasKey(key)}");
        Assert.Equal("[\"Lemon\",\"Shovel\",\"WateringCan\"]", store.GetString(SaveKey.CARD_DATA));
    }

    [Fact]
    public void Missing_scalars_read_their_defaults()
    {
        // Nothing is stored for these values, so each one comes from its default and not from a
        // saved record.
        var profile = ProfileFixture.Loaded();
        Assert.Equal(1, profile.CurrentCycle);
        Assert.Equal((0.5f, 0.5f, 0.5f), (profile.MasterVolume, profile.SfxVolume, profile.MusicVolume));
        Assert.Equal((0f, 0, 0, 0, 0), (profile.GoldLeaf, profile.Wood, profile.Gem, profile.Xp, profile.SkillPoint));
        Assert.Equal((SupplyPackageType.None, SupplyPackageType.None, 0), (profile.CurrentSupplyPackage, profile.QueuingSupplyPackage, profile.SupplyPackageRemainingCycle));
        Assert.Equal((5, 2, 20, 0, 2), (profile.CropDrawEachTurn, profile.SkillDrawEachTurn, profile.MaxHandSize, profile.StartCropGeneration, profile.MaxCropGeneration));
        Assert.False(profile.HasCompletedIntro);
        Assert.Equal(1, profile.Level);
    }

    /// <summary>
    /// The flag is stored as an integer, and 7 reads as true just as 1 does.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    public void The_intro_flag_is_true_for_any_stored_value_but_zero(int stored, bool expected)
    {
        var store = PreferencesStore.InMemory();
        store.SetInt(SaveKey.HAS_COMPLETED_INTRO, stored);
        Assert.Equal(expected, ProfileFixture.Loaded(store).HasCompletedIntro);
    }

    [Fact]
    public void Scalars_are_read_from_the_store_each_time_and_stored_package_numbers_are_checked()
    {
        var store = PreferencesStore.InMemory();
        var profile = ProfileFixture.Loaded(store);
        // These values go into the store behind the loaded profile's back. Reading 12 wood
        // afterwards shows that the property asks the store and keeps no copy from loading.
        store.SetInt(SaveKey.WOOD, 12);
        store.SetInt(SaveKey.CURRENT_SUPPLY_PACKAGE_TYPE, 42);
        store.SetInt(SaveKey.SUPPLY_PACKAGE_REMAINING_CYCLE, -4);
        Assert.Equal(12, profile.Wood);
        // The number 42 stands for no known package and reads as None, and the negative cycle
        // count reads as 0.
        Assert.Equal(SupplyPackageType.None, profile.CurrentSupplyPackage);
        Assert.Equal(0, profile.SupplyPackageRemainingCycle);
        profile.HasCompletedIntro = true;
        Assert.Equal(1, store.GetInt(SaveKey.HAS_COMPLETED_INTRO));
    }

    [Fact]
    public void A_new_game_clears_every_key_forces_the_store_to_disk_and_loads_fresh()
    {
        string dir = Directory.CreateTempSubdirectory("profile-newgame").FullName;
        try
        {
            var store = PreferencesStore.Open(dir);
            var old = ProfileFixture.Loaded(store);
            old.Wood = 40;
            old.UnlockCard(CardID.Blueberry);
            // This key is not one of the profile's own, so its disappearance shows that the whole
            // store is cleared and not just the known keys.
            store.SetString("SOMETHING_ELSE", "x");
            // The old values must be on disk first. Otherwise the reopened store would lack them
            // even if the new game had never flushed anything.
            Assert.True(store.Save());

            var fresh = UserData.StartNewGame(store, ProfileFixture.Content());

            // A new game returns another profile object, so code that still holds the old one has
            // to switch to the new one.
            Assert.NotSame(old, fresh);
            Assert.Equal(0, fresh.Wood);
            Assert.Equal([CardID.Lemon, CardID.Shovel, CardID.WateringCan], fresh.availableCards);
            Assert.False(store.HasKey("SOMETHING_ELSE"));
            // What the disk holds now is the cleared store (the defaults loading writes are not yet flushed).
            var reopened = PreferencesStore.Open(dir);
            Assert.False(reopened.HasKey(SaveKey.WOOD));
            Assert.False(reopened.HasKey("SOMETHING_ELSE"));
        }
        finally
        {
            // Runs even when an assertion fails, so no folder is left behind.
            Directory.Delete(dir, recursive: true);
        }
    }
}
