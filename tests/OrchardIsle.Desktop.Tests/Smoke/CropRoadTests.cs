using System.Globalization;
using System.Text;
using StbImageSharp;
using Xunit.Abstractions;

namespace OrchardIsle.Desktop.Tests.Smoke;

/// <summary>
/// The road of one crop card in the real program, from a new profile: through the welcome
/// dialogue, a crop card dragged from the hand onto a tile, a cycle ended, the ripe crop touched,
/// and its leaf money rising over the orchard. Screenshots of each state are kept as artifacts.
/// </summary>
public sealed class CropRoadTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);

    // Window pixels (1280 × 720): the tile the card is dropped on and the front card of the hand.
    private const int TileX = 640, TileY = 405;
    private const int CardX = 715, CardY = 650;
    private const int EndCycleX = 1155, EndCycleY = 663;

    private static string Script()
    {
        var s = new StringBuilder();
        double t = 2.5;
        void At(string line) => s.Append(t.ToString("0.00", CultureInfo.InvariantCulture)).Append(' ').AppendLine(line);
        // New Game on the title (pressed again in case the title is slow; later presses do nothing).
        for (int i = 0; i < 3; i++) { At("click 640 385"); t += 1; }
        // The welcome dialogue: a click per line until the first hand is dealt.
        t = 7;
        for (int i = 0; i < 32; i++) { At("click 700 580"); t += 0.7; }
        t += 1.5;
        At($"press {CardX} {CardY}"); t += 0.3;
        for (int k = 1; k <= 12; k++)
        {
            At($"move {CardX + (TileX - CardX) * k / 12} {CardY + (TileY - CardY) * k / 12}");
            t += 0.06;
        }
        t += 0.4;
        At("shot crop-dragging"); t += 0.3;
        At("release"); t += 0.3;
        At("move 1000 300"); t += 1.5;
        At("shot crop-planted"); t += 0.3;
        At($"click {EndCycleX} {EndCycleY}"); t += 3.5;
        At("move 900 300"); t += 0.3;
        At("shot crop-ripe"); t += 0.3;
        At($"press {TileX} {TileY - 13}"); t += 0.1; // touch the plant: the press itself harvests
        At("release"); t += 0.35;
        At("shot crop-harvest"); t += 1.6;
        At("shot crop-harvested"); t += 0.3;
        At("end");
        return s.ToString();
    }

    [Fact]
    public void A_crop_card_is_planted_grows_and_is_harvested_for_leaf_money()
    {
        string artifacts = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(artifacts);
        string final = Path.Combine(artifacts, "crop-road-end.png");
        string work = Directory.CreateTempSubdirectory("crop-road-").FullName;
        try
        {
            string script = Path.Combine(work, "crop-road.txt");
            File.WriteAllText(script, Script());
            var run = ProgramRun.Run(Timeout, "--script", script, "--screenshot", final, "--data-dir", Path.Combine(work, "data"));
            output.WriteLine(run.Errors);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; the program said:\n{run.Errors}");

            var planted = Load(artifacts, "crop-planted");
            var ripe = Load(artifacts, "crop-ripe");
            var harvest = Load(artifacts, "crop-harvest");
            var harvested = Load(artifacts, "crop-harvested");

            // Planted: the tilled plot lies on the tile. Ripe: yellow fruit over it. Harvested: grass again.
            Assert.True(Count(planted, TileX, TileY, 24, 12, IsSoil) > 40, "no tilled plot under the planted crop");
            Assert.True(Count(ripe, TileX, TileY - 20, 24, 24, IsFruitYellow) > 30, "no ripe lemons on the tile");
            Assert.True(Count(harvested, TileX, TileY, 24, 12, IsSoil) < 10, "the plot is still there after the harvest");
            Assert.True(Count(harvested, TileX, TileY - 20, 24, 24, IsFruitYellow) < 10, "the crop is still there after the harvest");
            // The leaf money rises as white text above the tile while the effect plays.
            Assert.True(Count(harvest, TileX, TileY - 110, 60, 60, IsWhite) > 30, "no reward effect rising over the harvested tile");
        }
        finally
        {
            Directory.Delete(work, true);
        }
    }

    private static ImageResult Load(string folder, string name)
    {
        string path = Path.Combine(folder, name + ".png");
        Assert.True(File.Exists(path), $"the screenshot {name} was not saved");
        return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
    }

    private static int Count(ImageResult image, int cx, int cy, int halfW, int halfH, Func<byte, byte, byte, bool> test)
    {
        int n = 0;
        for (int y = Math.Max(0, cy - halfH); y < Math.Min(image.Height, cy + halfH); y++)
            for (int x = Math.Max(0, cx - halfW); x < Math.Min(image.Width, cx + halfW); x++)
            {
                int i = (y * image.Width + x) * 3;
                if (test(image.Data[i], image.Data[i + 1], image.Data[i + 2])) n++;
            }
        return n;
    }

    private static bool IsSoil(byte r, byte g, byte b) => r > 110 && r < 200 && g > 60 && g < 140 && b < 100 && r > g + 30;
    private static bool IsFruitYellow(byte r, byte g, byte b) => r > 200 && g > 170 && b < 110;
    private static bool IsWhite(byte r, byte g, byte b) => r > 235 && g > 235 && b > 235;
}
