using System.Numerics;
using OrchardIsle.Engine.Storage;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// A small banner that tells the player, kindly, when their progress is not being saved (a full
/// disk, a read-only folder, a save that may not be opened), when a cycle's backup could not be
/// kept although the save was written, when the save was replaced by its
/// backup or by a new game (and where the damaged copies were kept), or when part of the save
/// could not be read and was set aside, and how restoring a backup went. Each notice shows until it
/// is dismissed or, for a saving problem, until saving works again; the next one then takes its
/// place. The notices of a recovery and of a restore offer the list of backups (the options' saves
/// tab) where the scene has the options.
/// </summary>
public sealed class StorageNoticeBanner : UIView
{
    public const int CanvasSortOrder = 450;

    public readonly Label messageText;
    public readonly CustomUIButton dismissButton, backupsButton;
    private readonly UiNode banner;
    private OptionsView? options;

    /// <summary>The store whose saving is watched; the host's when not set.</summary>
    public PreferencesStore? store;

    private readonly GameManager game;
    private UserData? profile;
    private StorageProblem? shownProblem, dismissedProblem;
    private StorageProblem? shownSnapshotProblem, dismissedSnapshotProblem;
    private StorageRecovery? shownRecovery, dismissedRecovery;
    private SnapshotRestore? shownRestore;
    private int shownUnreadable, dismissedUnreadable;

    /// <param name="game">Whose profile and snapshot restores the notices tell of.</param>
    public StorageNoticeBanner(UiKit kit, GameManager game) : base(nameof(StorageNoticeBanner), kit, CanvasSortOrder)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        banner = panel.AddChild(Kit.Panel("Banner", new Vector2(1240, 128), "ui_panel_paper", UiKit.Paper));
        banner.Place(Anchors.Top, new Vector2(0, 190));
        var icon = banner.AddChild(Kit.Icon("Icon", "ui_icon_info", new Vector2(52, 52), UiKit.Berry));
        icon.Place(Anchors.Left.WithPivot(Anchors.Center), new Vector2(48, 0));
        messageText = banner.AddChild(UiKit.Text("Message", "", 26, UiKit.Dusk));
        messageText.Place(Anchors.StretchAll, new Vector2(-14, 0), new Vector2(-240, -16));
        messageText.WordWrap = true;
        messageText.Overflow = TextOverflow.ShrinkToFit; // a long folder name beside the backups button
        messageText.MinFontSize = 18;
        dismissButton = banner.AddChild(Kit.Button("Dismiss", "OK", new Vector2(96, 64), "", 32));
        dismissButton.Place(Anchors.Right.WithPivot(Anchors.Center), new Vector2(-66, 0));
        dismissButton.onClick += Dismiss;
        backupsButton = banner.AddChild(Kit.Button("SeeBackups", "See backups", new Vector2(210, 64), "blue", 28));
        backupsButton.Place(Anchors.Right.WithPivot(Anchors.Center), new Vector2(-240, 0));
        backupsButton.onClick += ShowBackups;
        backupsButton.SetActive(false);
        Animate(UiAnimationPreset.SlideFromTop, UiAnimationPreset.SlideFromTop, 0.25f, 0.2f);
    }

    /// <summary>Distance of the banner from the top of the reference canvas (below the orchard's counters by default).</summary>
    public float Top
    {
        get => banner.AnchoredPosition.Y;
        set => banner.AnchoredPosition = new Vector2(0, value);
    }

    /// <summary>The sentence shown for an unreadable part of the save.</summary>
    public static string UnreadableText(int count) => count == 1
        ? "Part of your save could not be read. It was kept aside, and that part starts fresh."
        : count + " parts of your save could not be read. They were kept aside, and those parts start fresh.";

    protected override void Start()
    {
        base.Start();
        profile = game.userData;
        store ??= Host?.Preferences;
        options = Host?.Scenes.FindObjectOfType<OptionsView>();
    }

    // Saving problems come and go with each flush, so they are looked at every frame (reference compares).
    protected override void Update()
    {
        var problem = store?.Problem;
        var snapshotProblem = store?.SnapshotProblem;
        var recovery = store?.Recovery;
        var restore = game.LastRestore;
        int unreadable = profile?.UnreadableRecords.Count ?? 0;
        if (problem == shownProblem && ReferenceEquals(snapshotProblem, shownSnapshotProblem) && recovery == shownRecovery && restore == shownRestore && unreadable == shownUnreadable) return;
        shownProblem = problem;
        shownSnapshotProblem = snapshotProblem;
        shownRecovery = recovery;
        shownRestore = restore;
        shownUnreadable = unreadable;
        ShowFirstNotice();
    }

    private void ShowFirstNotice()
    {
        if (shownProblem != null && shownProblem != dismissedProblem) Show(shownProblem.Message, false);
        else if (IsNew(shownSnapshotProblem, dismissedSnapshotProblem)) Show(shownSnapshotProblem!.Message, false);
        else if (shownRecovery != null && shownRecovery != dismissedRecovery) Show(shownRecovery.Message, true);
        else if (shownRestore != null) Show(shownRestore.Message, true);
        else if (shownUnreadable > dismissedUnreadable) Show(UnreadableText(shownUnreadable - dismissedUnreadable), false);
        else Close();
    }

    private void Show(string message, bool offerBackups)
    {
        messageText.Text = message;
        bool offered = offerBackups && options != null;
        backupsButton.SetActive(offered);
        messageText.SizeDelta = new Vector2(offered ? -470 : -240, -16);
        messageText.AnchoredPosition = new Vector2(offered ? -130 : -14, 0);
        Open(true);
    }

    /// <summary>Opens the options on the list of backups, the notice put away.</summary>
    public void ShowBackups()
    {
        if (options == null) return;
        Dismiss();
        options.Open(true);
        options.ShowTab("Saves");
    }

    // A backup that fails again after one was kept is a new failure even if it reads the same.
    private static bool IsNew(StorageProblem? shown, StorageProblem? dismissed) => shown != null && !ReferenceEquals(shown, dismissed);

    /// <summary>Puts away the notice on show; a notice still waiting behind it comes next.</summary>
    public void Dismiss()
    {
        if (shownProblem != null && shownProblem != dismissedProblem) dismissedProblem = shownProblem;
        else if (IsNew(shownSnapshotProblem, dismissedSnapshotProblem)) dismissedSnapshotProblem = shownSnapshotProblem;
        else if (shownRecovery != null && shownRecovery != dismissedRecovery) dismissedRecovery = shownRecovery;
        else if (shownRestore != null)
        {
            shownRestore = null;
            game.ForgetLastRestore(); // told once, not again in the next scene
        }
        else dismissedUnreadable = shownUnreadable;
        ShowFirstNotice();
    }
}
