using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>The level badge's tooltip, whose first entry shows the experience within the level.</summary>
public sealed class ReputationLabelledItem : LabelledItem
{
    private UserData? profile;

    public ReputationLabelledItem(string? name = null, Engine.Rendering.Sprite? sprite = null) : base(name ?? nameof(ReputationLabelledItem), sprite) { }

    protected override void Start()
    {
        base.Start();
        profile = GameManager.Instance?.userData;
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
