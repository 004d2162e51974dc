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

    private static readonly string[] SmallChanges =
        ["a sprite moved", "a text changed", "a quad put in the middle", "the quad taken out", "a nested clip narrowed", "an additive sprite's colour", "a sprite turned"];

    private sealed record Frame(string Where, string Name, int Differing, int Worst, double Redrawn);

    private List<Frame> RunCheck(string window)
    {
        var run = ProgramRun.RunProgram(CheckPath, TimeSpan.FromSeconds(120), "retained-check", "--window", window);
        output.WriteLine(run.Output);
        output.WriteLine(run.Errors);
        var frames = FrameLine().Matches(run.Output).Select(m => new Frame(
            m.Groups["where"].Value, m.Groups["name"].Value,
            int.Parse(m.Groups["differing"].Value, CultureInfo.InvariantCulture),
            int.Parse(m.Groups["worst"].Value, CultureInfo.InvariantCulture),
            double.Parse(m.Groups["redrawn"].Value, CultureInfo.InvariantCulture))).ToList();
        Assert.Equal(22, frames.Count);
        Assert.Equal(0, run.ExitCode);
        foreach (var frame in frames.Where(f => f.Where == "target"))
            Assert.True(frame.Differing == 0, $"target, '{frame.Name}': {frame.Differing} pixels differ");
        // Drawing for a render target after the window starts over, then draws only what changes.
        var target = frames.Where(f => f.Where == "target").ToList();
        Assert.Equal(1.0, target[0].Redrawn);
        Assert.Equal(0.0, target[1].Redrawn);
        return frames;
    }

    [Fact]
    public void Every_frame_kept_and_partly_redrawn_equals_the_frame_drawn_whole()
    {
        var frames = RunCheck("480x270");
        foreach (var frame in frames.Where(f => f.Where == "window"))
        {
            // The window's pixel format rounds a few translucent blends one level apart from a
            // render target's; anything more is the retained frame's own fault.
            Assert.True(frame.Worst <= 1, $"window, '{frame.Name}': a pixel differs by {frame.Worst} levels");
            Assert.True(frame.Differing <= 8, $"window, '{frame.Name}': {frame.Differing} pixels differ");
        }

        // The frames really were drawn in part: otherwise the comparison proves nothing.
        var window = frames.Where(f => f.Where == "window").ToDictionary(f => f.Name, f => f.Redrawn);
        Assert.Equal(1.0, window["first frame"]);
        Assert.Equal(0.0, window["nothing changed"]);
        foreach (string small in SmallChanges) Assert.InRange(window[small], 0.001, 0.25);
        Assert.Equal(1.0, window["the camera moved"]);
    }

    [Fact]
    public void A_window_height_without_an_exact_upside_down_transform_is_drawn_straight_and_exactly()
    {
        var frames = RunCheck("480x141");
        foreach (var frame in frames.Where(f => f.Where == "window"))
        {
            Assert.True(frame.Differing == 0, $"window, '{frame.Name}': {frame.Differing} pixels differ");
            Assert.Equal(1.0, frame.Redrawn);
        }
    }
}
