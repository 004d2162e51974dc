using OrchardIsle.Game.Scenes;
using StbImageSharp;
using Xunit.Abstractions;

namespace OrchardIsle.Desktop.Tests.Smoke;

/// <summary>The real program opens on the title menu; a scripted click on New Game takes it to the orchard behind the transition.</summary>
public sealed class TitleToOrchardTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    // New Game's centre in a 1280×720 window on a new profile, where it leads the menu: the panel
    // (two rows, 442 tall) has its top 469 reference units down, the button 60 below that and 96
    // tall, on a 1920×1080 canvas scaled by 2/3.
    private const string Script =
        """
        # press New Game a few times in case the title is slow to appear; presses after the first do nothing
        2.5 click 640 385
        3.5 click 640 385
        4.5 click 640 385
        8 end
        """;

    [Fact]
    public void Clicking_new_game_on_the_title_opens_the_orchard()
    {
        string artifacts = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(artifacts);
        string screenshot = Path.Combine(artifacts, "orchard-after-new-game.png");
        File.Delete(screenshot);
        string work = Directory.CreateTempSubdirectory("orchard-flow-").FullName;
        try
        {
            string script = Path.Combine(work, "new-game.txt");
            File.WriteAllText(script, Script);
            var run = ProgramRun.Run(Timeout, "--script", script, "--screenshot", screenshot, "--data-dir", Path.Combine(work, "data"));
            output.WriteLine($"screenshot: {screenshot}");
            output.WriteLine(run.Errors);

            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; the program said:\n{run.Errors}");
            var scenes = run.Errors.Split('\n').Where(l => l.StartsWith("scene ", StringComparison.Ordinal)).Select(l => l.Trim()).ToArray();
            Assert.Equal(new[] { "scene 0 (Start-up) loaded", "scene 1 (Title) loaded", "scene 2 (Orchard) loaded" }, scenes);

            var image = ImageResult.FromMemory(File.ReadAllBytes(screenshot), ColorComponents.RedGreenBlue);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // The orchard is on screen: no title panel, no halftone cover left, and mostly sea.
            Assert.True(ShareNear(image, TitleScene.Cream, 10) < 0.01, "the title's cream panel is still visible");
            Assert.True(ShareNear(image, new Engine.Rendering.Color(0x3A, 0x24, 0x18), 10) < 0.01, "the halftone cover is still on screen");
            Assert.True(ShareOfBlueish(image) > 0.5, "the orchard's sea does not fill the frame");
        }
        finally
        {
            Directory.Delete(work, true);
        }
    }

    private static double ShareNear(ImageResult image, Engine.Rendering.Color c, int tolerance)
    {
        int near = 0, pixels = image.Width * image.Height;
        for (int i = 0; i < pixels; i++)
        {
            var d = image.Data;
            if (Math.Abs(d[i * 3] - c.R) <= tolerance && Math.Abs(d[i * 3 + 1] - c.G) <= tolerance && Math.Abs(d[i * 3 + 2] - c.B) <= tolerance) near++;
        }
        return (double)near / pixels;
    }

    private static double ShareOfBlueish(ImageResult image)
    {
        int blue = 0, pixels = image.Width * image.Height;
        for (int i = 0; i < pixels; i++)
        {
            var d = image.Data;
            if (d[i * 3 + 2] > d[i * 3] + 30) blue++;
        }
        return (double)blue / pixels;
    }
}
