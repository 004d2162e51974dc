/*
 * Shows one funding plan and pays its next step on a click. Show stores the plan and profile,
 * fills the texts that come from the config row, then calls Refresh, which reads again what
 * payments and resources can change. Fund pays through ProjectFunding.FundStep, redraws the panel
 * and raises OnFunded so that the owner can redraw its notes. ShowEmpty and a Refresh with a plan
 * set each leave exactly one of the empty, locked and active views visible.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// A project's details: who asks, what for, the rewards, the price of one step, how many steps are
/// paid, and the button that pays the next step. A funded project shows its funded label instead,
/// a locked one its gates.
/// </summary>
public sealed class ProjectInfoPanel : Image
{
    public const int MaxRewards = 6;
    public static readonly Vector2 PanelSize = new(860, 820);

    public readonly UiNode emptyView, lockedView, activeView;
    public readonly Label titleText, ownerText, descriptionText, gateText, stepPriceText, stepsText, fundedLabel;
    public readonly Image ownerIcon, progressBar;
    public readonly ItemBox[] rewardBoxes = new ItemBox[MaxRewards];
    public readonly CustomUIButton fundButton;
    /// <summary>
    /// Null while the empty view is up; Refresh and Fund then return without doing anything.
    /// </summary>
    public FundingPlan? shown;
    private UserData? profile;
    private readonly RequestOwnerHeader header;

    private readonly UiSounds sounds;

    public ProjectInfoPanel(UiKit kit, ConfigManager config) : base(nameof(ProjectInfoPanel), kit.Sprite("ui_panel"))
    {
        sounds = kit.Sounds;
        RequestPanelParts.Dress(this, PanelSize);
        emptyView = RequestPanelParts.EmptyView(this, "Pick a project");
        (lockedView, gateText) = RequestPanelParts.LockedView(this, kit, PanelSize.X);

        activeView = RequestPanelParts.Stretch(this, "Active");
        header = new RequestOwnerHeader(activeView, kit, PanelSize.X);
        (ownerIcon, titleText, ownerText) = (header.icon, header.title, header.owner);
        descriptionText = activeView.AddChild(UiKit.Text("Description", "", 30, UiKit.Dusk, HorizontalTextAlignment.Left, VerticalTextAlignment.Top));
        ContractUI.Place(descriptionText, new Vector2(44, 168), new Vector2(PanelSize.X - 88, 84));

        var priceTitle = activeView.AddChild(UiKit.Text("PriceTitle", "<b>Each step</b>", 32, UiKit.Bark));
        ContractUI.Place(priceTitle, new Vector2(60, 262), new Vector2(300, 44));
        stepPriceText = activeView.AddChild(UiKit.Text("StepPrice", "", 36, UiKit.Bark));
        ContractUI.Place(stepPriceText, new Vector2(60, 310), new Vector2(PanelSize.X - 120, 50));
        stepPriceText.WordWrap = false;

        var barBack = activeView.AddChild(kit.Panel("BarBack", new Vector2(PanelSize.X - 300, 34), "ui_bar_back", UiKit.Shade));
        ContractUI.Place(barBack, new Vector2(60, 392), new Vector2(PanelSize.X - 300, 34));
        barBack.RaycastTarget = false;
        progressBar = RequestPanelParts.BarFill(barBack, kit);
        progressBar.Color = UiKit.Leaf;
        stepsText = activeView.AddChild(UiKit.Text("Steps", "", 34, UiKit.Bark, HorizontalTextAlignment.Right));
        ContractUI.Place(stepsText, new Vector2(PanelSize.X - 230, 380), new Vector2(170, 56));
        stepsText.WordWrap = false;

        // Fills rewardBoxes, which Show later hands to ItemBox.ShowAll; until this call the array
        // holds only nulls.
        RequestPanelParts.RewardRow(activeView, kit, config, rewardBoxes, new Vector2(60, 460), PanelSize.X - 120);

        fundButton = activeView.AddChild(kit.Button("FundButton", "Fund a step", new Vector2(360, 92), "orange", 40));
        fundButton.Place(Anchors.Bottom.WithPivot(Anchors.Center), new Vector2(0, -70));
        fundButton.onClick += Fund;
        // Shares the bottom of the panel with the fund button; Refresh shows one of the two,
        // depending on whether the project is completed.
        fundedLabel = activeView.AddChild(UiKit.Text("Funded", "<b>Funded!</b>", 48, UiKit.Leaf, HorizontalTextAlignment.Center));
        fundedLabel.Place(Anchors.Bottom.WithPivot(Anchors.Center), new Vector2(0, -110), new Vector2(400, 70));
        // Must follow the creation of all three views, because it switches each of them.
        ShowEmpty();
    }

    public void ShowEmpty()
    {
        shown = null;
        emptyView.SetActive(true);
        lockedView.SetActive(false);
        activeView.SetActive(false);
    }

    public void Show(FundingPlan plan, UserData owner, ConfigManager config)
    {
        shown = plan;
        profile = owner;
        // A project is kept as a request: plan.Project is the key of its config row here and of
        // its state in the profile in Refresh.
        var row = config.requestConfig.GetConfig(plan.Project);
        header.Show(row, config);
        descriptionText.Text = row.description;
        // Filled whatever the state is, because Refresh only switches the locked view on or off
        // and does not write this text.
        gateText.Text = owner.Upgrades.Gates.ToProgressionGateDescription(row.progressionGates);
        ItemBox.ShowAll(rewardBoxes, row.rewards);
        Refresh();
    }

    /// <summary>The views of the project's state, the paid steps and whether the next can be paid.</summary>
    public void Refresh()
    {
        // FundingView can call this on a resource change before a plan has been shown; the empty
        // view then stays as it is.
        if (shown == null || profile == null) return;
        var state = profile.GetRequestState(shown.Project);
        emptyView.SetActive(false);
        lockedView.SetActive(state == RequestState.Locked);
        activeView.SetActive(state != RequestState.Locked);
        bool funded = state == RequestState.Completed;
        fundButton.SetActive(!funded);
        // An unfunded project keeps its button visible, but it cannot be clicked while CanFund
        // refuses the next step.
        fundButton.interactable = ProjectFunding.CanFund(profile, shown);
        fundedLabel.SetActive(funded);
        progressBar.FillAmount = ProjectFunding.Progress(profile, shown);
        // A completed project counts as fully paid whatever step count is stored, and any other
        // count is capped at the total. With 5 steps, a stored 2 reads 2/5, a stored 7 reads 5/5,
        // and a completed project reads 5/5.
        int paid = funded ? shown.Steps : Math.Min(profile.GetFundedSteps(shown.Project), shown.Steps);
        stepsText.Text = paid.ToString(CultureInfo.InvariantCulture) + "/" + shown.Steps.ToString(CultureInfo.InvariantCulture);
        stepPriceText.Text = PriceLine(shown.StepPrice, profile);
    }

    /// <summary>Each resource's picture and amount, dark when affordable and red when short.</summary>
    public static string PriceLine(List<ResourcePrice> price, UserData profile)
    {
        // Each price is checked against the profile on its own, so with enough wood but too little
        // stone only the stone amount turns red. An empty price list gives an empty string.
        var text = new StringBuilder();
        for (int i = 0; i < price.Count; i++)
        {
            // Spaces go before each entry but the first, so the line neither starts nor ends with
            // a gap.
            if (i > 0) text.Append("    ");
            text.Append("<sprite name=").Append(Utility.GetTextSpriteKey(price[i].resourceType)).Append("><color=")
                .Append(profile.HaveEnoughResources(price[i]) ? UiKit.Bark.ToHex() : UiKit.Berry.ToHex()).Append('>')
                .Append(Utility.MoneyToString(price[i].amount)).Append("</color>");
        }
        return text.ToString();
    }

    /// <summary>
    /// Raised after a step has been paid and this panel redrawn, so a listener need only update its
    /// own parts.
    /// </summary>
    public event Action? OnFunded;

    private void Fund()
    {
        // The payment itself happens inside this condition. It is tried only when a plan and
        // profile are set, and a false result leaves without sound, redraw or event.
        if (shown == null || profile == null || !ProjectFunding.FundStep(profile, shown)) return;
        sounds.Play(SoundNames.Success, 0.7f);
        Refresh();
        OnFunded?.Invoke();
    }
}
