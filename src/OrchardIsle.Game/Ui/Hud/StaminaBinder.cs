using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The stamina bar: its fill follows the stamina left, coloured along a gradient with a brighter
/// lid on top, and its frame grows taller as logistics raise the largest stamina, showing one
/// more tick mark per step.
/// </summary>
public sealed class StaminaBinder : Node
{
    public const float TweenSeconds = 0.2f;

    public CustomSlider slider;
    public UiNode rect;
    public float startY, endY;
    public Image? fillColor;
    public Image? lid;
    public Color[] gradient = [Color.FromHex("#E0604A"), Color.FromHex("#F2B33D"), Color.FromHex("#7CC35A")];
    public Node[] mark = [];
    public Tween? tweener;

    /// <summary>The stamina manager read; the scene's when not set.</summary>
    public StaminaManager? source;
    private readonly UserData profile;
    private float minStamina, maxStamina;

    private readonly LogisticsConfig logistics;

    /// <param name="source">The stamina shown; null leaves the bar empty (a scene without the cycle).</param>
    public StaminaBinder(CustomSlider slider, UiNode rect, UserData profile, LogisticsConfig logistics, StaminaManager? source) : base(nameof(StaminaBinder))
    {
        this.slider = slider;
        this.rect = rect;
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.logistics = logistics ?? throw new ArgumentNullException(nameof(logistics));
        this.source = source;
    }

    public float FillFraction => source == null || source.MaxStamina <= 0f ? 0f : Math.Clamp((float)source.currentStamina / source.MaxStamina, 0f, 1f);

    protected override void Start()
    {
        var levels = logistics.GetConfig(LogisticsType.Stamina)?.levelData;
        if (levels is { Count: > 0 })
        {
            minStamina = levels[0].value;
            maxStamina = levels[^1].value;
        }
        if (source != null) source.OnStaminaChangedEvent += UpdateSlider;
        if (profile != null) Listen(profile.OnLogisticsPointChangedEvent, UpdateRect);
        UpdateSlider();
        UpdateRect();
    }

    protected override void OnDestroy()
    {
        if (source != null) source.OnStaminaChangedEvent -= UpdateSlider;
    }

    public void UpdateSlider()
    {
        var tweens = RequireHost().Tweens;
        tweens.Complete(slider);
        if (tweener is { IsActive: true }) tweener.Complete();
        float target = FillFraction;
        var lidColor = LidColor(Evaluate(gradient, target));
        tweener = tweens.FromTo(v =>
        {
            if (fillColor != null) fillColor.Color = Evaluate(gradient, v);
            if (lid != null) lid.Color = lidColor;
            slider.Value = v;
        }, slider.Value, target, TweenSeconds, slider);
    }

    public void UpdateRect()
    {
        float max = source?.MaxStamina ?? minStamina;
        float t = maxStamina == minStamina ? 0f : Math.Clamp((max - minStamina) / (maxStamina - minStamina), 0f, 1f);
        float height = startY + t * (endY - startY);
        var tweens = RequireHost().Tweens;
        tweens.Kill(rect);
        tweens.Resize(rect, new Vector2(rect.SizeDelta.X, height), TweenSeconds);
        for (int i = 0; i < mark.Length; i++) mark[i].SetActive(i <= t * mark.Length);
    }

    /// <summary>The gradient's colour brightened by 25 of 255 per channel, opaque.</summary>
    public static Color LidColor(Color c) => new(Brighten(c.R), Brighten(c.G), Brighten(c.B), 255);

    private static byte Brighten(byte channel) => (byte)Math.Min(channel + 25, 255);

    /// <summary>Evenly spaced colour stops, blended linearly between neighbours.</summary>
    public static Color Evaluate(Color[] stops, float t)
    {
        if (stops.Length == 0) return Color.White;
        if (stops.Length == 1) return stops[0];
        float x = Math.Clamp(t, 0f, 1f) * (stops.Length - 1);
        int i = Math.Min((int)x, stops.Length - 2);
        return Color.Lerp(stops[i], stops[i + 1], x - i);
    }
}
