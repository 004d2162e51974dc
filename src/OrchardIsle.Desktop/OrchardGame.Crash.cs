using OrchardIsle.Desktop.Diagnostics;
using OrchardIsle.Desktop.Rendering;
using OrchardIsle.Engine.Diagnostics;

namespace OrchardIsle.Desktop;

/// <summary>
/// A fault that escapes a frame: the save is written when that is still safe, a crash report goes
/// beside the log, and the window shows the crash screen instead of vanishing.
/// </summary>
internal sealed partial class OrchardGame
{
    /// <summary>The exit code of a run that ended on a fault.</summary>
    public const int FaultExitCode = 3;

    private readonly RunLog? runLog;
    private CrashScreen? crashScreen;

    /// <summary>Where the crash report of a fault was written; null while none was.</summary>
    public string? CrashReportPath { get; private set; }

    private void OnFault(Exception fault)
    {
        Log.Error($"the game stopped: {fault}");
        ExitCode = FaultExitCode;
        // The sound would otherwise go on looping the last music with nothing to stop it.
        audio?.Dispose();
        audio = null;

        bool saveKept = false;
        if (host is not null && CrashReport.SaveIsSafeAfter(fault))
        {
            try
            {
                host.Preferences.Save();
                saveKept = true;
            }
            catch (Exception saveFault)
            {
                Log.Error($"the save could not be written after the fault: {saveFault.Message}");
            }
        }

        var when = DateTime.Now;
        string directory = runLog?.Directory ?? Path.Combine(options.DataDirectory, "logs");
        string report = CrashReport.Compose(fault, runLog?.RecentLines() ?? [], when, saveKept);
        CrashReportPath = CrashReport.Write(directory, report, when);
        if (CrashReportPath is not null) Log.Error($"crash report written to {CrashReportPath}");
        crashScreen = new CrashScreen(GraphicsDevice, fonts ?? Text.FontLibrary.Empty(), CrashReportPath, saveKept, options.DataDirectory);
    }

    private void DrawCrashFrame()
    {
        bool lastFrame = harness?.RunCrashFrame(crashScreen!.Draw) ?? RunUncounted(crashScreen!.Draw);
        if (lastFrame)
        {
            ExitCode = FaultExitCode;
            Quit();
        }
        else if (crashScreen.CloseRequested() || closeSignalled || (input?.CloseRequested ?? false))
        {
            Quit();
        }
    }

    private static bool RunUncounted(Action draw)
    {
        draw();
        return false;
    }
}
