using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Economy;

/// <summary>
/// Delivers the villagers' letters when the story reaches them: Bruno's shop news once the shop
/// is the player's, and Captain Cappy's letter once the airship request opens on the board. (The
/// welcome letter is in every new profile's mailbox.) It looks again whenever something that opens
/// a letter may have changed, and sends each letter once: a letter already in the mailbox is not
/// sent again, also after a restart.
/// </summary>
public sealed class MailCourier : Singleton<MailCourier>
{
    public const int ShopNewsMail = 3;
    public const int AirshipMail = 2;

    private readonly UserData profile;
    private readonly ConfigManager config;
    private readonly (int MailId, List<ProgressionGate> Gates)[] deliveries;
    private readonly Action deliver;

    public MailCourier(UserData profile, ConfigManager config) : base(nameof(MailCourier))
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.config = config ?? throw new ArgumentNullException(nameof(config));
        deliveries = new[]
        {
            (ShopNewsMail, new List<ProgressionGate> { new(ProgressionGateType.HasItem, nameof(ItemID.Shop)) }),
            (AirshipMail, AirshipGates()),
        };
        deliver = Deliver;
    }

    // The letter says the airship will land when the player is ready: it comes with the request.
    private List<ProgressionGate> AirshipGates()
    {
        var row = config.requestConfig.records.Find(r => r.id == RequestID.Airship);
        return row?.progressionGates ?? new List<ProgressionGate> { new(ProgressionGateType.CompleteRequest, nameof(RequestID.Airship)) };
    }

    protected override void Start()
    {
        Listen(profile.OnUpdateInventoryEvent, deliver);
        Listen(profile.OnCompleteRequestEvent, deliver);
        Listen(profile.OnUpdateOrchardExpansionEvent, deliver);
        Listen(profile.OnLevelUpEvent, deliver);
        Listen(profile.OnUnlockTechniqueEvent, deliver);
        Deliver();
    }

    /// <summary>Sends every letter whose moment has come and that the mailbox does not hold yet.</summary>
    public void Deliver()
    {
        for (int i = 0; i < deliveries.Length; i++)
        {
            var (id, gates) = deliveries[i];
            var template = config.mailConfig.records.Find(r => r.id == id);
            if (template == null || HasArrived(template) || !profile.Upgrades.Gates.CheckProgression(gates)) continue;
            profile.SendMail(id);
        }
    }

    private bool HasArrived(MailConfigData template)
    {
        var mails = profile.mails;
        for (int i = 0; i < mails.Count; i++)
            if (mails[i].sender == template.sender && mails[i].subject == template.subject) return true;
        return false;
    }
}
