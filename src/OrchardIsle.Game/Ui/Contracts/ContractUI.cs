using System.Globalization;
using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// One card of the contract board. It holds a contract while open; a declined, collected or expired
/// contract puts the card on a cooldown of a few cycle ends, after which it draws a fresh contract
/// and opens again. A card whose orchard level is not reached stays locked.
/// </summary>
public sealed class ContractUI : Image, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public static readonly Vector2 CardSize = new(400, 300);
    public const float HoverScale = 1.08f, HoverSeconds = 0.1f;

    public int unlockedLevel;
    /// <summary>Cycle ends a card waits before it draws its next contract.</summary>
    public int cooldownCycles = 2;
    public Contract? contract;
    public ContractSlotState slotState = ContractSlotState.Open;
    public bool isSelected;
    public Vector2 startScale = Vector2.One;

    public readonly UiNode openView, cooldownView, lockedView;
    public readonly Label titleText, rewardText, cooldownText, durationTag;
    public readonly Image completionTag, highlightFrame;
    public event Action<ContractUI>? OnSelected;

    private UserData? profile;
    private bool initialized;
    private readonly Action<EndCycleGA> onEndCycle;
    private readonly Action refresh;

    private readonly UiSounds sounds;

    private readonly ContractManager writer;
    private readonly int slot;

    /// <param name="writer">Draws the card's fresh contracts.</param>
    /// <param name="slot">The card's place on the board, which tells its draws from the other cards'.</param>
    public ContractUI(UiKit kit, ContractManager writer, int slot, string name) : base(name, kit.Sprite("ui_panel_paper"))
    {
        sounds = kit.Sounds;
        this.writer = writer ?? throw new ArgumentNullException(nameof(writer));
        this.slot = slot;
        Type = Sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple;
        Color = Sprite == null ? UiKit.Paper : Engine.Rendering.Color.White;
        SizeDelta = CardSize;
        RaycastTarget = true;
        highlightFrame = AddChild(kit.Panel("Highlight", CardSize + new Vector2(20), "ui_card_highlight", UiKit.Sun));
        highlightFrame.Place(Anchors.Center);
        highlightFrame.RaycastTarget = false;
        highlightFrame.SetActive(false);

        openView = Stretch("Open");
        titleText = openView.AddChild(UiKit.Text("Title", "", 36, UiKit.Bark, HorizontalTextAlignment.Center));
        Place(titleText, new Vector2(0, 34), new Vector2(CardSize.X, 50));
        titleText.WordWrap = false;
        rewardText = openView.AddChild(UiKit.Text("Rewards", "", 32, UiKit.Dusk, HorizontalTextAlignment.Center));
        Place(rewardText, new Vector2(20, 110), new Vector2(CardSize.X - 40, 90));
        var tag = openView.AddChild(kit.Panel("DurationTag", new Vector2(170, 56), "ui_tag", UiKit.Bark));
        tag.Color = UiKit.Bark;
        tag.RaycastTarget = false;
        Place(tag, new Vector2((CardSize.X - 170) / 2, 210), new Vector2(170, 56));
        durationTag = tag.AddChild(UiKit.Text("Duration", "", 32, UiKit.Cream, HorizontalTextAlignment.Center));
        durationTag.Sprites = kit.WithIndexSprite(TextSpriteKey.Cycle);
        durationTag.StretchToParent();
        durationTag.WordWrap = false;
        completionTag = openView.AddChild(kit.Icon("Completed", "ui_checkmark", new Vector2(64, 64), UiKit.Leaf));
        completionTag.Place(Anchors.TopRight.WithPivot(Anchors.Center), new Vector2(-40, 40));

        cooldownView = Stretch("Cooldown");
        cooldownText = cooldownView.AddChild(UiKit.Text("Wait", "", 34, UiKit.Dusk, HorizontalTextAlignment.Center));
        cooldownText.StretchToParent();

        lockedView = Stretch("Locked");
        var lockIcon = lockedView.AddChild(kit.Icon("Lock", "ui_lock", new Vector2(96, 96), UiKit.Bark));
        lockIcon.Place(Anchors.Center);

        onEndCycle = OnEndCycle;
        refresh = Refresh;
    }

    protected override void Start()
    {
        base.Start();
        startScale = LocalScale;
    }

    /// <summary>
    /// Starts following cycle ends and the orchard, and draws the first contract. The board calls
    /// this on its own first frame, so cards count cycles while the board is closed. A card that
    /// drew before (the run was reloaded) draws the same contract again and takes back where it
    /// stood: taken or not, its progress, its cooldown.
    /// </summary>
    public void Initialize(UserData? owner)
    {
        if (initialized) return;
        initialized = true;
        profile = owner;
        if (profile != null) Listen(profile.OnUpgradeOrchardEvent, refresh);
        ActionSystem.SubscribeReaction(onEndCycle, ReactionTiming.Post);
        var kept = profile?.ContractCard(slot);
        DrawContract(profile?.ContractDrawCycle(slot));
        if (kept != null) Restore(kept);
    }

    /// <summary>Puts the freshly drawn contract and the card back where <paramref name="kept"/> says they stood.</summary>
    private void Restore(ContractCardRecord kept)
    {
        if (contract == null || profile == null) return;
        var terms = contract.Terms;
        for (int i = 0; i < terms.Count && i < kept.termAmounts.Count; i++)
        {
            terms[i].currentAmount = kept.termAmounts[i];
            terms[i].isCompleted = terms[i].currentAmount >= terms[i].requiredAmount;
        }
        contract.RemainingTime = kept.remainingTime;
        contract.CooldownTime = kept.cooldownTime;
        if (kept.slotState == ContractSlotState.OnCooldown)
        {
            contract.Release();
            contract.Status = kept.status;
            slotState = ContractSlotState.OnCooldown; // set directly: the cooldown left is kept, not restarted
            SetSlotState(ContractSlotState.OnCooldown);
            return;
        }
        if (kept.status == ContractStatus.Tracking)
        {
            contract.AcceptContract(profile); // its terms count again from what they had
            return;
        }
        contract.IsActive = kept.isActive;
        contract.IsCompleted = kept.isCompleted;
        contract.IsExpired = kept.isExpired;
        contract.Status = kept.status;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (!initialized) return;
        ActionSystem.UnsubscribeReaction(onEndCycle, ReactionTiming.Post);
        DropContract();
    }

    public bool IsUnlocked => (profile?.CurrentOrchardLevel ?? 0) >= unlockedLevel;

    /// <summary>Sets the card's state; a card below its orchard level is locked whatever is asked.</summary>
    public void SetSlotState(ContractSlotState state)
    {
        if (!IsUnlocked) state = ContractSlotState.Locked;
        if (state == ContractSlotState.OnCooldown && slotState != ContractSlotState.OnCooldown && contract != null)
            contract.CooldownTime = cooldownCycles;
        slotState = state;
        Show();
    }

    /// <summary>Draws a fresh contract from the contract writer and opens the card.</summary>
    public void GenerateContract() => DrawContract(null);

    /// <summary>Draws the card's contract of <paramref name="keptCycle"/>, or of this cycle, keeps the cycle and opens the card.</summary>
    private void DrawContract(int? keptCycle)
    {
        DropContract();
        int cycle = keptCycle ?? profile?.CurrentCycle ?? 0;
        profile?.KeepContractDrawCycle(slot, cycle);
        contract = writer.GenerateContract(cycle, slot);
        if (contract != null) contract.OnUpdateProgressEvent += refresh;
        SetSlotState(ContractSlotState.Open);
    }

    public void Accept()
    {
        if (contract == null || profile == null || slotState != ContractSlotState.Open || contract.Status != ContractStatus.Open) return;
        contract.AcceptContract(profile);
    }

    public void Decline()
    {
        if (contract == null || slotState != ContractSlotState.Open || contract.Status != ContractStatus.Open) return;
        contract.Release();
        SetSlotState(ContractSlotState.OnCooldown);
    }

    public void Collect()
    {
        if (contract == null || profile == null || contract.Status != ContractStatus.Completed || slotState != ContractSlotState.Open) return;
        contract.CompleteContract(profile);
        SetSlotState(ContractSlotState.OnCooldown);
    }

    /// <summary>Follows the contract: an expired one sends the card to its cooldown.</summary>
    public void Refresh()
    {
        if (contract is { Status: ContractStatus.Expired } && slotState == ContractSlotState.Open)
        {
            contract.Release();
            SetSlotState(ContractSlotState.OnCooldown);
            return;
        }
        SetSlotState(slotState == ContractSlotState.Locked ? ContractSlotState.Open : slotState);
    }

    public void SetSelected(bool selected)
    {
        isSelected = selected;
        highlightFrame.SetActive(selected);
        if (selected) sounds.Play(SoundNames.Select, 0.5f);
    }

    public void OnPointerEnter(PointerEventData e) => ScaleTo(startScale * HoverScale);

    public void OnPointerExit(PointerEventData e) => ScaleTo(startScale);

    public void OnPointerClick(PointerEventData e) => OnSelected?.Invoke(this);

    private void OnEndCycle(EndCycleGA action)
    {
        if (slotState != ContractSlotState.OnCooldown || contract == null) return;
        contract.CooldownTime -= 1;
        if (contract.CooldownTime <= 0) GenerateContract();
        else Show();
    }

    private void Show()
    {
        openView.SetActive(slotState == ContractSlotState.Open && contract != null);
        cooldownView.SetActive(slotState == ContractSlotState.OnCooldown);
        lockedView.SetActive(slotState == ContractSlotState.Locked);
        if (contract == null) return;
        titleText.Text = "<b>" + contract.Title + "</b>";
        rewardText.Text = ContractRewardSlot.Summary(contract);
        completionTag.SetActive(contract.Status == ContractStatus.Completed);
        int cycles = contract.Status == ContractStatus.Tracking ? contract.RemainingTime : contract.Duration;
        durationTag.Text = "<sprite=0>" + cycles.ToString(CultureInfo.InvariantCulture);
        cooldownText.Text = "A new contract in " + CyclesText(contract.CooldownTime);
        Keep();
        OnShown?.Invoke(this);
    }

    /// <summary>Keeps where the card stands now, so a reload takes it back.</summary>
    private void Keep()
    {
        if (profile == null || contract == null) return;
        var card = new ContractCardRecord
        {
            slot = slot, slotState = slotState, status = contract.Status,
            isActive = contract.IsActive, isCompleted = contract.IsCompleted, isExpired = contract.IsExpired,
            remainingTime = contract.RemainingTime, cooldownTime = contract.CooldownTime,
        };
        for (int i = 0; i < contract.Terms.Count; i++) card.termAmounts.Add(contract.Terms[i].currentAmount);
        profile.KeepContractCard(card);
    }

    /// <summary>Raised after the card redrew itself (the detail panel follows the selected card).</summary>
    public event Action<ContractUI>? OnShown;

    public static string CyclesText(int cycles) =>
        cycles.ToString(CultureInfo.InvariantCulture) + (cycles == 1 ? " cycle" : " cycles");

    private void DropContract()
    {
        if (contract == null) return;
        contract.OnUpdateProgressEvent -= refresh;
        contract.Release();
        contract = null;
    }

    private void ScaleTo(Vector2 scale)
    {
        var tweens = Host?.Tweens;
        if (tweens == null) { LocalScale = scale; return; }
        tweens.Kill(this);
        tweens.Scale(this, scale, HoverSeconds).SetEase(Ease.OutBack);
    }

    private UiNode Stretch(string name)
    {
        var node = AddChild(new UiNode(name));
        node.StretchToParent();
        return node;
    }

    internal static void Place(UiNode node, Vector2 topLeft, Vector2 size)
    {
        node.Place(Anchors.TopLeft, topLeft, size);
    }
}
