namespace OrchardIsle.Tools.Forge.Audio.Dsp;

/// <summary>One partial of a struck body: frequency ratio, level and how fast it dies (share of the note's decay).</summary>
internal readonly record struct Partial(float Ratio, float Level, float DecayShare);

/// <summary>
/// Partial tables of the struck and plucked bodies the game's sounds are made from. The ratios of
/// bars and bells are inharmonic, which is what makes them sound wooden or metallic.
/// </summary>
internal static class Timbre
{
    /// <summary>A tuned wooden bar: a strong fundamental and a quickly dying fourth-ish overtone.</summary>
    public static readonly Partial[] Marimba = [new(1f, 1f, 1f), new(3.93f, 0.28f, 0.22f), new(9.2f, 0.06f, 0.07f)];

    /// <summary>A small soft bell (celesta-like): the inharmonic partials of a struck plate.</summary>
    public static readonly Partial[] Bell = [new(1f, 1f, 1f), new(2.76f, 0.32f, 0.45f), new(5.4f, 0.14f, 0.22f), new(8.93f, 0.05f, 0.1f)];

    /// <summary>A hollow wooden block: short and knocky.</summary>
    public static readonly Partial[] WoodBlock = [new(1f, 1f, 1f), new(2.57f, 0.55f, 0.6f), new(4.1f, 0.25f, 0.35f)];

    /// <summary>A thumb-piano tine: near-pure with a bright tick above.</summary>
    public static readonly Partial[] Kalimba = [new(1f, 1f, 1f), new(5.9f, 0.22f, 0.12f), new(2f, 0.08f, 0.5f)];

    /// <summary>A chime with a brighter, longer shimmer than the bell.</summary>
    public static readonly Partial[] Chime = [new(1f, 1f, 1f), new(2f, 0.25f, 0.7f), new(3.01f, 0.18f, 0.5f), new(4.17f, 0.1f, 0.35f), new(5.43f, 0.06f, 0.25f)];
}
