/*
 * Fills the widgets it is handed from the profile: Refresh writes the title and everything about
 * experience, and OnLevelChanged writes the level number. LevelPanel calls both once at Start and
 * again on the profile's signals, so nothing here polls.
 */
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>The level panel with numbers: title, level, experience bar and "experience/span" of the level.</summary>
public sealed class ReputationPanel : LevelPanel
{
    public Label titleText, levelText, xpText;
    public Slider xpSlider;

    private readonly LevelConfig levels;

    public ReputationPanel(UserData profile, LevelConfig levels, Label titleText, Label levelText, Slider xpSlider, Label xpText) : base(nameof(ReputationPanel), profile)
    {
        this.levels = levels ?? throw new ArgumentNullException(nameof(levels));
        this.titleText = titleText;
        this.levelText = levelText;
        this.xpSlider = xpSlider;
        this.xpText = xpText;
    }

    public override void Refresh()
    {
        titleText.Text = LevelProgress.Title(profile, levels);
        xpText.Text = LevelProgress.Text(profile);
        // Below the top level the bar glides from where it stands to its new share: 50 into a span
        // of 200 aims at 0.25. At the top level it is set full, whatever the experience range
        // says.
        if (profile.Level < levels.MaxLevel)
            RequireHost().Tweens.To(() => xpSlider.Value, v => xpSlider.Value = v, LevelProgress.Fraction(profile), 0.1f, xpSlider);
        else
            xpSlider.Value = 1f;
    }

    public override void OnLevelChanged()
    {
        if (profile != null) levelText.Text = profile.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
