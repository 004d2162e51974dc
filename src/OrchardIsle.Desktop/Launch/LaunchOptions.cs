namespace OrchardIsle.Desktop.Launch;

/// <summary>How the program was asked to run, after the command line has been checked.</summary>
internal sealed record LaunchOptions
{
    /// <summary>Where the save lives (absolute).</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Run this many frames and exit; null = run until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame as PNG here (absolute); only together with <see cref="Frames"/>.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Open the engine showcase instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>Timed input to play (absolute path of a script file), or null.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>Debug mode: frame statistics in the log.</summary>
    public bool Debug { get; init; }
}
