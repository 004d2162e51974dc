using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Settings;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// Puts the text settings on the orchard's canvases the moment they change: larger text on the
/// tooltips and on everything drawn over the island (progress wheels, placement bubbles, rewards,
/// health bars), and the dark outline on the text over the island.
/// </summary>
public sealed class IslandTextSettings : Node
{
    /// <summary>How much larger the larger text is.</summary>
    public const float LargeTextScale = 1.25f;

    private readonly List<WorldOverlayCanvas> island = new();
    private readonly Canvas tooltips;
    private PlayerSettings? settings;

    /// <param name="tooltips">Whose canvas the larger text applies to.</param>
    public IslandTextSettings(TooltipManager tooltips) : base(nameof(IslandTextSettings))
    {
        this.tooltips = (tooltips ?? throw new ArgumentNullException(nameof(tooltips))).canvas;
    }

    protected override void Start()
    {
        var host = RequireHost();
        host.Scenes.FindObjectsOfType(island, includeInactive: true);
        settings = PlayerSettings.For(host);
        settings.Changed += Apply;
        Apply();
    }

    protected override void OnDestroy()
    {
        if (settings != null) settings.Changed -= Apply;
    }

    private void Apply()
    {
        var s = settings!;
        float scale = s.LargeText ? LargeTextScale : 1f;
        if (tooltips != null) tooltips.TextScale = scale;
        for (int i = 0; i < island.Count; i++)
        {
            island[i].TextScale = scale;
            island[i].TextOutline = s.TextOutline;
        }
    }
}
