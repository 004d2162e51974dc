using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>The level badge's tooltip, whose first entry shows the experience within the level.</summary>
public sealed class ReputationLabelledItem : LabelledItem
{
    private readonly UserData profile;

    public ReputationLabelledItem(UserData profile, TooltipManager? tooltips, string? name = null, Engine.Rendering.Sprite? sprite = null) : base(tooltips, name ?? nameof(ReputationLabelledItem), sprite)
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
    }

    protected override void Start()
    {
        base.Start();
        if (profile == null) return;
        Listen(profile.OnXpChangedEvent, UpdateLabelData);
        Listen(profile.OnLevelUpEvent, UpdateLabelData);
        UpdateLabelData();
    }

    public void UpdateLabelData()
    {
        if (profile == null || labelData.Count == 0) return;
        labelData[0] = new TooltipData(labelData[0].title, LevelProgress.Text(profile)); // the entries are values: replace, keeping the title
    }
}
