/*
 * Builds one clickable row for a letter and shows its state through child nodes laid over the
 * paper. The constructor lays the children out once from the letter and its sender, then calls
 * Refresh, which derives what is visible from mail.hasOpened and isSelected. The row keeps no copy
 * of the read state, so after the letter changes, Refresh or SetSelected has to run before the row
 * shows it.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// One letter in the inbox list: the sender's picture and name on their colour, the subject, an
/// unread dot, a highlight while selected and a grey veil over letters already read.
/// </summary>
public sealed class InboxItem : CustomUIButton
{
    public static readonly Vector2 LineSize = new(560, 124);
    /// <summary>Names on light colours are written in black, on dark ones in white.</summary>
    public const float DarkNameBrightness = 200f;
    /// <summary>
    /// A fraction, scaled to a byte in the constructor: 0.6509804 × 255 rounds to an alpha of 166.
    /// </summary>
    public const float NameAlpha = 0.6509804f;

    public readonly Mail mail;
    public readonly Image avatar, nameTag, unreadDot, selection, readMask;
    public readonly Label senderName, subject;
    public bool isSelected;

    public InboxItem(UiKit kit, Mail mail, CharacterConfigData sender) : base(kit.Sounds, "InboxItem", kit.Sprite("ui_panel_paper"))
    {
        this.mail = mail;
        // A null sprite also fails this pattern, so without art the row is a simple image, and the
        // next line fills it with paper colour instead of white.
        Type = Sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple;
        Color = Sprite == null ? UiKit.Paper : Color.White;
        SizeDelta = LineSize;

        selection = AddChild(kit.Panel("Highlight", LineSize, "ui_card_highlight", UiKit.Sun));
        selection.StretchToParent();
        // On a stretched node this is added to the parent's size, so the highlight reaches 6 units
        // beyond the row on each side.
        selection.SizeDelta = new Vector2(12, 12);
        selection.RaycastTarget = false;

        avatar = AddChild(kit.Icon("Avatar", sender.icon, new Vector2(92, 92), sender.primaryColor));
        avatar.Place(Anchors.Left.WithPivot(Anchors.Center), new Vector2(66, 0));

        nameTag = AddChild(kit.Panel("NameTag", new Vector2(200, 40), "ui_tag", sender.primaryColor));
        nameTag.Color = sender.primaryColor;
        nameTag.Place(Anchors.TopLeft, new Vector2(126, 14));
        nameTag.RaycastTarget = false;
        // The limit itself counts as light: a brightness of 200 gives black ink, 199 gives white.
        var ink = Utility.GetColorPerceivedBrightness(sender.primaryColor) >= DarkNameBrightness ? Color.Black : Color.White;
        senderName = nameTag.AddChild(UiKit.Text("SenderName", "<b>" + sender.name + "</b>", 28,
            ink with { A = (byte)MathF.Round(NameAlpha * 255f) }, Engine.Text.HorizontalTextAlignment.Center));
        senderName.StretchToParent();
        senderName.WordWrap = false;

        subject = AddChild(UiKit.Text("Subject", mail.subject, 30, UiKit.Bark));
        subject.Place(Anchors.BottomLeft, new Vector2(126, -12), new Vector2(LineSize.X - 190, 58));
        subject.WordWrap = false;

        unreadDot = AddChild(kit.Icon("UnreadDot", "ui_dot", new Vector2(30, 30), UiKit.Berry));
        unreadDot.Color = UiKit.Berry;
        unreadDot.Place(Anchors.TopRight.WithPivot(Anchors.Center), new Vector2(-30, 30));

        // The mask covers the whole row, so it must not be a raycast target or it would catch the
        // clicks meant for the row.
        readMask = AddChild(new Image("ReadMask") { Color = new Color(110, 100, 90, 110), RaycastTarget = false });
        readMask.StretchToParent();
        Refresh();
    }

    public void SetSelected(bool selected)
    {
        isSelected = selected;
        Refresh();
    }

    /// <summary>Shows the letter's read state and whether it is the one being read.</summary>
    public void Refresh()
    {
        unreadDot.SetActive(!mail.hasOpened);
        selection.SetActive(isSelected);
        // Selection wins over the mask: an opened letter shows only the highlight while selected
        // and only the mask once another row is chosen.
        readMask.SetActive(mail.hasOpened && !isSelected);
    }
}
