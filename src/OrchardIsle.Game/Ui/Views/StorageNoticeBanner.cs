using System.Numerics;
using OrchardIsle.Engine.Storage;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// A small banner that tells the player, kindly, when their progress is not being saved (a full
/// disk, a read-only folder) or when part of the save could not be read and was set aside. It
/// goes away when saving works again, or when dismissed.
/// </summary>
public sealed class StorageNoticeBanner : UIView
{
    public const int CanvasSortOrder = 450;

    public readonly Label messageText;
    public readonly CustomUIButton dismissButton;

    /// <summary>The store whose saving is watched; the host's when not set.</summary>
    public PreferencesStore? store;

    private UserData? profile;
    private StorageProblem? shownProblem, dismissedProblem;
    private int shownUnreadable, dismissedUnreadable;

    public StorageNoticeBanner(UiKit kit) : base(nameof(StorageNoticeBanner), kit, CanvasSortOrder)
    {
        var banner = panel.AddChild(Kit.Panel("Banner", new Vector2(1100, 96), "ui_panel_paper", UiKit.Paper));
        banner.Anchor = new Vector2(0.5f, 0f);
        banner.Pivot = new Vector2(0.5f, 0f);
        banner.AnchoredPosition = new Vector2(0, 190);
        var icon = banner.AddChild(Kit.Icon("Icon", "ui_icon_info", new Vector2(52, 52), UiKit.Berry));
        icon.Anchor = new Vector2(0f, 0.5f);
        icon.AnchoredPosition = new Vector2(48, 0);
        messageText = banner.AddChild(UiKit.Text("Message", "", 28, UiKit.Dusk));
        messageText.StretchToParent();
        messageText.SizeDelta = new Vector2(-220, -12);
        messageText.AnchoredPosition = new Vector2(-10, 0);
        dismissButton = banner.AddChild(Kit.Button("Dismiss", "OK", new Vector2(96, 64), "", 32));
        dismissButton.Anchor = new Vector2(1f, 0.5f);
        dismissButton.AnchoredPosition = new Vector2(-66, 0);
        dismissButton.onClick += Dismiss;
        Animate(UiAnimationPreset.SlideFromTop, UiAnimationPreset.SlideFromTop, 0.25f, 0.2f);
    }

    /// <summary>The sentence shown for an unreadable part of the save.</summary>
    public static string UnreadableText(int count) => count == 1
        ? "Part of your save could not be read. It was kept aside, and that part starts fresh."
        : count + " parts of your save could not be read. They were kept aside, and those parts start fresh.";

    protected override void Start()
    {
        base.Start();
        profile = GameManager.Instance?.userData;
        store ??= Host?.Preferences;
    }

    // Saving problems come and go with each flush, so they are looked at every frame (a reference compare).
    protected override void Update()
    {
        var problem = store?.Problem;
        int unreadable = profile?.UnreadableRecords.Count ?? 0;
        if (problem == shownProblem && unreadable == shownUnreadable) return;
        shownProblem = problem;
        shownUnreadable = unreadable;
        if (problem != null && problem != dismissedProblem) Show(problem.Message);
        else if (unreadable > dismissedUnreadable) Show(UnreadableText(unreadable - dismissedUnreadable));
        else Close();
    }

    private void Show(string message)
    {
        messageText.Text = message;
        Open(true);
    }

    public void Dismiss()
    {
        dismissedProblem = shownProblem;
        dismissedUnreadable = shownUnreadable;
        Close();
    }
}
