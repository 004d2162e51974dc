/*
 * Plays one rising, fading label or icon over a world point. PlayReward, PlayText and PlayIcon set
 * the content and then call Begin, which pins the effect to its point and starts the rise and fade
 * tweens. LateUpdate places it over that point again, lifted by the current rise. The end of the
 * rise calls Finish, which destroys the effect or, if Finished is set, hides it and hands it back
 * for another run. The effect must be in a tree with a host before it is played.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// A short-lived amount, text or picture that rises from where something was gained and fades
/// out. It stands over a world point, so it stays with the orchard while the camera moves.
/// </summary>
public sealed class RewardEffect : CanvasGroup
{
    public Vector2 startPos;
    public readonly Label rewardAmountText;
    private readonly Label shadowText;
    public readonly Image icon;
    public float moveDistance = 100f;
    public float moveDuration = 1f;
    /// <summary>
    /// The three fade times add up to 0.2 + 0.5 + 0.3 = 1 second, the same as moveDuration. The end
    /// of the rise ends the effect, so a longer fade would be cut short unless moveDuration grows
    /// with it.
    /// </summary>
    public float fadeInDuration = 0.2f;
    public float fadeLingerDuration = 0.5f;
    public float fadeOutDuration = 0.3f;
    public int rewardAmount;
    public ResourceType resourceType;
    public Tween? moveSequence, fadeSequence, textSequence;

    private Vector2 worldAnchor;
    /// <summary>
    /// Height gained so far in canvas units; Follow subtracts it because y grows downwards.
    /// </summary>
    private float rise;
    private string spriteTag = string.Empty;
    /// <summary>
    /// The count now on the label, kept so that ShowCount rebuilds the text only when the whole
    /// number changes.
    /// </summary>
    private int shownCount = int.MinValue;

    /// <summary>Called with the effect once it has risen and faded, hidden, ready to play again.</summary>
    public Action<RewardEffect>? Finished;
    /// <summary>
    /// Holds the delegate once, so replaying the effect doesn't make a new one for each rise.
    /// </summary>
    private readonly Action finish;

    public RewardEffect() : base(nameof(RewardEffect))
    {
        this.Place(Anchors.Center.WithPivot(Anchors.Bottom), Vector2.Zero, new Vector2(360f, 90f));
        BlocksRaycasts = false;
        Interactable = false;
        // Added before the amount so that it lies behind it, shifted 3 right and 4 down.
        shadowText = AddChild(MakeLabel("Shadow"));
        shadowText.Place(Anchors.StretchAll, new Vector2(3f, 4f), Vector2.Zero);
        shadowText.Color = new Color(70, 46, 34, 150);
        rewardAmountText = AddChild(MakeLabel("Amount"));
        icon = AddChild(new Image("Icon") { RaycastTarget = false, PreserveAspect = true, SizeDelta = new Vector2(72f) });
        icon.SetActive(false);
        finish = Finish;
    }

    private static Label MakeLabel(string name)
    {
        var label = new Label(name) { FontSize = 46f, WordWrap = false, HorizontalAlignment = Engine.Text.HorizontalTextAlignment.Center };
        label.StretchToParent();
        return label;
    }

    private WorldOverlayCanvas? OverlayCanvas => FindInParents<WorldOverlayCanvas>();

    protected override void LateUpdate() => Follow();

    /// <summary>
    /// Rise is the whole height, not a step, so this relies on PlaceAt setting the position anew
    /// each time. Outside an overlay canvas the effect stays where it is.
    /// </summary>
    private void Follow()
    {
        var canvas = OverlayCanvas;
        if (canvas == null) return;
        canvas.PlaceAt(this, worldAnchor);
        AnchoredPosition += new Vector2(0f, -rise);
    }

    private void Begin(Vector2 world, bool showIcon)
    {
        rewardAmountText.SetActive(!showIcon);
        shadowText.SetActive(!showIcon);
        icon.SetActive(showIcon);
        worldAnchor = world;
        // Cleared before Follow, so that startPos is the unlifted position and a reused effect
        // doesn't appear at its old height.
        rise = 0f;
        Follow();
        startPos = AnchoredPosition;
        SetActive(true);
        var tweens = RequireHost().Tweens;
        if (moveSequence is { IsActive: true }) moveSequence.Complete();
        moveSequence = tweens.FromTo(v => rise = v, 0f, moveDistance, moveDuration, this).OnComplete(finish);
        if (fadeSequence is { IsActive: true }) fadeSequence.Complete();
        // An earlier run fades down to 0, so the starting opacity is set here instead of waiting
        // for the first tween step.
        Alpha = 0.25f;
        fadeSequence = tweens.Sequence(this)
            .Append(tweens.FromTo(v => Alpha = v, 0.25f, 1f, fadeInDuration, this).SetEase(Ease.InQuad))
            .AppendInterval(fadeLingerDuration)
            .Append(tweens.FromTo(v => Alpha = v, 1f, 0f, fadeOutDuration, this));
    }

    private void Finish()
    {
        if (Finished == null) { Destroy(); return; }
        // Ends what is left of the fade and count, which could otherwise write into the next run.
        // Hiding comes before the callback, since the receiver may play the effect again.
        RequireHost().Tweens.Kill(this);
        SetActive(false);
        Finished(this);
    }

    /// <summary>Counts from +0 up to the amount, with the resource's picture after it.</summary>
    public void PlayReward(Vector2 world, ResourceType type, int amount)
    {
        rewardAmount = amount;
        resourceType = type;
        spriteTag = "<sprite name=" + Utility.GetTextSpriteKey(type) + ">";
        SetText("+0" + spriteTag, Color.White);
        // Matches the "+0" just written. A count left from an earlier run could equal a new value
        // and make ShowCount skip it.
        shownCount = 0;
        Begin(world, showIcon: false);
        var tweens = RequireHost().Tweens;
        // The count waits 0.1 seconds and runs for 0.2, so the full amount stands from 0.3 seconds
        // on, well before the default fade out at 0.7.
        textSequence = tweens.Sequence(this)
            .AppendInterval(0.1f)
            .Append(tweens.FromTo(ShowCount, 0f, amount, 0.2f, this).SetEase(Ease.OutQuad));
    }

    public void PlayText(Vector2 world, string text, Color color)
    {
        SetText(text, color);
        Begin(world, showIcon: false);
    }

    public void PlayIcon(Vector2 world, Sprite? sprite)
    {
        icon.Sprite = sprite;
        Begin(world, showIcon: true);
    }

    private void ShowCount(float value)
    {
        // The cast drops the fraction towards zero, so 2.9 shows as +2 and -2.9 as -2; the full
        // amount appears when the tween reaches its end.
        int count = (int)value;
        if (count == shownCount) return;
        shownCount = count;
        SetText((count < 0 ? "-" : "+") + Utility.MoneyToString(Math.Abs(count)) + spriteTag, Color.White);
    }

    /// <summary>
    /// Keeps both labels on the same text; the shadow keeps its own colour whatever colour is
    /// passed.
    /// </summary>
    private void SetText(string text, Color color)
    {
        rewardAmountText.Text = text;
        rewardAmountText.Color = color;
        shadowText.Text = text;
    }

    public string Text => rewardAmountText.Text;
}
