namespace OrchardIsle.Desktop.Launch;

/// <summary>
/// What the command line asks for: run with <see cref="Options"/>, or stop at once with
/// <see cref="ExitCode"/> after printing <see cref="Message"/> (help to standard output,
/// errors to standard error).
/// </summary>
internal sealed record LaunchParseResult
{
    public const int UsageError = 2;

    public LaunchOptions? Options { get; private init; }
    public int ExitCode { get; private init; }
    public string Message { get; private init; } = "";
    public bool IsError => Options is null && ExitCode != 0;

    public static LaunchParseResult Run(LaunchOptions options) => new() { Options = options };
    public static LaunchParseResult Help(string usage) => new() { Message = usage };
    public static LaunchParseResult Error(string message) => new() { ExitCode = UsageError, Message = message };
}
