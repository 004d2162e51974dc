namespace OrchardIsle.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The program's one log. Lines go to the sink (standard error by default); tests swap the sink
/// to capture what was said. Logging is for people reading it: no game rule depends on it.
/// </summary>
public static class Log
{
    private static Action<LogLevel, string> sink = WriteToStandardError;

    public static void SetSink(Action<LogLevel, string>? newSink) => sink = newSink ?? WriteToStandardError;

    public static void Info(string message) => sink(LogLevel.Info, message);
    public static void Warning(string message) => sink(LogLevel.Warning, message);
    public static void Error(string message) => sink(LogLevel.Error, message);

    private static void WriteToStandardError(LogLevel level, string message) =>
        Console.Error.WriteLine(level switch
        {
            LogLevel.Warning => "warning: " + message,
            LogLevel.Error => "error: " + message,
            _ => message,
        });
}
