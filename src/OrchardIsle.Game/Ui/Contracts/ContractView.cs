/*
 * Creates one card per entry of the unlock levels and ties the cards to a single detail panel. A
 * click on a card runs Select, which marks that card and shows it in the panel; later redraws of
 * the selected card refresh the panel. Cards must be initialized with the profile before they hold
 * a contract, so both Start and OnOpen see to that.
 */
using System.Numerics;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The contract board: a row of contract cards over the selected card's details. Opening it picks
/// the first card that holds a contract and is unlocked.
/// </summary>
public sealed class ContractView : UIView
{
    public const int CanvasSortOrder = 250;
    public static readonly Vector2 BoardSize = new(1500, 1040);

    public readonly List<ContractUI> cards = new();
    public readonly ContractDetailPanel detailPanel;
    public readonly CustomUIButton closeButton;
    private readonly Action<ContractUI> onSelected, onShown;

    private readonly UserData profile;

    private readonly TooltipManager tooltips;

    public ContractView(UiKit kit, TooltipManager tooltips, UserData profile, ConfigManager config, ContractManager writer, IReadOnlyList<int> unlockedLevels) : base(nameof(ContractView), kit, CanvasSortOrder)
    {
        this.tooltips = tooltips ?? throw new ArgumentNullException(nameof(tooltips));
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        var card = ModalFrame.Build(this, kit, panel, BoardSize, "Contract Board", out _);
        closeButton = ModalFrame.CloseButton(kit, card);
        closeButton.onClick += Close;
        var row = card.AddRow("Cards", 40, Alignment.Center);
        row.Place(Anchors.Top, new Vector2(0, 130), new Vector2(BoardSize.X - 100, ContractUI.CardSize.Y + 30));
        onSelected = Select;
        // The panel is assigned further down, but the handler reads the field only when a selected
        // card redraws, and cards are selected only through Select.
        onShown = c => { if (c.isSelected) detailPanel!.Refresh(); };
        for (int i = 0; i < unlockedLevels.Count; i++)
        {
            // The index is also the card's slot for drawing contracts and for its record in the
            // profile, so reordering the levels would pair cards with other records.
            var contract = row.AddChild(new ContractUI(kit, writer, i, "Contract" + i) { unlockedLevel = unlockedLevels[i] });
            contract.OnSelected += onSelected;
            contract.OnShown += onShown;
            cards.Add(contract);
        }
        detailPanel = card.AddChild(new ContractDetailPanel(kit, config));
        detailPanel.Place(Anchors.Bottom, new Vector2(0, -40));
        Animate(UiAnimationPreset.ScalePop, UiAnimationPreset.ScalePop);
    }

    protected override void Start()
    {
        base.Start();
        InitializeCards();
    }

    public override void OnOpen()
    {
        tooltips.HideTooltip();
        // Repeats the call in Start harmlessly, since a card returns at once when already
        // initialized. It has to precede the loop, which looks for drawn contracts.
        InitializeCards();
        for (int i = 0; i < cards.Count; i++)
        {
            var c = cards[i];
            // A card on cooldown still holds its finished contract, so it can be picked here too.
            if (c.contract != null && c.IsUnlocked && c.slotState != ContractSlotState.Locked)
            {
                Select(c);
                return;
            }
        }
        detailPanel.Show(null);
    }

    private void InitializeCards()
    {
        for (int i = 0; i < cards.Count; i++) cards[i].Initialize(profile);
    }

    public void Select(ContractUI chosen)
    {
        // Visits all the cards so that the former choice loses its highlight.
        for (int i = 0; i < cards.Count; i++) cards[i].SetSelected(ReferenceEquals(cards[i], chosen));
        // Clicks are passed on in any slot state, so the chosen card may be locked; the panel then
        // shows the lock.
        detailPanel.Show(chosen);
    }
}
