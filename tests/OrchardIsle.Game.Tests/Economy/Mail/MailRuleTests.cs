/*
 * Checks the inbox rules on the profile alone, without any view: how letters are appended,
 * announced, opened and stored. Each test starts from a loaded profile that already holds the
 * unread welcome letter, so letters sent later are found at the end of the list. Restarts are
 * imitated by loading a second profile from the same store.
 */
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Tests.Profile;

namespace OrchardIsle.Game.Tests.Economy.Mail;

public sealed class MailRuleTests
{
    /// <summary>
    /// The type needs its longer name because plain Mail means this test namespace here.
    /// </summary>
    private static Game.Profile.Mail TwoGifts() => new(CharacterID.Bear, "Shop News", "Come by!",
        [new Item(ItemID.Gold, 30, CardID.None), new Item(ItemID.Wood, 4, CardID.None)]);

    [Fact]
    public void A_new_profile_holds_the_welcome_letter_alone_and_unread()
    {
        var profile = ProfileFixture.Loaded();
        var letter = Assert.Single(profile.mails);
        Assert.Equal(("Welcome", CharacterID.Bonnie, false), (letter.subject, letter.sender, letter.hasOpened));
        Assert.Equal(1, profile.UnreadMails);
    }

    [Fact]
    public void Sending_appends_announces_the_letter_then_the_inbox_and_survives_a_restart()
    {
        var store = PreferencesStore.InMemory();
        var profile = ProfileFixture.Loaded(store);
        var events = new List<string>();
        profile.OnReceiveNewMailEvent.Subscribe(m => events.Add("new:" + m.subject));
        profile.OnUpdateInboxEvent.Subscribe(() => events.Add("inbox:" + profile.UnreadMails));

        var sent = profile.SendMail(1);

        // The letter comes before the inbox event, and it is already in the list by then, since
        // the unread count reads 2.
        Assert.Equal(["new:Welcome", "inbox:2"], events);
        Assert.Same(sent, profile.mails[^1]);
        // Both letters are the welcome letter, yet each has its own attachment list, so changing
        // one cannot alter the other.
        Assert.NotSame(profile.mails[0].attachment, sent.attachment);
        var reloaded = ProfileFixture.Loaded(store);
        Assert.Equal(2, reloaded.mails.Count);
        Assert.Equal(2, reloaded.UnreadMails);
    }

    [Fact]
    public void Opening_grants_every_attachment_once_even_after_a_restart()
    {
        var store = PreferencesStore.InMemory();
        var profile = ProfileFixture.Loaded(store);
        profile.SendMail(TwoGifts());
        var mail = profile.mails[^1];
        int inboxEvents = 0;
        profile.OnUpdateInboxEvent.Subscribe(() => inboxEvents++);

        Assert.True(profile.OpenMail(mail));
        Assert.False(profile.OpenMail(mail));
        // One grant of 30 gold and 4 wood and one inbox event, although OpenMail ran twice. The
        // remaining unread letter is the welcome one.
        Assert.Equal((30f, 4, 1, 1), (profile.GoldLeaf, profile.Wood, profile.UnreadMails, inboxEvents));

        var reloaded = ProfileFixture.Loaded(store);
        // The opened mark is stored along with the letter, which is what stops a second grant
        // after a restart.
        Assert.False(reloaded.OpenMail(reloaded.mails[^1]));
        Assert.Equal((30f, 4), (reloaded.GoldLeaf, reloaded.Wood));
    }

    [Fact]
    public void A_listener_that_reopens_the_letter_while_it_is_granted_cannot_grant_twice()
    {
        var profile = ProfileFixture.Loaded();
        profile.SendMail(TwoGifts());
        var mail = profile.mails[^1];
        // Gold is the first attachment, so this listener calls OpenMail while the outer call is
        // still granting. The letter must be marked as opened before its gifts are handed out, or
        // the gold and wood would be paid again.
        profile.OnUpdateGoldEvent.Subscribe(() => profile.OpenMail(mail));
        profile.OpenMail(mail);
        Assert.Equal((30f, 4), (profile.GoldLeaf, profile.Wood));
    }
}
