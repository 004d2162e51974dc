using System.Runtime.InteropServices;
using OrchardIsle.Desktop;
using OrchardIsle.Desktop.Diagnostics;
using OrchardIsle.Desktop.Input;
using OrchardIsle.Desktop.Launch;
using OrchardIsle.Engine.Diagnostics;

var parsed = LaunchOptionsParser.Parse(args, LaunchOptionsParser.DefaultDataDirectory);
if (parsed.Options is not { } options)
{
    if (parsed.IsError)
    {
        Console.Error.WriteLine("OrchardIsle: " + parsed.Message);
        Console.Error.WriteLine("Run with --help to see the options.");
    }
    else
    {
        Console.WriteLine(parsed.Message);
    }
    return parsed.ExitCode;
}

using var runLog = RunLog.Start(Path.Combine(options.DataDirectory, "logs"));
Log.Info($"Orchard Isle {AppVersion.Text} on {RuntimeInformation.OSDescription}");
// A fault on another thread (the sound or the save writer) ends the process: leave a report first.
AppDomain.CurrentDomain.UnhandledException += (_, e) =>
    ReportFault(e.ExceptionObject as Exception ?? new Exception(e.ExceptionObject?.ToString()), runLog);

string? assets = AssetLocator.Find(AppContext.BaseDirectory);
if (assets is null)
{
    Console.Error.WriteLine($"OrchardIsle: no assets folder beside {AppContext.BaseDirectory} or above it");
    return 1;
}
// The tables and the atlas pages are read while the window opens; the showcase needs neither.
var preload = AssetPreload.Start(assets, readAhead: !options.Demo);

try
{
    Directory.CreateDirectory(options.DataDirectory);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    // Not fatal: the game runs in memory and its banner tells the player nothing is saved.
    Console.Error.WriteLine($"OrchardIsle: cannot create the data folder {options.DataDirectory}: {e.Message}; progress is not saved this session");
}

InputScript? script = null;
if (options.ScriptPath is { } scriptPath)
{
    try
    {
        script = InputScript.Parse(File.ReadAllText(scriptPath), scriptPath);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
    {
        Console.Error.WriteLine($"OrchardIsle: cannot use the input script: {e.Message}");
        return 1;
    }
}

using var game = new OrchardGame(options, assets, script, runLog, preload);
// A session ending or Ctrl+C closes the game as the window's close button does, so the save is
// written; a second signal while it closes ends the process the usual way.
Action<PosixSignalContext> closeOnSignal = context => context.Cancel = game.RequestClose();
using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, closeOnSignal);
using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, closeOnSignal);
try
{
    game.Run();
}
catch (InvalidDataException e)
{
    // A damaged or missing asset: its message names the file, which is all the player needs.
    Log.Error($"the game cannot start: {e.Message}");
    return 1;
}
catch (Exception e)
{
    // A fault outside a frame (while loading, say) leaves no window to tell the player in.
    Log.Error($"the game stopped: {e}");
    ReportFault(e, runLog);
    return OrchardGame.FaultExitCode;
}
finally
{
    game.ShutDownHost();
}
return game.ExitCode;

static void ReportFault(Exception fault, RunLog log)
{
    var when = DateTime.Now;
    string? path = CrashReport.Write(log.Directory, CrashReport.Compose(fault, log.RecentLines(), when, saveKept: false), when);
    if (path is not null) Console.Error.WriteLine($"OrchardIsle: a crash report was written to {path}");
}
