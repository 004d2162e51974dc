using System.Diagnostics;
using System.Text;
using OrchardIsle.Desktop.Tests.Smoke;
using Xunit.Abstractions;

namespace OrchardIsle.Desktop.Tests.Window;

/// <summary>
/// Ending the real program with a termination signal (a session logging out, Ctrl+C in the
/// terminal) closes it as the window's close button does: the loop ends, the host shuts down and
/// the process exits 0, rather than being cut off with unsaved changes.
/// </summary>
public sealed class TerminationSignalTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_termination_signal_closes_the_game_cleanly(string signal)
    {
        string dataDir = Directory.CreateTempSubdirectory("orchard-signal-").FullName;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Straight under this process (no Xvfb wrapper in between), so the signal reaches the game.
        start.Environment["SDL_VIDEODRIVER"] = "offscreen";
        start.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (string a in new[] { ProgramRun.ProgramPath, "--debug", "--data-dir", dataDir }) start.ArgumentList.Add(a);

        var errors = new StringBuilder();
        var titleShown = new ManualResetEventSlim();
        using var process = Process.Start(start)!;
        try
        {
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                lock (errors) errors.AppendLine(e.Data);
                if (e.Data.StartsWith("scene 1 ", StringComparison.Ordinal)) titleShown.Set();
            };
            process.OutputDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            Assert.True(titleShown.Wait(TimeSpan.FromSeconds(60)), $"the title never loaded:\n{errors}");

            using (var kill = Process.Start("kill", ["-" + signal, process.Id.ToString()])) kill.WaitForExit();
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not close after the signal");
            process.WaitForExit();
            string said;
            lock (errors) said = errors.ToString();
            output.WriteLine(said);

            Assert.Equal(0, process.ExitCode);
            // The last run's frame statistics are written only by the shutdown that follows the loop.
            Assert.Contains("frame: ", said);
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            Directory.Delete(dataDir, true);
        }
    }
}
