using OrchardIsle.Engine.Audio;
using OrchardIsle.Engine.Input;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;

namespace OrchardIsle.Engine.Hosting;

/// <summary>What the platform hands the host: where input comes from and where drawing and sound go.</summary>
public sealed class GameHostServices
{
    public required IInputSource Input { get; init; }
    public required IRenderer Renderer { get; init; }

    /// <summary>Null runs silent.</summary>
    public IAudioOutput? Audio { get; init; }

    /// <summary>Where the preferences file lives; null keeps preferences in memory only.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Measures the fonts the renderer draws with; null measures with fixed-width metrics (headless).</summary>
    public IFontMetrics? FontMetrics { get; init; }
}
