using System.Text.Json;
using System.Text.Json.Serialization;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

/// <summary>A letter in the mailbox, with the items it carries.</summary>
public sealed class Mail
{
    public CharacterID sender;
    public string subject = string.Empty;
    public string content = string.Empty;
    public List<Item> attachment = new();
    public bool hasOpened;

    [JsonExtensionData] public Dictionary<string, JsonElement>? unknownMembers;

    public Mail() { }

    public Mail(CharacterID sender, string subject, string content, List<Item> attachment)
    {
        this.sender = sender;
        this.subject = subject;
        this.content = content;
        this.attachment = attachment;
    }

    /// <summary>A new, unopened mail built from a template; the attachment list is the mail's own.</summary>
    public static Mail FromTemplate(MailConfigData template) =>
        new(template.sender, template.subject, template.content, new List<Item>(template.attachment));
}
