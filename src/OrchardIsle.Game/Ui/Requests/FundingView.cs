/*
 * Lists one note per funding plan and shows the chosen plan in a ProjectInfoPanel. The notes and
 * plans run in parallel, note i standing for plan i, and Select takes one of each. Profile events
 * lead to RefreshAll, which works only while the view is open; OnOpen catches up on whatever
 * changed before. A step paid in the panel comes back through OnFunded to redraw the notes.
 */
using System.Numerics;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The island's projects: one note per project, in the bulletin board's look, and the chosen
/// project's funding on the right.
/// </summary>
public sealed class FundingView : UIView
{
    public const int CanvasSortOrder = 260;
    public static readonly Vector2 BoardSize = new(1760, 960);

    public readonly List<RequestPost> projectBoxes = new();
    public readonly ProjectInfoPanel infoPanel;
    public readonly CustomUIButton closeButton;
    /// <summary>
    /// Kept for OnOpen, which pairs plans[0] with projectBoxes[0]; the list must keep the order it
    /// had when the notes were built.
    /// </summary>
    private readonly IReadOnlyList<FundingPlan> plans;
    private readonly UserData profile;
    private readonly ConfigManager config;
    private readonly Action refresh;
    private readonly Action<ResourceType, float> onResource;

    private readonly TooltipManager tooltips;

    public FundingView(UiKit kit, TooltipManager tooltips, UserData profile, ConfigManager config, IReadOnlyList<FundingPlan> plans) : base(nameof(FundingView), kit, CanvasSortOrder)
    {
        this.tooltips = tooltips ?? throw new ArgumentNullException(nameof(tooltips));
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.config = config ?? throw new ArgumentNullException(nameof(config));
        this.plans = plans;
        var card = ModalFrame.Build(this, kit, panel, BoardSize, "Island Projects", out _);
        var grid = card.AddChild(new GridLayoutGroup("Projects") { CellSize = RequestPost.PostSize, Spacing = new Vector2(28, 36) });
        grid.Place(Anchors.TopLeft, new Vector2(60, 140), new Vector2(RequestPost.PostSize.X * 3 + 56, 800));
        for (int i = 0; i < plans.Count; i++)
        {
            var box = grid.AddChild(new RequestPost(kit, plans[i].Project));
            // The handler captures this local and not plans[i], because the loop shares one i
            // among all handlers and it equals plans.Count by the time of a click.
            var plan = plans[i];
            box.onClick += () => Select(box, plan);
            projectBoxes.Add(box);
        }
        infoPanel = card.AddChild(new ProjectInfoPanel(kit, config));
        infoPanel.Place(Anchors.TopRight, new Vector2(-50, 110));
        // Redrawing the notes is enough here, as the panel refreshes itself before raising the
        // event.
        infoPanel.OnFunded += RefreshBoxes;
        closeButton = ModalFrame.CloseButton(kit, card);
        closeButton.onClick += Close;
        refresh = RefreshAll;
        // Ignores the resource type and amount, since the panel checks its whole step price again
        // from the profile.
        onResource = (_, _) => RefreshAll();
        Animate(UiAnimationPreset.ScalePop, UiAnimationPreset.ScalePop, 0.3f, 0.2f);
    }

    protected override void Awake()
    {
        base.Awake();
        if (profile == null) return;
        Listen(profile.OnCompleteRequestEvent, refresh);
        // Gold and resources decide the price colours and whether the next step can be paid, so
        // both must trigger a redraw.
        Listen(profile.OnUpdateGoldEvent, refresh);
        Listen(profile.OnUpdateResourceEvent, onResource);
        Listen(profile.OnLevelUpEvent, refresh);
    }

    public override void OnOpen()
    {
        tooltips.HideTooltip();
        for (int i = 0; i < projectBoxes.Count; i++) projectBoxes[i].SetSelected(false);
        RefreshBoxes();
        // Opens on the first project. Going through Select marks its note and fills the panel, and
        // also plays the selection sound on each opening.
        if (projectBoxes.Count > 0) Select(projectBoxes[0], plans[0]);
        else infoPanel.ShowEmpty();
    }

    public void Select(RequestPost box, FundingPlan plan)
    {
        for (int i = 0; i < projectBoxes.Count; i++) projectBoxes[i].SetSelected(false);
        box.SetSelected(true);
        Kit.Sounds.Play(SoundNames.Select, 0.5f);
        infoPanel.Show(plan, profile, config);
    }

    private void RefreshAll()
    {
        // Resources may change often during play, so nothing is redrawn for a closed view.
        if (!IsOpen) return;
        RefreshBoxes();
        infoPanel.Refresh();
    }

    private void RefreshBoxes()
    {
        for (int i = 0; i < projectBoxes.Count; i++) projectBoxes[i].Refresh(profile, config, IsOpen);
    }
}
