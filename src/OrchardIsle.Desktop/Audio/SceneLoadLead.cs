namespace OrchardIsle.Desktop.Audio;

/// <summary>
/// How much sound to queue before a frame that loads a scene: enough to outlast the longest load
/// seen so far, with a margin, but no more, since whatever the new scene starts playing is heard
/// only once the queue ahead of it has drained.
/// </summary>
internal sealed class SceneLoadLead
{
    public const int FirstGuessMilliseconds = 1000;
    public const int MinimumMilliseconds = 250;
    public const int MaximumMilliseconds = 2000;
    public const double Margin = 1.25;

    private double longestLoadSeconds;

    public int Milliseconds { get; private set; } = FirstGuessMilliseconds;

    /// <summary>Takes the real duration of a frame that loaded a scene.</summary>
    public void Observe(double loadSeconds)
    {
        if (!(loadSeconds > longestLoadSeconds)) return;
        longestLoadSeconds = loadSeconds;
        Milliseconds = (int)Math.Clamp(Math.Ceiling(loadSeconds * 1000 * Margin), MinimumMilliseconds, MaximumMilliseconds);
    }
}
