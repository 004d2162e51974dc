/*
 * Drives the mailbox with real clicks, from the inbox button on the HUD to the letters in the
 * view. Rig builds the view, a ViewManager that knows it and the button with its unread dot, all
 * over one profile. Selecting a letter in the view also opens it in the profile, which grants its
 * gifts, so the tests compare balances together with the dots and the unread badge.
 */
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Tests.Ui;
using OrchardIsle.Game.Ui;
using MailRecord = OrchardIsle.Game.Profile.Mail;

namespace OrchardIsle.Game.Tests.Economy.Mail;

[Collection(GameStateCollection.Name)]
public sealed class MailboxInteractionTests
{
    private sealed class Rig : IDisposable
    {
        public readonly UiFixture Fixture;
        /// <summary>
        /// The scene callback fills these three while the fixture is being built, so they are set
        /// once the constructor returns.
        /// </summary>
        public MailboxView View = null!;
        public CustomUIButton Button = null!;
        public Image Dot = null!;

        public Rig()
        {
            Fixture = new UiFixture((scene, f) =>
            {
                View = scene.Add(new MailboxView(f.Kit, f.Profile, f.Config));
                var views = scene.Add(new ViewManager());
                // The inbox button is given only the ViewManager, so this link is how its click
                // reaches the mailbox view.
                views.inboxView = View;
                var canvas = scene.Add(f.Kit.Canvas("Hud", 100));
                Button = canvas.AddChild(f.Kit.Button("Inbox", "", new System.Numerics.Vector2(80, 80), "round"));
                Dot = Button.AddChild(f.Kit.Icon("Dot", "ui_dot", new System.Numerics.Vector2(20, 20)));
                canvas.AddChild(new InboxButton(Button, f.Kit.Icon("Icon", "", new System.Numerics.Vector2(40, 40)), Dot, f.Profile, views));
            });
            Fixture.Step();
        }

        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void Clicking_the_inbox_reads_the_first_letter_and_clicking_the_next_line_claims_its_gifts_once()
    {
        using var rig = new Rig();
        var f = rig.Fixture;
        var profile = f.Profile;
        profile.SendMail(new MailRecord(CharacterID.Bear, "Shop News", "Come by!",
            [new Item(ItemID.Gold, 150, CardID.None), new Item(ItemID.Tool, 1, CardID.Shovel)]));
        Assert.Equal(2, profile.UnreadMails);
        Assert.True(rig.Dot.ActiveSelf);
        // Starting amounts are noted first, so the checks below measure only what the letters add.
        int shovels = profile.GetToolCount(CardID.Shovel);
        float gold = profile.GoldLeaf;

        f.Click(rig.Button);
        f.Advance(0.5f);
        Assert.True(rig.View.IsOpen);
        // Opening the inbox selects the first letter and claims its gifts at once, so one of the
        // two letters remains unread.
        Assert.Same(profile.mails[0], rig.View.CurrentMail);
        Assert.Equal("1", rig.View.unreadCountText.Text);
        Assert.True(rig.View.unreadBadge.ActiveSelf);
        float welcomeGold = profile.mails[0].attachment[0].amount;
        Assert.Equal(gold + welcomeGold, profile.GoldLeaf);

        // Lines follow the order of the profile's letters, so index 1 is the gift letter sent
        // above.
        var second = rig.View.inboxItems[1];
        Assert.True(second.unreadDot.ActiveSelf);
        f.Click(second);
        Assert.Equal(gold + welcomeGold + 150, profile.GoldLeaf);
        Assert.Equal(shovels + 1, profile.GetToolCount(CardID.Shovel));
        Assert.Equal(2, rig.View.ShownAttachmentCount);
        Assert.False(second.unreadDot.ActiveSelf);
        Assert.False(rig.View.unreadBadge.ActiveSelf);
        Assert.False(rig.Dot.ActiveSelf);
        Assert.True(rig.View.inboxItems[0].readMask.ActiveSelf, "a read letter that is not selected is greyed");

        // Going back and forth selects both letters again, and neither may pay a second time.
        f.Click(rig.View.inboxItems[0]);
        f.Click(second);
        Assert.Equal(gold + welcomeGold + 150, profile.GoldLeaf);
    }

    [Fact]
    public void A_letter_sent_while_the_inbox_is_open_gets_a_line_and_lights_the_badge()
    {
        using var rig = new Rig();
        // Opening reads the welcome letter, the only one so far, so the badge is off before the
        // next letter arrives.
        rig.View.Open(false);
        rig.Fixture.Step();
        Assert.False(rig.View.unreadBadge.ActiveSelf);
        rig.Fixture.Profile.SendMail(1);
        // No frame runs between sending and this check, so the open view must add the line as soon
        // as the letter arrives. The new letter is not selected and therefore counts as unread.
        Assert.Equal(2, rig.View.inboxItems.Count);
        Assert.Equal("1", rig.View.unreadCountText.Text);
    }
}
