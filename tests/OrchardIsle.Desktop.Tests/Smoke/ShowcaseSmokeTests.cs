/*
 * Runs the built program through ProgramRun and judges it by its exit code, the text it prints and
 * the picture it saves. The showcase test has it draw sixty frames, decodes the screenshot to
 * three bytes a pixel and hands it to PictureSample, which works out colour shares and counts
 * distinct colours. The other tests give command lines that should end the program early, so they
 * read the printed text and no picture.
 */
using OrchardIsle.Desktop.Showcase;
using StbImageSharp;
using Xunit.Abstractions;

namespace OrchardIsle.Desktop.Tests.Smoke;

/// <summary>The real program opens its window, draws the showcase, saves the last frame and exits cleanly.</summary>
public sealed class ShowcaseSmokeTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [Fact]
    public void The_showcase_runs_sixty_frames_and_saves_a_picture_of_itself()
    {
        string artifacts = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(artifacts);
        string screenshot = Path.Combine(artifacts, "showcase.png");
        // A picture left by an earlier run would satisfy the existence check below even if this
        // run saved nothing. File.Delete does nothing when the file is absent.
        File.Delete(screenshot);
        string dataDir = Directory.CreateTempSubdirectory("orchard-smoke-").FullName;
        try
        {
            var run = ProgramRun.Run(Timeout, "--demo", "--frames", "60", "--screenshot", screenshot, "--data-dir", dataDir);
            output.WriteLine($"screenshot: {screenshot}");
            output.WriteLine(run.Errors);

            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; the program said:\n{run.Errors}");
            Assert.True(File.Exists(screenshot), "no screenshot was written");

            var image = ImageResult.FromMemory(File.ReadAllBytes(screenshot), ColorComponents.RedGreenBlue);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var picture = new PictureSample(image);

            // The camera's background fills most of the frame...
            var background = ShowcaseScene.Background;
            // Of the 921,600 pixels, 368,640 to 875,520 must be background; the upper bound fails
            // a frame in which nothing else was drawn.
            Assert.InRange(picture.ShareNear(background.R, background.G, background.B), 0.4, 0.95);
            // ...the text panel is drawn in its cream colour...
            var panel = ShowcaseOverlay.PanelColor;
            Assert.True(picture.ShareNear(panel.R, panel.G, panel.B) > 0.01, "the panel is missing");
            // ...and the sprites and text bring many more colours than a flat fill would.
            Assert.True(picture.DistinctColours > 500, $"only {picture.DistinctColours} distinct colours: the frame looks blank");
        }
        finally
        {
            Directory.Delete(dataDir, true);
        }
    }

    [Theory]
    [InlineData("--no-such-option", "unknown option")]
    [InlineData("--frames lots", "whole number")]
    public void A_bad_command_line_exits_with_a_usage_error_before_any_window(string commandLine, string expected)
    {
        // The split turns "--frames lots" into two arguments, an option and its value, while the
        // other case stays one.
        var run = ProgramRun.Run(Timeout, commandLine.Split(' '));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(expected, run.Errors);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_zero()
    {
        var run = ProgramRun.Run(Timeout, "--help");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("--screenshot FILE", run.Output);
    }

    private sealed class PictureSample(ImageResult image)
    {
        /// <summary>
        /// The tolerance is inclusive and applies to each channel separately: at 6, a red of 100
        /// accepts 94 to 106, and green and blue must fit as well.
        /// </summary>
        public double ShareNear(byte r, byte g, byte b, int tolerance = 6)
        {
            int near = 0, pixels = image.Width * image.Height;
            var data = image.Data;
            for (int i = 0; i < pixels; i++)
            {
                if (Math.Abs(data[i * 3] - r) <= tolerance && Math.Abs(data[i * 3 + 1] - g) <= tolerance && Math.Abs(data[i * 3 + 2] - b) <= tolerance)
                    near++;
            }
            return (double)near / pixels;
        }

        public int DistinctColours
        {
            get
            {
                var seen = new HashSet<int>();
                var data = image.Data;
                // Packs the three bytes into one integer, so 12, 34, 56 in hexadecimal becomes
                // 123456 and equal keys mean exactly equal colours.
                for (int i = 0; i < data.Length; i += 3) seen.Add(data[i] << 16 | data[i + 1] << 8 | data[i + 2]);
                return seen.Count;
            }
        }
    }
}
