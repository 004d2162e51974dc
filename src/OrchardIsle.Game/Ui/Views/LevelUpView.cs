/*
 * Opens a celebration panel whenever the profile raises its level-up event. The constructor builds
 * the node tree once, and each level-up only refills it. Awake subscribes OnLevelUp, which has
 * Fill copy the level's configured row into the labels and boxes and then opens the view. OnOpen
 * starts the turning of the shine and OnCompleteOutro stops it, with shineTween handed from one to
 * the other.
 */
using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>Celebrates a new level: its number and title, the rewards it brought, and a slowly turning shine.</summary>
public sealed class LevelUpView : UIView
{
    public const int CanvasSortOrder = 350;
    public const int MaxRewards = 6;
    public const int RayCount = 10;

    public readonly Label levelText, descriptionText;
    public readonly ItemBox[] rewardBoxes = new ItemBox[MaxRewards];
    public readonly UiNode shine;
    public readonly CustomUIButton continueButton;
    private readonly UserData profile;
    private readonly ConfigManager config;
    private Tween? shineTween;

    private readonly TooltipManager tooltips;

    private static readonly RewardCardLayout Layout = new(new Vector2(900, 640), "Level Up!",
        "Description", 38, CaptionTop: 300, new Vector2(780, 52), RewardsTop: 400, RewardsWidth: 800, BoxSide: 108,
        "ContinueButton", Anchors.Bottom, new Vector2(0, -40));

    public LevelUpView(UiKit kit, TooltipManager tooltips, UserData profile, ConfigManager config) : base(nameof(LevelUpView), kit, CanvasSortOrder)
    {
        this.tooltips = tooltips ?? throw new ArgumentNullException(nameof(tooltips));
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.config = config ?? throw new ArgumentNullException(nameof(config));
        var reward = new RewardCard(this, kit, Layout);
        // Over the dimming, under the card: a warm glow and a ring of rays that turns slowly while the view is open.
        var glow = backdrop.AddChild(Kit.Icon("Glow", "ui_glow", new Vector2(1500, 1500), UiKit.Sun));
        glow.Place(Anchors.Center);
        glow.Color = UiKit.Sun.WithAlpha(0.9f);
        // Zero size puts the anchors of the rays on one point, the backdrop's centre, so turning
        // this node swings the whole ring about it.
        shine = backdrop.AddChild(new UiNode("Shine") { SizeDelta = Vector2.Zero }).Place(Anchors.Center);
        for (int i = 0; i < RayCount; i++)
        {
            var ray = shine.AddChild(Kit.Icon("Ray" + i, "ui_shine_sweep", new Vector2(150, 680), UiKit.Cream));
            ray.PreserveAspect = false;
            ray.Color = UiKit.Cream.WithAlpha(0.22f);
            // The pivot is the ray's bottom edge, so that end stays at the centre while the
            // rotation fans the ray outwards: ten rays stand 36 degrees apart, and ray 3 is turned
            // by 108.
            ray.Place(Anchors.Center.WithPivot(Anchors.Bottom));
            ray.LocalRotation = i * 360f / RayCount;
        }
        var badge = reward.card.AddChild(Kit.Icon("Star", "ui_star", new Vector2(150, 150)));
        badge.Place(Anchors.Top.WithPivot(Anchors.Center), new Vector2(0, 190));
        levelText = badge.AddChild(UiKit.Text("Level", "", 54, UiKit.Bark, HorizontalTextAlignment.Center));
        levelText.Place(Anchors.StretchAll, new Vector2(0, 6), Vector2.Zero);
        levelText.WordWrap = false;
        (descriptionText, continueButton) = reward.AddContents(config, rewardBoxes);
        continueButton.onClick += Close;
        Animate(UiAnimationPreset.ScalePop, UiAnimationPreset.ScalePop, 0.35f, 0.2f);
    }

    protected override void Awake()
    {
        base.Awake();
        if (profile != null) Listen(profile.OnLevelUpEvent, OnLevelUp);
    }

    private void OnLevelUp()
    {
        Kit.Sounds.Play(SoundNames.LevelUp, 0.7f);
        // The handler receives no level, so the profile must already hold the new one when it
        // raises the event. Filling before Open keeps the previous level's text from showing.
        if (profile != null) Fill(profile.Level);
        Open(true);
    }

    /// <summary>Shows the level's row: its number, title and one box per reward.</summary>
    public void Fill(int level)
    {
        var row = config.levelConfig.GetConfig(level);
        levelText.Text = "<b>" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "</b>";
        // An empty title blanks the line, which would otherwise break off after "You are now a".
        descriptionText.Text = row.title.Length == 0 ? "" : "You are now a <b>" + row.title + "</b>";
        ItemBox.ShowAll(rewardBoxes, row.rewards);
    }

    /// <summary>The number of reward boxes shown.</summary>
    public int ShownRewardCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < rewardBoxes.Length; i++) if (rewardBoxes[i].ActiveSelf) n++;
            return n;
        }
    }

    public override void OnOpen()
    {
        tooltips.HideTooltip();
        shine.LocalRotation = 0f;
        // A full turn in 12 seconds, 30 degrees a second, ends where it began, and the linear ease
        // keeps the speed even, so the repeats join without a jerk.
        shineTween = RequireHost().Tweens.Rotate(shine, -360f, 12f).SetEase(Ease.Linear).SetLoops(-1).SetUpdate(true);
    }

    public override void OnCompleteOutro()
    {
        // The loop has no end of its own, so it must be killed here; waiting for the outro keeps
        // the rays turning while the view leaves.
        shineTween?.Kill();
        shineTween = null;
    }
}
