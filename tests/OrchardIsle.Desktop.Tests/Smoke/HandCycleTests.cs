using StbImageSharp;
using Xunit.Abstractions;

namespace OrchardIsle.Desktop.Tests.Smoke;

/// <summary>In the real program a new game deals a hand; a scripted press of End Cycle discards it and deals again.</summary>
public sealed class HandCycleTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    // New Game as in the title test; End Cycle's centre is 160 × 88 reference units in from the
    // bottom-right corner of the 1920×1080 canvas, scaled by 2/3 in a 1280×720 window.
    private const string Script =
        """
        2.5 click 640 424
        3.5 click 640 424
        4.5 click 640 424
        8 click 1173 661
        11.5 end
        """;

    [Fact]
    public void A_cycle_end_discards_the_hand_and_deals_a_new_one()
    {
        string artifacts = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(artifacts);
        string screenshot = Path.Combine(artifacts, "hand-after-cycle-end.png");
        File.Delete(screenshot);
        string work = Directory.CreateTempSubdirectory("orchard-hand-").FullName;
        try
        {
            string script = Path.Combine(work, "cycle.txt");
            File.WriteAllText(script, Script);
            var run = ProgramRun.Run(Timeout, "--script", script, "--screenshot", screenshot, "--data-dir", Path.Combine(work, "data"));
            output.WriteLine($"screenshot: {screenshot}");
            output.WriteLine(run.Errors);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; the program said:\n{run.Errors}");

            var image = ImageResult.FromMemory(File.ReadAllBytes(screenshot), ColorComponents.RedGreenBlue);
            // Card faces (warm paper and frames) fill a good part of the bottom band where the hand lies.
            Assert.True(ShareOfCream(image, 520, 720) > 0.08, "no card faces in the hand's band");
        }
        finally
        {
            Directory.Delete(work, true);
        }
    }

    private static double ShareOfCream(ImageResult image, int fromRow, int toRow)
    {
        int cream = 0, pixels = 0;
        var d = image.Data;
        for (int y = fromRow; y < Math.Min(toRow, image.Height); y++)
            for (int x = 0; x < image.Width; x++, pixels++)
            {
                int i = (y * image.Width + x) * 3;
                if (d[i] > 170 && d[i] > d[i + 2] + 20) cream++; // warm paper and frames, never the blue sea
            }
        return (double)cream / Math.Max(pixels, 1);
    }
}
