/*
 * Runs the program with its bot for five cycles and judges the run by its printed lines and its
 * final screenshot. CycleLine picks planted counts and gold out of the output, and Share measures
 * how much of a screen box has the expected colour. The second class starts no program: it passes
 * bot command lines straight to the launch option parser and checks which are accepted.
 */
using System.Text.RegularExpressions;
using StbImageSharp;
using Xunit.Abstractions;

namespace OrchardIsle.Desktop.Tests.Smoke;

/// <summary>The real program under a real window, played by the bot for five cycles from a new profile.</summary>
public sealed partial class BotRunTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(300);

    /// <summary>
    /// Groups are read by number: 2 is planted, 5 the gold before the cycle and 6 the gold after.
    /// The promised amount is not captured, and capturing it would shift the gold groups.
    /// </summary>
    [GeneratedRegex(@"^cycle (\d+): planted (\d+), harvested (\d+), tools (\d+), promised [\d.]+, gold ([\d.]+) -> ([\d.]+)$", RegexOptions.Multiline)]
    private static partial Regex CycleLine();

    [Fact]
    public void The_bot_plays_five_cycles_earning_gold_and_the_heads_up_display_is_on_screen()
    {
        string artifacts = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(artifacts);
        string screenshot = Path.Combine(artifacts, "bot-five-cycles.png");
        // Removes the picture of an earlier run, so an old file cannot pass for this one's.
        // Deleting a missing file does not throw.
        File.Delete(screenshot);
        string work = Directory.CreateTempSubdirectory("orchard-bot-").FullName;
        try
        {
            // The data directory lies in a new temporary folder, so the run starts without a saved
            // profile, while the screenshot goes to the artifacts folder and outlives the
            // clean-up.
            var run = ProgramRun.Run(Timeout, "--bot", "5", "--seed", "1", "--screenshot", screenshot, "--data-dir", Path.Combine(work, "data"));
            output.WriteLine($"screenshot: {screenshot}");
            output.WriteLine(run.Output);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; the program said:\n{run.Errors}");

            var cycles = CycleLine().Matches(run.Output);
            Assert.Equal(5, cycles.Count);
            Assert.All(cycles, c => Assert.True(int.Parse(c.Groups[2].Value) > 0, "a cycle planted nothing: " + c.Value));
            float firstGold = float.Parse(cycles[0].Groups[5].Value, System.Globalization.CultureInfo.InvariantCulture);
            float lastGold = float.Parse(cycles[^1].Groups[6].Value, System.Globalization.CultureInfo.InvariantCulture);
            // Compares gold before the first cycle with gold after the last, so a single cycle may
            // lose gold as long as the whole run gains.
            Assert.True(lastGold > firstGold, $"no gold earned in five cycles:\n{run.Output}");

            var image = ImageResult.FromMemory(File.ReadAllBytes(screenshot), ColorComponents.RedGreenBlue);
            // The end-cycle button (warm orange) in the bottom-right corner, the player's paper panel top-left.
            double button = Share(image, 0.84, 0.89, 0.97, 0.95, IsOrange), panel = Share(image, 0.02, 0.03, 0.27, 0.13, IsPaper);
            output.WriteLine($"orange in the button's box {button:P0}, paper in the panel's box {panel:P0}");
            Assert.True(button > 0.4, "no end-cycle button bottom right");
            Assert.True(panel > 0.4, "no player panel top left");
        }
        finally
        {
            Directory.Delete(work, true);
        }
    }

    /// <summary>
    /// Needs red well above blue: (240, 160, 60) passes, while white fails on both green and blue.
    /// </summary>
    private static bool IsOrange(byte r, byte g, byte b) => r > 200 && g > 100 && g < 210 && b < 150 && r > b + 80;
    /// <summary>
    /// Accepts bright colours whose red is not below blue: (240, 225, 190) passes, and so does pure
    /// white.
    /// </summary>
    private static bool IsPaper(byte r, byte g, byte b) => r > 220 && g > 200 && b > 160 && r >= b;

    /// <summary>The share of pixels in a box (fractions of the picture) that pass the test.</summary>
    private static double Share(ImageResult image, double left, double top, double right, double bottom, Func<byte, byte, byte, bool> test)
    {
        // Fractions are cut to whole pixels and the right and bottom edges are left out: on a
        // picture 1280 wide, 0.84 to 0.97 covers columns 1075 to 1240.
        int x0 = (int)(left * image.Width), x1 = (int)(right * image.Width);
        int y0 = (int)(top * image.Height), y1 = (int)(bottom * image.Height);
        int hits = 0, pixels = 0;
        var d = image.Data;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++, pixels++)
            {
                // Three bytes per pixel, which holds because the picture was loaded as
                // RedGreenBlue.
                int i = (y * image.Width + x) * 3;
                if (test(d[i], d[i + 1], d[i + 2])) hits++;
            }
        // An empty box gives 0 instead of dividing by zero.
        return (double)hits / Math.Max(pixels, 1);
    }
}

/// <summary>The bot's launch options.</summary>
public sealed class BotLaunchOptionTests
{
    /// <summary>
    /// Splits at each single space, so a value containing a space cannot be tested through this
    /// helper.
    /// </summary>
    private static OrchardIsle.Desktop.Launch.LaunchParseResult Parse(string commandLine) =>
        OrchardIsle.Desktop.Launch.LaunchOptionsParser.Parse(commandLine.Split(' '), () => "/data");

    [Fact]
    public void The_bot_takes_cycles_a_seed_and_a_pose_and_a_screenshot_needs_nothing_more()
    {
        var options = Parse("--bot 5 --seed 7 --pose cropTooltip --screenshot shot.png").Options;
        Assert.NotNull(options);
        // The pose was typed as cropTooltip, so its first letter's case must not matter.
        Assert.Equal((5, 7, OrchardIsle.Game.Bot.BotPose.CropTooltip), (options.BotCycles, options.BotSeed, options.BotPose));
        Assert.Null(Parse("--data-dir x").Options!.BotCycles);
    }

    [Theory]
    [InlineData("--bot 0")]
    [InlineData("--bot many")]
    [InlineData("--bot 3 --pose 2")]
    [InlineData("--bot 3 --pose Sideways")]
    [InlineData("--bot 3 --seed x")]
    public void Bad_bot_options_are_refused(string commandLine)
    {
        // A pose must be given by name: "2" is refused, although Enum.TryParse by itself accepts
        // numbers.
        Assert.True(Parse(commandLine).IsError);
    }
}
