using System.Diagnostics;
using System.Globalization;

namespace OrchardIsle.DesktopBench;

/// <summary>
/// Runs the empty loop, the busiest scene (a texture per page drawn whole each frame, the shared
/// page drawn whole each frame, and the shared page with the retained frame) and the empty loop
/// drawing as many quads as the busiest scene draws whole, one after the other in processes of
/// their own, so each has the machine as the others had it, and prints their figures side by side.
/// </summary>
internal static class RatioCommand
{
    public const int MaxDrawCalls = 40;
    public const double MaxRatio = 2.0;

    public static int Run(int frames)
    {
        var empty = Measure("empty", frames);
        var separate = Measure("busiest --separate-textures --full-redraw", frames);
        var whole = Measure("busiest --full-redraw", frames);
        var busiest = Measure("busiest", frames);
        // The driver's share: an empty loop handing over as many quads as the busiest scene drawn whole does.
        int quads = (int)Math.Round(whole.Quads);
        var emptyQuads = Measure($"empty --sprites {quads}", frames);
        Console.WriteLine();
        Console.WriteLine($"{"measurement",-52} {"frame CPU",10} {"worst",9} {"bytes/frame",12} {"draw calls",11} {"quads",6} {"redrawn",8} {"x empty",8} {"x same quads",13}");
        foreach (var (name, r) in new[]
                 {
                     ("empty loop (clear, one sprite)", empty), ($"empty loop, {quads} sprites from one texture", emptyQuads),
                     ("busiest scene, a texture per page, drawn whole", separate), ("busiest scene, shared page, drawn whole", whole),
                     ("busiest scene, shared page, retained frame", busiest),
                 })
            Console.WriteLine($"{name,-52} {r.CpuMs,7:0.000} ms {r.WorstMs,6:0.00} ms {r.Bytes,12:0.##} {r.DrawCalls,11:0.#} {r.Quads,6:0} {r.Redrawn,8:0.000} {r.CpuMs / empty.CpuMs,7:0.0}x {r.CpuMs / emptyQuads.CpuMs,12:0.00}x");
        var missed = new List<string>();
        if (busiest.DrawCalls > MaxDrawCalls) missed.Add($"at most {MaxDrawCalls} draw calls");
        if (busiest.CpuMs > MaxRatio * empty.CpuMs) missed.Add($"within {MaxRatio}x of the empty loop");
        if (busiest.Bytes != 0) missed.Add("0 bytes per frame");
        Console.WriteLine(missed.Count == 0
            ? $"targets met: at most {MaxDrawCalls} draw calls, within {MaxRatio}x of the empty loop, 0 bytes per frame"
            : $"targets missed: {string.Join(", ", missed)}");
        Console.WriteLine(busiest.CpuMs <= MaxRatio * emptyQuads.CpuMs
            ? $"within {MaxRatio}x of the empty loop handing the driver the same {quads} quads"
            : $"more than {MaxRatio}x of the empty loop handing the driver the same {quads} quads");
        return missed.Count == 0 ? 0 : 1;
    }

    private readonly record struct Figures(double CpuMs, double WorstMs, double Bytes, double DrawCalls, double Quads, double Redrawn);

    private static Figures Measure(string arguments, int frames)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Run as `dotnet OrchardIsle.DesktopBench.dll`, the process is the host: name the assembly again.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(RatioCommand).Assembly.Location);
        foreach (string a in $"{arguments} --frames {frames}".Split(' ')) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Console.Write(output);
        string line = output.Split('\n').LastOrDefault(l => l.StartsWith("result ", StringComparison.Ordinal))
                      ?? throw new InvalidOperationException($"'{arguments}' printed no result (exit code {process.ExitCode})");
        return new Figures(Read(line, "cpu_ms"), Read(line, "worst_ms"), Read(line, "bytes"), Read(line, "draw_calls"), Read(line, "quads"), Read(line, "redrawn"));
    }

    private static double Read(string line, string key)
    {
        int at = line.IndexOf(key + "=", StringComparison.Ordinal) + key.Length + 1;
        int end = line.IndexOf(' ', at);
        return double.Parse(end < 0 ? line[at..] : line[at..end], CultureInfo.InvariantCulture);
    }
}
