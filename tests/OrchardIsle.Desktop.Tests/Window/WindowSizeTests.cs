using OrchardIsle.Desktop.Tests.Smoke;
using OrchardIsle.Game.Scenes;
using StbImageSharp;
using Xunit.Abstractions;

namespace OrchardIsle.Desktop.Tests.Window;

/// <summary>
/// The real program's window is resized (to sizes far too small and too large on the way) and
/// switched to fullscreen and back by script; the title menu is laid out again for the final
/// size and sits where it sits, relative to the window, in a window that was never resized.
/// </summary>
public sealed class WindowSizeTests(WindowSizeTests.UnresizedTitle unresized, ITestOutputHelper output) : IClassFixture<WindowSizeTests.UnresizedTitle>
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private const string Screen = "1600x900";

    public static TheoryData<string, string, int, int> Runs => new()
    {
        {
            "resized",
            "wait scene 1\n2 resize 40 30\n2.5 resize 3000 1800\n3 resize 960 540\n5 end",
            960, 540
        },
        {
            "fullscreen-and-back",
            "wait scene 1\n2 resize 960 540\n3 key F11\n4 key F11\n5.5 end",
            960, 540
        },
        {
            "fullscreen",
            "wait scene 1\n2 resize 960 540\n3 key F11\n5 end",
            1600, 900
        },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_title_menu_follows_the_window_size(string name, string script, int width, int height)
    {
        var (image, errors) = RunTitle(name, script);
        output.WriteLine(errors);
        // Without a display (SDL's offscreen driver) there is no screen for fullscreen to fill; the
        // menu must still be laid out centred for whatever size the window then has.
        if (name != "fullscreen" || ProgramRun.HasDisplay)
            Assert.Equal((width, height), (image.Width, image.Height));

        var panel = CreamBelowTitle(image);
        var expected = unresized.Panel;
        output.WriteLine($"cream below the title: {panel.Share:0.0000} of the frame, centre at ({panel.CentreX:0.000}, {panel.CentreY:0.000}); " +
                         $"unresized: {expected.Share:0.0000}, ({expected.CentreX:0.000}, {expected.CentreY:0.000})");
        Assert.InRange(panel.Share, expected.Share * 0.9, expected.Share * 1.1);
        Assert.InRange(panel.CentreX, expected.CentreX - 0.01, expected.CentreX + 0.01);
        Assert.InRange(panel.CentreY, expected.CentreY - 0.01, expected.CentreY + 0.01);
    }

    /// <summary>The title in the default window, measured once for the class.</summary>
    public sealed class UnresizedTitle
    {
        public UnresizedTitle()
        {
            var (image, _) = RunTitle("unresized", "wait scene 1\n5 end");
            Assert.Equal((OrchardGame.DefaultWidth, OrchardGame.DefaultHeight), (image.Width, image.Height));
            Panel = CreamBelowTitle(image);
            // The panel is there at all, centred across the window.
            Assert.True(Panel.Share > 0.02, $"only {Panel.Share:0.0000} of the frame is the panel's cream");
            Assert.InRange(Panel.CentreX, 0.49, 0.51);
        }

        public (double Share, double CentreX, double CentreY) Panel { get; }
    }

    private static (ImageResult Image, string Errors) RunTitle(string name, string script)
    {
        string artifacts = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(artifacts);
        string screenshot = Path.Combine(artifacts, $"title-{name}.png");
        File.Delete(screenshot);
        string work = Directory.CreateTempSubdirectory("orchard-window-").FullName;
        try
        {
            string scriptFile = Path.Combine(work, "window.txt");
            File.WriteAllText(scriptFile, script);
            var run = ProgramRun.RunOnScreen(Screen, Timeout, "--script", scriptFile, "--screenshot", screenshot, "--data-dir", Path.Combine(work, "data"));
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; the program said:\n{run.Errors}");
            return (ImageResult.FromMemory(File.ReadAllBytes(screenshot), ColorComponents.RedGreenBlue), $"screenshot: {screenshot}\n{run.Errors}");
        }
        finally
        {
            Directory.Delete(work, true);
        }
    }

    /// <summary>
    /// Where the panel's cream shows, as fractions of the frame: only rows below the title (whose
    /// letters are cream too) are counted.
    /// </summary>
    private static (double Share, double CentreX, double CentreY) CreamBelowTitle(ImageResult image)
    {
        var cream = TitleScene.Cream;
        var d = image.Data;
        long count = 0, sumX = 0, sumY = 0;
        for (int y = (int)(image.Height * 0.36); y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                int i = (y * image.Width + x) * 3;
                if (Math.Abs(d[i] - cream.R) > 12 || Math.Abs(d[i + 1] - cream.G) > 12 || Math.Abs(d[i + 2] - cream.B) > 12) continue;
                count++;
                sumX += x;
                sumY += y;
            }
        }
        if (count == 0) return (0, 0, 0);
        return ((double)count / (image.Width * image.Height), (double)sumX / count / image.Width, (double)sumY / count / image.Height);
    }
}
