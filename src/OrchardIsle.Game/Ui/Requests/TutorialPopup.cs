using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// A tutorial page beside the orchard: title, explanation and a hint, closed only by holding its
/// button (or once by opening the journal). Each page shows at most once per run; a page asked for
/// while another is open takes over its texts.
/// </summary>
public sealed class TutorialPopup : UIView
{
    public const int CanvasSortOrder = 300;
    // Small and right of the stamina bar and the market buttons: the page explains the orchard, so most of it stays in view.
    public static readonly Vector2 CardSize = new(560, 480);


    public readonly Label titleText;
    public readonly LocalizedText descriptionText;
    public readonly LocalizedText[] commentText;
    public readonly UiNode layoutRoot;
    public readonly HoldUIButton closeButton;
    public bool hasClosedPopup;

    private readonly UserData profile;
    private readonly TutorialConfig pages;

    /// <param name="substitutions">The content's text markers, shown as inline sprites in the pages.</param>
    public TutorialPopup(UiKit kit, UserData profile, TutorialConfig pages, TextVisualConfig substitutions) : base(nameof(TutorialPopup), kit, CanvasSortOrder)
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.pages = pages ?? throw new ArgumentNullException(nameof(pages));
        var card = panel.AddChild(kit.Panel("Card", CardSize, "ui_panel_paper", UiKit.Paper));
        card.Place(Anchors.TopLeft, new Vector2(272, 150));
        layoutRoot = card;

        var badge = card.AddChild(kit.Icon("Bonnie", "avatar_Bonnie", new Vector2(96, 96)));
        badge.Place(Anchors.TopLeft.WithPivot(Anchors.Center), new Vector2(64, 64));

        titleText = card.AddChild(UiKit.Text("Title", "", 48, UiKit.Bark));
        titleText.Place(Anchors.TopLeft, new Vector2(124, 28), new Vector2(CardSize.X - 152, 72));
        titleText.WordWrap = false;

        descriptionText = card.AddChild(RichText("Description", substitutions, 28, UiKit.Dusk, HorizontalTextAlignment.Left, VerticalTextAlignment.Top));
        descriptionText.Place(Anchors.TopLeft, new Vector2(32, 120), new Vector2(CardSize.X - 64, 190));

        var hint = card.AddChild(kit.Panel("Hint", new Vector2(CardSize.X - 64, 64), "ui_panel_inset", UiKit.Cream));
        hint.Place(Anchors.TopLeft, new Vector2(32, 314));
        hint.RaycastTarget = false;
        var comment = hint.AddChild(RichText("Comment", substitutions, 26, UiKit.Bark, HorizontalTextAlignment.Center, VerticalTextAlignment.Middle));
        comment.Place(Anchors.StretchAll, Vector2.Zero, new Vector2(-24, 0));
        commentText = [comment];

        closeButton = card.AddChild(new HoldUIButton(kit.Sounds, "CloseButton", kit.Sprite("ui_button_orange_normal"))
        {
            SizeDelta = new Vector2(280, 76),
            Color = kit.Sprite("ui_button_orange_normal") == null ? UiKit.Bark : Engine.Rendering.Color.White,
            holdDuration = 0.3f,
        });
        if (closeButton.Sprite is { Border.IsZero: false }) closeButton.Type = ImageType.Sliced;
        closeButton.Place(Anchors.Bottom.WithPivot(Anchors.Center), new Vector2(0, -52));
        var fill = closeButton.AddChild(kit.Panel("Fill", Vector2.Zero, "ui_bar_fill", UiKit.Leaf));
        fill.StretchToParent();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        fill.Color = fill.Color.WithAlpha(0.45f);
        closeButton.fill = fill;
        var caption = closeButton.AddChild(UiKit.Text("Caption", "<b>Hold to close</b>", 36, UiKit.Cream, HorizontalTextAlignment.Center));
        caption.StretchToParent();
        Animate(UiAnimationPreset.SlideFromLeft, UiAnimationPreset.SlideFromLeft, 0.35f, 0.25f);
    }

    public static TutorialPopup? Instance => InstanceSlot<TutorialPopup>.Live;

    protected override void Awake()
    {
        if (!InstanceSlot<TutorialPopup>.Claim(this)) return;
        base.Awake();
        closeButton.onClicked += ClosePopup;
        Hide();
    }

    /// <summary>Shows the page for a placement unless it was shown before in this run.</summary>
    public void ShowTutorial(TutorialPlacement placement)
    {
        if (profile.HasShownTutorial(placement)) return;
        var row = pages.GetConfig(placement);
        if (row != null)
        {
            titleText.Text = "<b>" + row.title + "</b>";
            descriptionText.text = row.description;
            for (int i = 0; i < commentText.Length; i++) commentText[i].text = row.comment;
        }
        if (profile.tutorialData.ContainsKey(placement)) profile.tutorialData[placement] = true;
        OpenPopup();
    }

    public void OpenPopup()
    {
        hasClosedPopup = false;
        if (IsOpen && !isClosing) return;
        if (isClosing) Hide();
        Open(true);
    }

    /// <summary>Plays the outro once, however often it is asked for.</summary>
    public void ClosePopup()
    {
        if (hasClosedPopup) return;
        hasClosedPopup = true;
        Close();
    }

    private void Hide()
    {
        uiAnimator?.Complete();
        canvas.SetActive(false);
        isClosing = false;
        isOpening = false;
    }

    /// <summary>A label whose content markers ("[gold]") become inline sprites.</summary>
    internal static LocalizedText RichText(string name, TextVisualConfig substitutions, float size, Engine.Rendering.Color color, HorizontalTextAlignment horizontal, VerticalTextAlignment vertical) =>
        new(name, substitutions: substitutions)
        {
            FontSize = size,
            Color = color,
            HorizontalAlignment = horizontal,
            VerticalAlignment = vertical,
            RaycastTarget = false,
        };
}
