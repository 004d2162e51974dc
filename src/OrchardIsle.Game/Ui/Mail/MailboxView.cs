/*
 * Lists the profile's letters and shows the chosen one with its attachments. Start adds a row for
 * each stored letter and then listens for new ones; OnOpen clears the selection and opens the
 * first row, and a click on a row takes the same path through OpenMail. OpenMail calls the profile
 * first, then reselects the rows and fills the reading panel, so both are drawn from the letter's
 * state after that call. inboxItems holds the rows in the order they were added to the list, and
 * RefreshBadge brings the rows and the unread count up to date together.
 */
using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The inbox: a list of letters on the left, the letter being read on the right with one item
/// box per attachment. Reading a letter for the first time hands over its attachments; the
/// badge by the title counts the letters still unread.
/// </summary>
public sealed class MailboxView : UIView
{
    public const int CanvasSortOrder = 260;
    public const string EmptyText = "No letters yet.";
    public const string ReceivedText = "Received!";
    public static readonly Vector2 CardSize = new(1560, 900);
    public static readonly Vector2 AttachmentSize = new(124, 124);
    /// <summary>
    /// Upper limit on the attachments shown for one letter; ShowLetter cuts longer lists to this
    /// many boxes.
    /// </summary>
    public const int AttachmentBoxes = 6;

    public readonly List<InboxItem> inboxItems = new();
    public readonly VerticalLayoutGroup list;
    public readonly ScrollArea listScroll;
    public readonly UiNode readingPanel, attachmentBlock, unreadBadge;
    public readonly Label subjectText, senderText, contentText, unreadCountText, emptyText, receivedText;
    public readonly ItemBox[] attachmentBoxes = new ItemBox[AttachmentBoxes];
    public readonly CustomUIButton closeButton;

    private readonly HorizontalLayoutGroup attachmentRow;
    private readonly UserData profile;
    private readonly ConfigManager config;
    private readonly Action<Mail> onNewMail;

    /// <summary>
    /// Builds the fixed node tree once. No letter is touched here; the rows come from Start and the
    /// reading panel's texts from ShowLetter.
    /// </summary>
    public MailboxView(UiKit kit, UserData profile, ConfigManager config) : base(nameof(MailboxView), kit, CanvasSortOrder)
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.config = config ?? throw new ArgumentNullException(nameof(config));
        var card = ModalFrame.Build(this, kit, panel, CardSize, "Mailbox", out var title);
        closeButton = ModalFrame.CloseButton(kit, card);
        closeButton.onClick += Close;

        unreadBadge = card.AddChild(kit.Icon("UnreadBadge", "ui_dot", new Vector2(60, 60), UiKit.Berry));
        ((Image)unreadBadge).Color = UiKit.Berry;
        unreadBadge.Place(Anchors.Top.WithPivot(Anchors.Center), new Vector2(170, 74));
        unreadCountText = unreadBadge.AddChild(UiKit.Text("Count", "", 32, UiKit.Cream, HorizontalTextAlignment.Center));
        unreadCountText.StretchToParent();
        unreadCountText.WordWrap = false;
        _ = title;

        var listBack = card.AddChild(kit.Panel("ListBack", new Vector2(600, 720), "ui_panel_inset", UiKit.Paper));
        listBack.Place(Anchors.TopLeft, new Vector2(48, 136));
        listScroll = listBack.AddChild(new ScrollArea("InboxScroll") { Movement = ScrollMovement.Clamped });
        listScroll.StretchToParent();
        // Takes 20 units off the stretched size, which leaves a margin of 10 on each side inside
        // the inset panel.
        listScroll.SizeDelta = new Vector2(-20, -20);
        list = listScroll.AddColumn("InboxList", 12, padding: new Padding(0, 8, 0, 8));
        // The column's height follows its rows, so Place below passes 0 for the height and fixes
        // only the width, at 560.
        list.FitHeight = true;
        list.Place(Anchors.TopLeft.WithPivot(Anchors.Center), Vector2.Zero, new Vector2(InboxItem.LineSize.X, 0)); // a fixed width from the viewport's left edge, not a half-stretch
        listScroll.Content = list;
        emptyText = listBack.AddChild(UiKit.Text("EmptyText", EmptyText, 34, UiKit.Bark, HorizontalTextAlignment.Center));
        emptyText.StretchToParent();

        readingPanel = card.AddChild(kit.Panel("ReadingPanel", new Vector2(840, 720), "ui_panel_paper", UiKit.Paper));
        readingPanel.Place(Anchors.TopRight, new Vector2(-48, 136));
        subjectText = AddText(readingPanel, "Subject", 46, new Vector2(40, 36), new Vector2(760, 64));
        senderText = AddText(readingPanel, "Sender", 30, new Vector2(40, 100), new Vector2(760, 44));
        var divider = readingPanel.AddChild(kit.Panel("Divider", new Vector2(760, 8), "ui_divider", UiKit.Bark));
        divider.Place(Anchors.TopLeft, new Vector2(40, 156));
        contentText = AddText(readingPanel, "Content", 32, new Vector2(40, 184), new Vector2(760, 300));
        contentText.VerticalAlignment = VerticalTextAlignment.Top;
        contentText.WordWrap = true;

        attachmentBlock = readingPanel.AddChild(new UiNode("Attachments") { SizeDelta = new Vector2(760, 200) });
        attachmentBlock.Place(Anchors.BottomLeft, new Vector2(40, -28));
        AddText(attachmentBlock, "Caption", 32, Vector2.Zero, new Vector2(400, 44)).Text = "<b>Attachments</b>";
        receivedText = AddText(attachmentBlock, "Received", 30, new Vector2(400, 0), new Vector2(360, 44));
        receivedText.HorizontalAlignment = HorizontalTextAlignment.Right;
        receivedText.Color = UiKit.Leaf;
        receivedText.Text = "<b>" + ReceivedText + "</b>";
        attachmentRow = attachmentBlock.AddRow("AttachmentRow", 16, Alignment.Left);
        attachmentRow.Place(Anchors.TopLeft, new Vector2(0, 56), new Vector2(760, AttachmentSize.Y));
        // The boxes are created once and reused for each letter; ShowLetter only switches them on
        // or off and refills the ones it needs.
        for (int i = 0; i < attachmentBoxes.Length; i++)
        {
            attachmentBoxes[i] = attachmentRow.AddChild(new ItemBox(kit, config, AttachmentSize, "Attachment" + i));
            DarkenAmountTag(attachmentBoxes[i]);
        }

        onNewMail = AddInboxItem;
        Animate(UiAnimationPreset.ScalePop, UiAnimationPreset.ScalePop);
    }

    /// <summary>The letter in the reading panel, if any.</summary>
    public Mail? CurrentMail { get; private set; }

    /// <summary>
    /// Set by ShowLetter to the number of boxes in use, so it is 0 until a letter has been shown
    /// and at most AttachmentBoxes.
    /// </summary>
    public int ShownAttachmentCount { get; private set; }

    /// <summary>
    /// Letters already in the profile get their rows from the loop, later ones through the event.
    /// Listening starts after the loop, and the badge is refreshed once the rows exist, because
    /// RefreshBadge also redraws them.
    /// </summary>
    protected override void Start()
    {
        if (profile != null)
        {
            for (int i = 0; i < profile.mails.Count; i++) AddInboxItem(profile.mails[i]);
            Listen(profile.OnReceiveNewMailEvent, onNewMail);
            Listen(profile.OnUpdateInboxEvent, RefreshBadge);
        }
        RefreshBadge();
        base.Start();
    }

    /// <summary>
    /// The reading panel is hidden first and comes back only through ShowLetter. With no letters it
    /// stays hidden and the empty text shows; otherwise opening the view already counts as reading
    /// the first letter, so the badge is refreshed last.
    /// </summary>
    public override void OnOpen()
    {
        for (int i = 0; i < inboxItems.Count; i++) inboxItems[i].SetSelected(false);
        readingPanel.SetActive(false);
        emptyText.SetActive(inboxItems.Count == 0);
        if (inboxItems.Count > 0) OpenMail(inboxItems[0]);
        RefreshBadge();
    }

    /// <summary>Reads a letter: the first reading hands over its attachments.</summary>
    public void OpenMail(InboxItem item)
    {
        // Has to come before the two steps below: SetSelected and ShowLetter both read
        // mail.hasOpened, and would draw the state from before the reading if they ran first.
        profile?.OpenMail(item.mail);
        // Every row is visited, not just the old and the new one, so the previous selection is
        // cleared without having to be remembered.
        for (int i = 0; i < inboxItems.Count; i++) inboxItems[i].SetSelected(ReferenceEquals(inboxItems[i], item));
        emptyText.SetActive(false);
        ShowLetter(item.mail);
    }

    /// <summary>
    /// Fills the reading panel from the letter without changing the letter; the received note
    /// simply follows mail.hasOpened.
    /// </summary>
    private void ShowLetter(Mail mail)
    {
        CurrentMail = mail;
        readingPanel.SetActive(true);
        subjectText.Text = "<b>" + mail.subject + "</b>";
        senderText.Text = "From " + config.characterConfig.GetCharacterData(mail.sender).name;
        contentText.Text = mail.content;
        // With 2 attachments, boxes 0 and 1 are filled and 2 to 5 hidden; with 8, all six boxes
        // are filled and the last two attachments are not shown.
        int shown = Math.Min(mail.attachment.Count, attachmentBoxes.Length);
        for (int i = 0; i < attachmentBoxes.Length; i++)
        {
            bool used = i < shown;
            attachmentBoxes[i].SetActive(used);
            // Only boxes in use are initialised; a hidden box keeps its earlier content until a
            // letter needs it again.
            if (used) attachmentBoxes[i].Init(mail.attachment[i]);
        }
        ShownAttachmentCount = shown;
        attachmentBlock.SetActive(shown > 0);
        receivedText.SetActive(mail.hasOpened);
        // The set of active boxes may have changed, so the row is told to lay them out again.
        attachmentRow.MarkLayoutDirty();
    }

    /// <summary>
    /// Appends a row, so a new letter goes to the end of the list and leaves the current selection
    /// alone. Also the handler for new letters while the view is running.
    /// </summary>
    private void AddInboxItem(Mail mail)
    {
        var item = list.AddChild(new InboxItem(Kit, mail, config.characterConfig.GetCharacterData(mail.sender)));
        // The lambda captures this call's own local, so each row opens itself and not the one
        // added last.
        item.onClick += () => OpenMail(item);
        inboxItems.Add(item);
        // While the view is closed the empty text can wait, since OnOpen sets it from the number
        // of rows.
        if (IsOpen) emptyText.SetActive(false);
    }

    /// <summary>
    /// Counts through the profile, with 0 standing in for a missing one, and hides the badge at 0.
    /// The rows are refreshed here too, so their dots and masks follow a read state that changed
    /// without a click in this view.
    /// </summary>
    private void RefreshBadge()
    {
        int unread = profile?.UnreadMails ?? 0;
        unreadBadge.SetActive(unread > 0);
        unreadCountText.Text = unread.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (int i = 0; i < inboxItems.Count; i++) inboxItems[i].Refresh();
    }

    /// <summary>The amount is written in cream, so its tag is tinted dark to keep it readable on the paper.</summary>
    public static void DarkenAmountTag(ItemBox box)
    {
        // Does nothing when the box has no tag or its tag is not an Image.
        if (box.amountTag is Image tag) tag.Color = UiKit.Bark;
    }

    /// <summary>
    /// Makes an empty label placed from the parent's top left corner. Wrapping is off by default
    /// here; the letter's content switches it back on for itself.
    /// </summary>
    private static Label AddText(UiNode parent, string name, float size, Vector2 topLeft, Vector2 box)
    {
        var label = parent.AddChild(UiKit.Text(name, "", size, UiKit.Bark));
        label.Place(Anchors.TopLeft, topLeft, box);
        label.WordWrap = false;
        return label;
    }
}
