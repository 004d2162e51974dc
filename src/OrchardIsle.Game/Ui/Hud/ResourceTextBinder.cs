using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Signals;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// A counter of the heads-up display: it shows one resource of the profile and counts up or
/// down to each new value in a fifth of a second of real time, tinted while it counts. Small
/// changes are shown at once. Put it under its label.
/// </summary>
public sealed class ResourceTextBinder : Node
{
    public const float CountSeconds = 0.2f;
    public const float TintBackSeconds = 0.15f;

    public ResourceType resourceType;
    public Label? resourceText;
    public Color increaseColor = Color.FromHex("#7EE07A");
    public Color decreaseColor = Color.FromHex("#FF8A7A");
    public float minDifference = 1f;
    public string postfix = string.Empty;
    public Node? container;

    public float oldValue;
    public Color startColor;

    private readonly UserData profile;
    private float countTarget;
    private Color effectColor;
    private double shownNumber = double.NaN;
    // The count and the tint back are stepped here rather than by new tweens: the gold counter
    // changes many times a minute, and two tweens with their closures per change were most of
    // what a steady orchard frame allocated.
    private bool counting, tintingBack;
    private float countElapsed, tintElapsed;
    private Color tintFrom;

    public ResourceTextBinder(ResourceType resourceType, UserData profile) : base(nameof(ResourceTextBinder) + resourceType)
    {
        this.resourceType = resourceType;
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
    }

    protected override void Awake()
    {
        resourceText ??= Parent as Label;
        if (resourceText != null) startColor = resourceText.Color;
    }

    protected override void Start()
    {
        var changed = profile == null ? null : ChangedSignal(profile);
        if (changed != null) Listen(changed, Refresh);
        float value = ReadValue();
        oldValue = value;
        Show(value);
        Refresh();
    }

    /// <summary>The profile's announcement that this counter's resource changed; null for a resource it does not count.</summary>
    private Signal? ChangedSignal(UserData p) => resourceType switch
    {
        ResourceType.GoldLeaf => p.OnUpdateGoldEvent,
        ResourceType.Wood => p.OnUpdateWoodEvent,
        ResourceType.Gem => p.OnUpdateGemEvent,
        ResourceType.SkillPoint => p.OnUpdateSkillPointEvent,
        ResourceType.LogisticsPoint => p.OnLogisticsPointChangedEvent,
        ResourceType.UpgradePoint => p.OnUpdateUpgradePointEvent,
        _ => null,
    };

    private float ReadValue()
    {
        if (profile == null) return 0f;
        return resourceType switch
        {
            ResourceType.GoldLeaf => profile.GoldLeaf,
            ResourceType.Wood => profile.Wood,
            ResourceType.Gem => profile.Gem,
            ResourceType.SkillPoint => profile.SkillPoint,
            ResourceType.LogisticsPoint => profile.logisticsPoint,
            ResourceType.UpgradePoint => profile.UpgradePoint,
            _ => 0f,
        };
    }

    public void Refresh()
    {
        if (container != null && profile != null)
        {
            if (resourceType == ResourceType.Wood) container.SetActive(profile.completedRequests.Contains(RequestID.Sawmill));
            else if (resourceType == ResourceType.Gem) container.SetActive(profile.completedRequests.Contains(RequestID.GemRefinery));
        }
        CountTo(MathF.Round(ReadValue(), MidpointRounding.ToEven));
    }

    private void CountTo(float n)
    {
        if (MathF.Abs(oldValue - n) < minDifference)
        {
            Show(n);
            oldValue = n;
            return;
        }
        effectColor = oldValue < n ? increaseColor : decreaseColor;
        if (counting)
        {
            // The count under way lands on its target, tinted for the one that follows.
            counting = false;
            ShowRunning(countTarget);
            FinishCount();
        }
        var host = Host;
        if (host == null || Settings.PlayerSettings.For(host).SkipAnimations)
        {
            countTarget = n;
            FinishCount();
            return;
        }
        tintingBack = false; // the previous tint-back must not fight this count
        if (resourceText != null) host.Tweens.Kill(resourceText);
        countTarget = n;
        countElapsed = 0f;
        counting = true;
    }

    // After the tweens, as the count's tween used to run: in real time, so a paused game still counts.
    protected override void LateUpdate()
    {
        if (!counting && !tintingBack) return;
        float dt = RequireHost().Clock.UnscaledDeltaTime;
        if (counting)
        {
            countElapsed += dt;
            float t = Math.Min(1f, countElapsed / CountSeconds);
            ShowRunning(oldValue + (countTarget - oldValue) * EaseCurves.Evaluate(Ease.OutQuad, t));
            if (t < 1f) return;
            counting = false;
            FinishCount();
        }
        else
        {
            tintElapsed += dt;
            float t = Math.Min(1f, tintElapsed / TintBackSeconds);
            if (resourceText != null) resourceText.Color = Color.Lerp(tintFrom, startColor, EaseCurves.Evaluate(Ease.OutQuad, t));
            if (t >= 1f) tintingBack = false;
        }
    }

    private void ShowRunning(float running)
    {
        float s = MathF.Round(running, MidpointRounding.ToEven);
        float span = countTarget - oldValue;
        float t = span == 0f ? 0f : Math.Clamp((s - oldValue) / span, 0f, 1f);
        if (resourceText != null) resourceText.Color = Color.Lerp(startColor, effectColor, t);
        Show(s);
    }

    private void FinishCount()
    {
        Show(countTarget);
        oldValue = countTarget;
        if (resourceText == null) return;
        if (Host == null) { resourceText.Color = startColor; return; }
        tintFrom = resourceText.Color;
        tintElapsed = 0f;
        tintingBack = true;
    }

    // The text changes only when the shown number does; without a postfix it comes from the kept texts, so a count allocates nothing.
    private void Show(float value)
    {
        if (resourceText == null || shownNumber == value) return;
        shownNumber = value;
        resourceText.Text = postfix.Length == 0 ? CounterTexts.For(value) : Utility.MoneyToString(value) + postfix;
    }
}
