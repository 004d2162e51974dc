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

    /// <summary>Let the playing bot start a new game and play this many cycles, then exit; null = a person plays.</summary>
    public int? BotCycles { get; init; }

    /// <summary>The seed of the game's randomness for a bot run.</summary>
    public int BotSeed { get; init; } = 1;

    /// <summary>Debug-console lines (separated by ';') the bot types after its cycles; needs --debug.</summary>
    public string? BotConsole { get; init; }

    /// <summary>Debug mode only: raise a fault after this many frames, to try the crash report and screen.</summary>
    public int? FailAfterFrames { get; init; }

    /// <summary>The window's inner size at start; null opens it at the default size.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>What the bot stays looking at when its cycles are over.</summary>
    public OrchardIsle.Game.Bot.BotPose BotPose { get; init; }
}
