using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using StbImageSharp;
using Xunit.Abstractions;

namespace OrchardIsle.Desktop.Tests.Smoke;

/// <summary>
/// In the real program a new game deals a hand of five; one card is played onto a tile, and a
/// press of End Cycle discards the four left and deals a new hand. The program logs each cycle's
/// start with the hand it was dealt and what the discard took, which this test reads.
/// </summary>
public sealed partial class HandCycleTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);

    // Window pixels (1280 × 720). The welcome dialogue is clicked on its bubble right of the hand,
    // so no click reaches a card; the fourth card of five is dragged onto a free tile.
    private const int DialogueX = 950, DialogueY = 560;
    private const int CardX = 715, CardY = 650, TileX = 640, TileY = 405;
    private const int EndCycleX = 1155, EndCycleY = 663;

    private static string Script()
    {
        var s = new StringBuilder();
        double t = 2.5;
        void At(string line) => s.Append(t.ToString("0.00", CultureInfo.InvariantCulture)).Append(' ').AppendLine(line);
        for (int i = 0; i < 3; i++) { At("click 640 385"); t += 1; } // New Game (later presses do nothing)
        t = 7;
        for (int i = 0; i < 32; i++) { At($"click {DialogueX} {DialogueY}"); t += 0.7; }
        t += 1.5;
        At($"press {CardX} {CardY}"); t += 0.3;
        for (int k = 1; k <= 12; k++) { At($"move {CardX + (TileX - CardX) * k / 12} {CardY + (TileY - CardY) * k / 12}"); t += 0.06; }
        t += 0.3;
        At("release"); t += 0.3;
        At("move 1000 300"); t += 1.2;
        At("shot hand-before-cycle-end"); t += 0.3;
        At($"click {EndCycleX} {EndCycleY}"); t += 3.5;
        At("move 1000 300"); t += 0.5;
        At("end");
        return s.ToString();
    }

    [GeneratedRegex(@"cycle (\d+) begins with (\d+) cards in hand \((\d+) discarded, (\d+) kept\)")]
    private static partial Regex CycleStart();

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
            File.WriteAllText(script, Script());
            var run = ProgramRun.Run(Timeout, "--script", script, "--screenshot", screenshot, "--data-dir", Path.Combine(work, "data"));
            output.WriteLine($"screenshot: {screenshot}");
            output.WriteLine(run.Errors);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; the program said:\n{run.Errors}");

            var starts = CycleStart().Matches(run.Output + run.Errors)
                .Select(m => (Cycle: Int(m, 1), Cards: Int(m, 2), Discarded: Int(m, 3), Kept: Int(m, 4))).ToList();
            Assert.True(starts.Count == 2, $"expected the first cycle and one more to start, the log has {starts.Count}:\n{run.Errors}");
            Assert.Equal((1, 5, 0, 0), starts[0]);
            // One of the five was planted, so the discard took four; then a fresh hand was dealt.
            var second = starts[1];
            Assert.Equal(2, second.Cycle);
            Assert.True(second.Discarded == 4 && second.Kept == 0, $"the cycle end discarded {second.Discarded} and kept {second.Kept}");
            Assert.True(second.Cards >= 3, $"the new hand has {second.Cards} cards");

            // Card faces (warm paper and frames) fill a good part of the bottom band where the hand lies.
            var image = ImageResult.FromMemory(File.ReadAllBytes(screenshot), ColorComponents.RedGreenBlue);
            Assert.True(ShareOfCream(image, 520, 720) > 0.08, "no card faces in the hand's band");
        }
        finally
        {
            Directory.Delete(work, true);
        }
    }

    private static int Int(Match m, int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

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
