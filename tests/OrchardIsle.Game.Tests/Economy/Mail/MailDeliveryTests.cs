/*
 * Walks one profile through the story and checks when MailCourier sends each letter. The courier
 * sits in the scene and reacts as items, projects, expansion level and experience change; the test
 * compares the inbox after each change. A second courier at the end shows that letters already
 * delivered are not sent again.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Tests.Ui;

namespace OrchardIsle.Game.Tests.Economy.Mail;

[Collection(GameStateCollection.Name)]
public sealed class MailDeliveryTests
{
    [Fact]
    public void Every_letter_of_the_content_arrives_once_when_the_story_reaches_it()
    {
        using var f = new UiFixture();
        f.Scene.Add(new MailCourier(f.Profile, f.Config));
        f.Step();
        var profile = f.Profile;
        // A local function, so each call reads the inbox as it stands at that moment.
        string[] Subjects() => profile.mails.Select(m => m.subject).ToArray();
        string Subject(int id) => f.Config.mailConfig.GetTemplate(id).subject;
        Assert.Equal(new[] { Subject(1) }, Subjects());

        profile.AddItem(ItemID.Shop, 1, CardID.None); // the shop request's reward
        // A further item after the shop must not bring the shop letter a second time.
        profile.AddItem(ItemID.Gold, 5, CardID.None);
        Assert.Equal(new[] { Subject(1), Subject(MailCourier.ShopNewsMail) }, Subjects());

        // The airship request opens after the charm, at expansion tier 2 and at level 15.
        profile.CompleteProject(RequestID.Charm);
        // The charm alone is not enough, and neither is the tier added next; the count stays at 2
        // until the last condition holds.
        Assert.Equal(2, profile.mails.Count);
        int tierTwo = f.Config.orchardExpansionConfig.records.First(r => r.tier >= 2).level;
        profile.CurrentOrchardExpansionLevel = tierTwo;
        Assert.Equal(2, profile.mails.Count);
        // The lowest experience of level 15, so the request has to open right at the threshold.
        profile.Xp = (int)f.Config.levelConfig.GetLevelXpRange(15).min;
        Assert.Equal(RequestState.Open, profile.GetRequestState(RequestID.Airship));
        Assert.Equal(new[] { Subject(1), Subject(MailCourier.ShopNewsMail), Subject(MailCourier.AirshipMail) }, Subjects());
        // Sorted because only completeness matters here: a letter added to the content without a
        // delivery in this story makes the test fail.
        Assert.Equal(f.Config.mailConfig.records.Select(r => r.subject).OrderBy(s => s), Subjects().OrderBy(s => s));

        // A courier of a later visit finds every letter delivered.
        new MailCourier(profile, f.Config).Deliver();
        // This courier has sent nothing itself, so it must judge by what the profile holds. No
        // letter was opened, so all 3 are unread.
        Assert.Equal(3, profile.mails.Count);
        Assert.Equal(3, profile.UnreadMails);
    }
}
