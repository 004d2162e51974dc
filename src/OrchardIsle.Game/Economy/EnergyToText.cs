/*
 * Keeps a label in step with a stamina source by rewriting it on the source's change event. The
 * source has to be set before Start, where the event is hooked.
 */
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Economy;

/// <summary>The stamina count beside the bar: the stamina icon and the whole stamina left.</summary>
public sealed class EnergyToText : Node
{
    public Label? energyText;
    public IStaminaSource? source;
    /// <summary>
    /// Starts at a value stamina does not take, so the first Refresh writes the text even for 0.
    /// </summary>
    private int shown = int.MinValue;

    public EnergyToText() : base(nameof(EnergyToText)) { }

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
        // The cast drops any fraction, so 2.9 shows as 2; without a source the count is 0.
        int stamina = (int)(source?.currentStamina ?? 0f);
        if (energyText == null || stamina == shown) return;
        shown = stamina;
        energyText.Text = "<sprite=0>" + stamina.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
