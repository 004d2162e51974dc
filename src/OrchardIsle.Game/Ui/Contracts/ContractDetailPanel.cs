/*
 * Builds every view of the panel once in the constructor, then only toggles and refills them. Show
 * stores the card and calls Refresh, which reads the card's slot state and its contract's status
 * to decide what is visible. The panel subscribes to nothing on the card: the board calls Show on
 * selection and Refresh when the selected card redraws. The buttons act on the stored card and
 * refresh afterwards.
 */
using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The selected contract in full: title, length, terms and rewards, and what can be done with it
/// now: accept or decline an open contract, watch a taken one, collect a met one. A card on its
/// cooldown or locked shows that instead.
/// </summary>
public sealed class ContractDetailPanel : Image
{
    /// <summary>
    /// Caps on the lines built up front. Refresh walks the slots and not the contract's lists, so a
    /// term or reward past the third would not appear here.
    /// </summary>
    public const int MaxTerms = 3, MaxRewards = 3;
    public static readonly Vector2 PanelSize = new(1300, 580);

    public readonly Label titleText, durationText, descriptionText, cooldownText, remainingText, progressText;
    /// <summary>
    /// These three hang directly on the panel, and Refresh activates at most one of them, by the
    /// card's slot state.
    /// </summary>
    public readonly UiNode openStateView, cooldownStateView, lockedStateView;
    /// <summary>
    /// These three are children of openStateView, so hiding it hides them too. They follow the
    /// contract's status, not the card's state.
    /// </summary>
    public readonly UiNode openStatusView, trackingStatusView, completedStatusView;
    public readonly ContractTermSlot[] termSlots = new ContractTermSlot[MaxTerms];
    public readonly ContractRewardSlot[] rewardSlots = new ContractRewardSlot[MaxRewards];
    public readonly CustomUIButton acceptButton, declineButton, collectButton;
    public readonly Image progressBar;
    public ContractUI? shown;

    private readonly ConfigManager config;

    public ContractDetailPanel(UiKit kit, ConfigManager config) : base(nameof(ContractDetailPanel), kit.Sprite("ui_panel"))
    {
        this.config = config ?? throw new ArgumentNullException(nameof(config));
        // Slicing needs a border on the sprite; a sprite without one, or no sprite, is drawn
        // simple.
        Type = Sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple;
        // White leaves the sprite's own colours untinted; cream stands in as a plain fill when
        // there is no sprite.
        Color = Sprite == null ? UiKit.Cream : Engine.Rendering.Color.White;
        SizeDelta = PanelSize;

        openStateView = Stretch(this, "OpenState");
        titleText = openStateView.AddChild(UiKit.Text("Title", "", 48, UiKit.Bark));
        titleText.Place(Anchors.TopLeft, new Vector2(50, 26), new Vector2(800, 64));
        titleText.WordWrap = false;
        durationText = openStateView.AddChild(UiKit.Text("Duration", "", 34, UiKit.Dusk, HorizontalTextAlignment.Right));
        durationText.Place(Anchors.TopLeft, new Vector2(PanelSize.X - 330, 34), new Vector2(280, 50));
        // Gives the label the picture that the sprite=0 tag written by Refresh picks by index.
        durationText.Sprites = kit.WithIndexSprite(TextSpriteKey.Cycle);
        durationText.WordWrap = false;
        descriptionText = openStateView.AddChild(UiKit.Text("Description", "", 30, UiKit.Dusk, HorizontalTextAlignment.Left, VerticalTextAlignment.Top));
        descriptionText.Place(Anchors.TopLeft, new Vector2(50, 96), new Vector2(PanelSize.X - 100, 50));

        var termsTitle = openStateView.AddChild(UiKit.Text("TermsTitle", "<b>Terms</b>", 32, UiKit.Bark));
        termsTitle.Place(Anchors.TopLeft, new Vector2(50, 160), new Vector2(400, 44));
        for (int i = 0; i < MaxTerms; i++)
        {
            termSlots[i] = openStateView.AddChild(new ContractTermSlot("Term" + i));
            termSlots[i].Place(Anchors.TopLeft, Lines.Down(new Vector2(70, 204), 46, i), new Vector2(PanelSize.X - 140, 46));
        }
        var rewardsTitle = openStateView.AddChild(UiKit.Text("RewardsTitle", "<b>Rewards</b>", 32, UiKit.Bark));
        rewardsTitle.Place(Anchors.TopLeft, new Vector2(50, 300), new Vector2(400, 44));
        for (int i = 0; i < MaxRewards; i++)
        {
            rewardSlots[i] = openStateView.AddChild(new ContractRewardSlot(kit, "Reward" + i));
            // The step of 240 is the slot's width of 220 plus a gap of 20.
            rewardSlots[i].Place(Anchors.TopLeft, Lines.Across(new Vector2(70, 344), 240, i), ContractRewardSlot.SlotSize);
        }

        openStatusView = Stretch(openStateView, "OpenStatus");
        acceptButton = openStatusView.AddChild(kit.Button("AcceptButton", "Accept", new Vector2(300, 92), "orange", 40));
        // The two buttons sit around the middle at 650: decline spans 330 to 630 and accept 670 to
        // 970, leaving 40 between them.
        acceptButton.Place(Anchors.TopLeft, new Vector2(PanelSize.X / 2 + 20, PanelSize.Y - 120), new Vector2(300, 92));
        declineButton = openStatusView.AddChild(kit.Button("DeclineButton", "Decline", new Vector2(300, 92), "blue", 40));
        declineButton.Place(Anchors.TopLeft, new Vector2(PanelSize.X / 2 - 320, PanelSize.Y - 120), new Vector2(300, 92));

        trackingStatusView = Stretch(openStateView, "TrackingStatus");
        var barBack = trackingStatusView.AddChild(kit.Panel("BarBack", new Vector2(620, 34), "ui_bar_back", UiKit.Shade));
        barBack.Place(Anchors.TopLeft, new Vector2(50, PanelSize.Y - 140), new Vector2(620, 34));
        barBack.RaycastTarget = false;
        progressBar = barBack.AddChild(kit.Panel("Fill", Vector2.Zero, "ui_bar_fill", UiKit.Leaf));
        progressBar.StretchToParent();
        // The filled type lets FillAmount, set in Refresh, decide how much of the bar is drawn.
        progressBar.Type = ImageType.Filled;
        progressBar.FillMethod = FillMethod.Horizontal;
        progressBar.Color = UiKit.Leaf;
        progressBar.RaycastTarget = false;
        progressText = trackingStatusView.AddChild(UiKit.Text("Percent", "", 34, UiKit.Bark, HorizontalTextAlignment.Right));
        progressText.Place(Anchors.TopLeft, new Vector2(690, PanelSize.Y - 152), new Vector2(120, 56));
        remainingText = trackingStatusView.AddChild(UiKit.Text("Remaining", "", 32, UiKit.Dusk));
        remainingText.Place(Anchors.TopLeft, new Vector2(50, PanelSize.Y - 92), new Vector2(PanelSize.X - 100, 50));

        completedStatusView = Stretch(openStateView, "CompletedStatus");
        collectButton = completedStatusView.AddChild(kit.Button("CollectButton", "Collect", new Vector2(320, 92), "orange", 40));
        collectButton.Place(Anchors.TopLeft, new Vector2((PanelSize.X - 320) / 2, PanelSize.Y - 120), new Vector2(320, 92));

        cooldownStateView = Stretch(this, "CooldownState");
        cooldownText = cooldownStateView.AddChild(UiKit.Text("Wait", "", 40, UiKit.Bark, HorizontalTextAlignment.Center));
        cooldownText.StretchToParent();

        lockedStateView = Stretch(this, "LockedState");
        var lockIcon = lockedStateView.AddChild(kit.Icon("Lock", "ui_lock", new Vector2(140, 140), UiKit.Bark));
        lockIcon.Place(Anchors.Center, new Vector2(0, -60));
        var lockText = lockedStateView.AddChild(UiKit.Text("LockedText", "Opens with a larger orchard", 36, UiKit.Bark, HorizontalTextAlignment.Center));
        lockText.Place(Anchors.Center, new Vector2(0, 70), new Vector2(PanelSize.X - 100, 60));

        // The handlers read shown at the moment of the click, so they act on the card selected
        // then, and do nothing to a card when none is. The card's Accept does not redraw by
        // itself, so the Refresh here brings the panel up to date.
        acceptButton.onClick += () => { shown?.Accept(); Refresh(); };
        declineButton.onClick += () => { shown?.Decline(); Refresh(); };
        collectButton.onClick += () => { shown?.Collect(); Refresh(); };
        // Comes last because Refresh touches the views built above. With no card it hides all
        // three state views, so the panel starts empty.
        Show(null);
    }

    /// <summary>
    /// Null empties the panel. Later changes of the same card need a call to Refresh, not another
    /// Show.
    /// </summary>
    public void Show(ContractUI? card)
    {
        shown = card;
        Refresh();
    }

    /// <summary>The views of the shown card's state and its contract's status.</summary>
    public void Refresh()
    {
        var contract = shown?.contract;
        // No card counts as locked, which keeps the open and cooldown views off; the extra null
        // test on the locked view then keeps the lock off as well.
        var state = shown?.slotState ?? ContractSlotState.Locked;
        // A card can be open with no contract when its draw gave none; the panel then stays blank.
        openStateView.SetActive(state == ContractSlotState.Open && contract != null);
        cooldownStateView.SetActive(state == ContractSlotState.OnCooldown);
        lockedStateView.SetActive(shown != null && state == ContractSlotState.Locked);
        // A locked card may have no contract, so its view is settled before this point. The old
        // texts stay in place, but openStateView is already hidden.
        if (contract == null) return;

        titleText.Text = "<b>" + contract.Title + "</b>";
        durationText.Text = "<sprite=0> " + ContractUI.CyclesText(contract.Duration);
        descriptionText.Text = contract.Description;
        for (int i = 0; i < termSlots.Length; i++)
        {
            // Slots are reused between contracts, so the spare ones must be switched off. With two
            // terms, slots 0 and 1 are filled and slot 2 is hidden, still holding its former text.
            bool has = i < contract.Terms.Count;
            termSlots[i].SetActive(has);
            if (has) termSlots[i].Init(contract.Terms[i], config);
        }
        for (int i = 0; i < rewardSlots.Length; i++)
        {
            bool has = i < contract.Rewards.Count;
            rewardSlots[i].SetActive(has);
            if (has) rewardSlots[i].Init(contract.Rewards[i]);
        }
        // Each status has its own view; an expired contract matches none of them, leaving only the
        // title, terms and rewards.
        openStatusView.SetActive(contract.Status == ContractStatus.Open);
        trackingStatusView.SetActive(contract.Status == ContractStatus.Tracking);
        completedStatusView.SetActive(contract.Status == ContractStatus.Completed);
        // The bar and the percentage read the same value, so they agree.
        progressBar.FillAmount = contract.CurrentProgress;
        progressText.Text = Utility.ToPercentage(contract.CurrentProgress);
        remainingText.Text = ContractUI.CyclesText(contract.RemainingTime) + " left";
        // The wait is stored on the finished contract, which the card keeps until its next draw. A
        // wait of 2 reads "A new contract in 2 cycles", and 1 gives "1 cycle".
        cooldownText.Text = "A new contract in " + ContractUI.CyclesText(contract.CooldownTime);
    }

    /// <summary>
    /// Makes a plain node covering its parent, so a whole group can be toggled at once while its
    /// children are still placed in panel coordinates.
    /// </summary>
    private static UiNode Stretch(UiNode parent, string name)
    {
        var node = parent.AddChild(new UiNode(name));
        node.StretchToParent();
        return node;
    }
}
