using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Cycle;

namespace OrchardIsle.Game.Ui;

/// <summary>The stamina count beside the bar: the stamina icon and the whole stamina left.</summary>
public sealed class EnergyToText : Node
{
    public Label? energyText;
    /// <summary>The stamina manager read; the scene's when not set.</summary>
    public StaminaManager? source;
    private int shown = int.MinValue;

    /// <param name="source">The stamina counted; null shows none (a scene without the cycle).</param>
    public EnergyToText(StaminaManager? source) : base(nameof(EnergyToText))
    {
        this.source = source;
    }

    protected override void Awake() => energyText ??= Parent as Label;

    protected override void Start()
    {
        if (source != null) source.OnStaminaChangedEvent += Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (source != null) source.OnStaminaChangedEvent -= Refresh;
    }

    public void Refresh()
    {
        int stamina = source?.currentStamina ?? 0;
        if (energyText == null || stamina == shown) return;
        shown = stamina;
        energyText.Text = "<sprite=0>" + stamina.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
