/*
 * Runs the real program with the bot playing and a fault raised on purpose, then examines what the
 * run left behind. The exit code and error output come first, then the report in the logs folder,
 * the save opened through PreferencesStore, and last the screenshot. Everything is written to a
 * temporary folder that is deleted at the end, whether or not the test passes.
 */
using OrchardIsle.Desktop.Diagnostics;
using OrchardIsle.Engine.Storage;
using StbImageSharp;
using Xunit.Abstractions;

namespace OrchardIsle.Desktop.Tests.Diagnostics;

/// <summary>The real program meeting a fault in its frame loop while the bot plays.</summary>
public sealed class CrashReportRunTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    [Fact]
    public void A_fault_in_the_frame_loop_keeps_the_save_writes_a_report_and_shows_where_it_is()
    {
        string work = Directory.CreateTempSubdirectory("orchard-crash-").FullName;
        try
        {
            string data = Path.Combine(work, "data"), shot = Path.Combine(work, "crash.png");
            // The fault is asked for after 240 frames and the frame count is 260, which leaves
            // room for the crash screen to be drawn.
            var run = Smoke.ProgramRun.Run(Timeout, "--bot", "3", "--seed", "1", "--debug", "--fail-after", "240", "--frames", "260",
                "--screenshot", shot, "--data-dir", data);
            output.WriteLine(run.Errors);
            Assert.Equal(OrchardGame.FaultExitCode, run.ExitCode);

            string[] reports = Directory.GetFiles(Path.Combine(data, "logs"), CrashReport.FilePrefix + "*.txt");
            // Assert.Single also fails when one fault produces several reports.
            string report = File.ReadAllText(Assert.Single(reports));
            Assert.Contains("version: " + AppVersion.Text, report);
            Assert.Contains("save: written before the report", report);
            Assert.Contains("scene 2 (Orchard) loaded", report);
            Assert.Contains("InvalidOperationException: a fault raised on purpose after 240 frames", report);
            Assert.Contains(reports[0], run.Errors);

            // The bot's new game is on disk, whole, and loads as the save (not from the backup).
            var store = PreferencesStore.Open(data);
            Assert.Equal(PreferencesLoadOutcome.Loaded, store.LoadOutcome);
            Assert.True(store.HasKey("CARD_DATA") && store.HasKey("ORCHARD_DATA"), "the profile was not saved");

            // The crash screen's cream panel fills the middle of the window.
            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            int cream = 0, total = 0;
            // Samples every fourth pixel of the middle 40 percent in both directions. In a 1280 x
            // 720 picture that is x from 384 to 895 and y from 216 to 503, or 128 * 72 = 9216
            // samples.
            for (int y = image.Height * 3 / 10; y < image.Height * 7 / 10; y += 4)
                for (int x = image.Width * 3 / 10; x < image.Width * 7 / 10; x += 4, total++)
                {
                    // The picture was decoded as RGB, so each pixel takes three bytes and there is
                    // no alpha to skip.
                    int i = (y * image.Width + x) * 3;
                    if (image.Data[i] > 240 && image.Data[i + 1] > 225 && image.Data[i + 2] > 200) cream++;
                }
            // More than half is enough, because text and other details on the panel are not cream.
            Assert.True(cream > total / 2, $"no crash screen: {cream} of {total} sampled pixels are its panel");
        }
        finally
        {
            Directory.Delete(work, true);
        }
    }
}
