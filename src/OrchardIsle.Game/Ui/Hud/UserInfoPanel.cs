/*
 * Mirrors the profile's level and experience in widgets it is handed, driven by LevelPanel, which
 * calls Refresh for the title and bar and OnLevelChanged for the stars at Start and on the
 * profile's signals.
 */
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>The player's level on the heads-up display: the level title, the experience bar and one star per level.</summary>
public sealed class UserInfoPanel : LevelPanel
{
    public Label titleText;
    public Image xpSlider;
    public Node[] stars;

    private readonly LevelConfig levels;

    public UserInfoPanel(UserData profile, LevelConfig levels, Label titleText, Image xpSlider, Node[] stars) : base(nameof(UserInfoPanel), profile)
    {
        this.levels = levels ?? throw new ArgumentNullException(nameof(levels));
        this.titleText = titleText;
        this.xpSlider = xpSlider;
        this.stars = stars;
    }

    public override void Refresh()
    {
        if (profile == null) return;
        titleText.Text = "<b>" + LevelProgress.Title(profile, levels) + "</b>";
        xpSlider.FillAmount = LevelProgress.Fraction(profile);
    }

    public override void OnLevelChanged()
    {
        if (profile == null) return;
        int level = profile.Level;
        // Sets each star both ways, so a lower level also puts stars out. Level 3 lights indices 0
        // to 2, level 0 lights none, and a level beyond the array lights them all.
        for (int i = 0; i < stars.Length; i++) stars[i].SetActive(i <= level - 1);
    }
}
