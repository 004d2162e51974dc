using System.Globalization;
using System.Text.RegularExpressions;
using OrchardIsle.Desktop.Tests.Smoke;
using Xunit.Abstractions;

namespace OrchardIsle.Desktop.Tests.Rendering;

/// <summary>
/// The retained frame draws the same picture as drawing everything every frame: the bench's check
/// draws a sequence of changing frames both ways in a real window and compares them byte for byte,
/// read back from a render target (as screenshots are) and from the window's back buffer.
/// </summary>
public sealed partial class RetainedFramePixelTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"^frame (?<where>\w+) '(?<name>.+)': differing_pixels=(?<differing>\d+) worst_level=(?<worst>\d+) redrawn=(?<redrawn>[0-9.]+)", RegexOptions.Multiline)]
    private static partial Regex FrameLine();

    private static string CheckPath => Path.Combine(AppContext.BaseDirectory, "OrchardIsle.DesktopBench.dll");

    [Fact]
    public void Every_frame_kept_and_partly_redrawn_equals_the_frame_drawn_whole()
    {
        var run = ProgramRun.RunProgram(CheckPath, TimeSpan.FromSeconds(120), "retained-check");
        output.WriteLine(run.Output);
        output.WriteLine(run.Errors);
        var frames = FrameLine().Matches(run.Output).Select(m => (
            Where: m.Groups["where"].Value, Name: m.Groups["name"].Value,
            Differing: int.Parse(m.Groups["differing"].Value, CultureInfo.InvariantCulture),
            Worst: int.Parse(m.Groups["worst"].Value, CultureInfo.InvariantCulture),
            Redrawn: double.Parse(m.Groups["redrawn"].Value, CultureInfo.InvariantCulture))).ToList();
        Assert.Equal(22, frames.Count);

        foreach (var frame in frames)
        {
            string what = $"{frame.Where}, '{frame.Name}'";
            if (frame.Where == "target") Assert.True(frame.Differing == 0, $"{what}: {frame.Differing} pixels differ");
            else
            {
                // The window's pixel format rounds a few translucent blends one level apart from a
                // render target's; anything more is the retained frame's own fault.
                Assert.True(frame.Worst <= 1, $"{what}: a pixel differs by {frame.Worst} levels");
                Assert.True(frame.Differing <= 8, $"{what}: {frame.Differing} pixels differ");
            }
        }

        // The frames really were drawn in part: otherwise the comparison proves nothing.
        var window = frames.Where(f => f.Where == "window").ToDictionary(f => f.Name, f => f.Redrawn);
        Assert.Equal(1.0, window["first frame"]);
        Assert.Equal(0.0, window["nothing changed"]);
        foreach (string small in new[] { "a sprite moved", "a text changed", "a quad put in the middle", "the quad taken out", "a nested clip narrowed", "an additive sprite's colour", "a sprite turned" })
            Assert.InRange(window[small], 0.001, 0.25);
        Assert.Equal(1.0, window["the camera moved"]);
        // Drawing for a render target after the window starts over the right way up.
        Assert.Equal(1.0, frames.First(f => f.Where == "target").Redrawn);
        Assert.Equal(0, run.ExitCode);
    }
}
