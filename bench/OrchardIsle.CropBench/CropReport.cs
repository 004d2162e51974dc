/*
 * Keeps the figures of every benchmark run in one dictionary keyed by repetition, mode and island,
 * where mode and island are indexes into the bench's Modes and Islands arrays. Figures arrive
 * through Add, either straight from a measurement or from tab-separated lines that RawLine wrote
 * and ReadRaw parses. The printing methods then pull lists out of the dictionary per mode, island
 * and part, and reduce them to table cells and a verdict against the target. Nothing is cached, so
 * a print reflects whatever has been added up to then.
 */
using System.Globalization;
using static OrchardIsle.CropBench.CropScaling;

namespace OrchardIsle.CropBench;

/// <summary>
/// The figures of the repetitions, and the tables made of them. The ratio of the largest island
/// to the 200-crop one is taken within each repetition (whose islands ran in turns, at the same
/// moment of the machine) and the median of those ratios is what the target is read from; the
/// best, the median and the spread of each island's figures are printed beside it. Texts are
/// written in the invariant culture (the program sets it).
/// </summary>
internal sealed class CropReport
{
    public const double Target = 1.5;
    /// <summary>
    /// Positions in CropScaling.Islands, not crop counts: reordering or inserting an island there
    /// means changing these too.
    /// </summary>
    private const int Small = 1, Large = 2; // the 200- and 800-crop islands

    /// <summary>
    /// The position of a title is the part number that Part understands. Collector pauses are part
    /// 3 and have no title here, so loops over this array leave them out of the ratios and the
    /// verdict.
    /// </summary>
    private static readonly string[] Parts = { "planting", "growth wave", "sweep harvest" };
    private readonly Dictionary<(int Rep, int Mode, int Island), Figures> runs = new();

    /// <summary>
    /// Adding the same repetition, mode and island again replaces the earlier figures. Repetitions
    /// measured in separate processes therefore need distinct numbers if they are to be kept
    /// together.
    /// </summary>
    public void Add(int rep, int mode, int island, Figures figures) => runs[(rep, mode, island)] = figures;

    // ---- raw lines, so two builds run in turns can be compared afterwards ------------------

    public string RawLine(int rep, int mode, int island)
    {
        // The run must have been added already; a missing key throws.
        var f = runs[(rep, mode, island)];
        // The order of these seven fields is the file format: ReadRaw reads them back by position.
        // The invariant culture keeps the decimal point the same whatever machine writes or reads
        // the line.
        return string.Join('\t', new object[] { rep, mode, island, f.Plant, f.Wave, f.Harvest, f.Collector }.Select(v => Convert.ToString(v, CultureInfo.InvariantCulture)));
    }

    public static CropReport ReadRaw(string path)
    {
        var report = new CropReport();
        foreach (var line in File.ReadLines(path))
        {
            var c = line.Split('\t');
            // Blank lines and other text without exactly seven fields are skipped, but a
            // seven-field line whose values are not numbers throws.
            if (c.Length != 7) continue;
            int I(int k) => int.Parse(c[k], CultureInfo.InvariantCulture);
            double D(int k) => double.Parse(c[k], CultureInfo.InvariantCulture);
            report.Add(I(0), I(1), I(2), new Figures(D(3), D(4), D(5), D(6)));
        }
        // Fails here, with the path named, rather than later when a table cell is asked for the
        // minimum of an empty list.
        if (report.runs.Count == 0) throw new InvalidDataException($"{path} holds no figures");
        return report;
    }

    // ---- one build ---------------------------------------------------------------------------

    public void Print(string label, TextWriter output)
    {
        output.WriteLine($"crop work per crop, {label}: {Reps.Count} repetitions with the islands in turns (a smaller island's figure is the mean of as many runs as plant 800 crops), in microseconds of the main thread's processor time per crop, collector pauses apart; each cell is the median, then the best and the worst");
        for (int mode = 0; mode < Modes.Length; mode++)
        {
            output.WriteLine();
            output.WriteLine(Modes[mode].Title + ":");
            output.WriteLine();
            output.WriteLine("| crops | planting | growth wave | sweep harvest | collector pauses (all three, median) |");
            output.WriteLine("|---:|---:|---:|---:|---:|");
            for (int island = 0; island < Islands.Length; island++)
            {
                var cells = Enumerable.Range(0, Parts.Length).Select(p => Spread(Values(mode, island, p))).ToList();
                // Part 3 is the collector's share, printed as a median only.
                output.WriteLine($"| {Crops(Islands[island])} | {string.Join(" | ", cells)} | {Median(Values(mode, island, 3)):0.0} |");
            }
            var ratios = Enumerable.Range(0, Parts.Length).Select(p => RatioCell(Ratios(mode, p))).ToList();
            output.WriteLine($"| 800 ÷ 200 (each repetition's) | {string.Join(" | ", ratios)} | |");
            output.WriteLine();
            output.WriteLine(Verdict(mode));
        }
    }

    // ---- two builds side by side -------------------------------------------------------------

    public static void PrintSideBySide(CropReport before, string beforeLabel, CropReport after, string afterLabel, TextWriter output)
    {
        output.WriteLine($"crop work per crop, before = {beforeLabel}, after = {afterLabel}; the two builds ran in turns, {before.Reps.Count} and {after.Reps.Count} repetitions; microseconds of the main thread's processor time per crop, median of the repetitions; a ratio is the median of the repetitions' own ratios, then the lowest and the highest");
        output.WriteLine();
        output.WriteLine("| calls | crops | planting before | planting after | growth wave before | growth wave after | sweep harvest before | sweep harvest after |");
        output.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|");
        for (int mode = 0; mode < Modes.Length; mode++)
        {
            string calls = Modes[mode].Short;
            for (int island = 0; island < Islands.Length; island++)
            {
                // Each part yields its before value and then its after value, which matches the
                // order of the header's columns.
                var cells = Enumerable.Range(0, Parts.Length)
                    .SelectMany(p => new[] { Median(before.Values(mode, island, p)), Median(after.Values(mode, island, p)) })
                    .Select(v => v.ToString("0.0"));
                output.WriteLine($"| {calls} | {Crops(Islands[island])} | {string.Join(" | ", cells)} |");
            }
            var ratios = Enumerable.Range(0, Parts.Length)
                .SelectMany(p => new[] { RatioCell(before.Ratios(mode, p)), RatioCell(after.Ratios(mode, p)) });
            output.WriteLine($"| {calls} | 800 ÷ 200 | {string.Join(" | ", ratios)} |");
        }
        output.WriteLine();
        for (int mode = 0; mode < Modes.Length; mode++)
        {
            output.WriteLine("before, " + before.Verdict(mode));
            output.WriteLine("after, " + after.Verdict(mode));
        }
    }

    // ---- figures -----------------------------------------------------------------------------

    private List<int> Reps => runs.Keys.Select(k => k.Rep).Distinct().Order().ToList();

    /// <summary>
    /// Turns a part number into its figure; 0 to 2 follow the order of Parts, and any other number
    /// gives the collector's pauses.
    /// </summary>
    private static double Part(Figures f, int part) => part switch
    {
        0 => f.Plant,
        1 => f.Wave,
        2 => f.Harvest,
        _ => f.Collector,
    };

    /// <summary>
    /// One value per repetition that holds this mode and island, in ascending repetition order;
    /// repetitions without it are left out.
    /// </summary>
    private List<double> Values(int mode, int island, int part) =>
        Reps.Where(r => runs.ContainsKey((r, mode, island))).Select(r => Part(runs[(r, mode, island)], part)).ToList();

    /// <summary>
    /// A repetition counts only if it holds both islands. Dividing within it cancels a slowdown
    /// that hits both: 10 and 12 µs give 1.2, and so do 20 and 24 µs on a machine running at half
    /// speed.
    /// </summary>
    private List<double> Ratios(int mode, int part) =>
        Reps.Where(r => runs.ContainsKey((r, mode, Small)) && runs.ContainsKey((r, mode, Large)))
            .Select(r => Part(runs[(r, mode, Large)], part) / Part(runs[(r, mode, Small)], part)).ToList();

    private string Verdict(int mode)
    {
        var parts = Enumerable.Range(0, Parts.Length).Select(p =>
        {
            // The unrounded median is compared, so 1.504 prints as 1.50× and is still "not met".
            // With no ratios the median is NaN, which fails the comparison and also reads "not
            // met".
            double m = Median(Ratios(mode, p));
            return $"{Parts[p]} {m:0.00}× ({(m <= Target ? "met" : "not met")})";
        });
        string calls = Modes[mode].Short;
        return $"target, 800 crops within {Target}× of 200 per crop (median of the repetitions' ratios), {calls}: {string.Join(", ", parts)}";
    }

    internal static double Median(IReadOnlyList<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToList();
        int mid = sorted.Count / 2;
        // An even count averages the two middle values: for 1, 2, 3, 10 mid is 2, giving (2 + 3) /
        // 2 = 2.5. An odd count takes the middle one, so a single outlier moves neither far.
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>
    /// Needs at least one value, since Min and Max throw on an empty list. Print therefore requires
    /// a recorded run for each pairing of mode and island.
    /// </summary>
    private static string Spread(List<double> values) => $"{Median(values):0.0} ({values.Min():0.0}–{values.Max():0.0})";

    /// <summary>
    /// Unlike Spread this accepts an empty list and shows a dash, the case where no repetition
    /// holds both islands.
    /// </summary>
    private static string RatioCell(List<double> ratios) =>
        ratios.Count == 0 ? "–" : $"{Median(ratios):0.00}× ({ratios.Min():0.00}–{ratios.Max():0.00})";
}
