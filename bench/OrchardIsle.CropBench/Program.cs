/*
 * Turns the command line into one of four runs: the help text, a comparison of two saved files, a
 * measurement of one island, or the full measurement. They are tested in that order and each
 * returns 0, so --compare wins over --only. In the full measurement CropScaling.Measure passes its
 * figures to a callback, which stores them in a CropReport; from there they go out as raw lines to
 * a file or as one table at the end.
 */
using System.Globalization;
using OrchardIsle.CropBench;

// Crop work per crop on islands of 50, 200 and 800 crops: planting, one growth wave, a sweep harvest.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
if (args.Length > 0 && args[0] is "--help" or "-h")
{
    Console.WriteLine("""
        OrchardIsle.CropBench - what planting, a growth wave and a sweep harvest cost per crop

        usage:
          dotnet run -c Release --project bench/OrchardIsle.CropBench -- [--label NAME] [--reps N]
              builds islands of 50, 200 and 800 crops, the islands in turns within each of N
              repetitions, in three ways of calling (a frame after each call, eight calls back to
              back, a frame and a walk that empties the caches before each call), and prints the
              microseconds each step costs per crop (median, best, worst), the ratio of the
              800-crop figure to the 200-crop one and whether it is within the 1.5x target
          ... --only 800 [--reps N] [--clock-probe] [--parts] [--mode M]
              measures that island alone after the warm-up and prints nothing (for a profiler),
              with a frame after each call (--mode 0, the default), eight back to back (1) or
              the caches emptied before each (2);
              --clock-probe prints what reading the thread clock costs right after a frame;
              --parts prints for each part its span on the monotonic clock (to cut a profile
              recorded with perf record -k CLOCK_MONOTONIC), its timer figure, the page faults in
              the timed calls and a fixed yardstick (a chase through memory, a loop of arithmetic)
          ... --raw FILE [--first-rep K]
              appends each repetition's figures to FILE instead of printing a table
          ... --compare BEFORE AFTER [--labels "B" "A"]
              prints two such files side by side
          bench/crop-scaling.sh [BASE]
              builds this bench against BASE (a commit, default main) and against the work tree
              and runs the two in turns, one repetition each at a time (REPS, default 5)
        """);
    return 0;
}

string label = "this build", beforeLabel = "before", afterLabel = "after";
string? raw = null, before = null, after = null;
int reps = 5, only = 0, firstRep = 0, mode = 0;
// A value is the argument after its name, so the loop stops one short of the end; the bare flags
// are looked up with Contains instead. A number that is malformed or out of range leaves the
// default: --reps 0 still runs 5. When an option is repeated, the last valid value stays.
for (int i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--label") label = args[i + 1];
    if (args[i] == "--reps" && int.TryParse(args[i + 1], out int r) && r > 0) reps = r;
    if (args[i] == "--only" && int.TryParse(args[i + 1], out int n) && n > 0) only = n;
    if (args[i] == "--mode" && int.TryParse(args[i + 1], out int m) && m is >= 0 and <= 2) mode = m;
    if (args[i] == "--raw") raw = args[i + 1];
    if (args[i] == "--first-rep" && int.TryParse(args[i + 1], out int k) && k >= 0) firstRep = k;
    // Sets both names or neither, so --compare with a single file falls through to a measurement.
    if (args[i] == "--compare" && i + 2 < args.Length) (before, after) = (args[i + 1], args[i + 2]);
    if (args[i] == "--labels" && i + 2 < args.Length) (beforeLabel, afterLabel) = (args[i + 1], args[i + 2]);
}

if (before != null && after != null)
{
    CropReport.PrintSideBySide(CropReport.ReadRaw(before), beforeLabel, CropReport.ReadRaw(after), afterLabel, Console.Out);
    return 0;
}
if (only > 0)
{
    CropScaling.MeasureOnly(only, reps, args.Contains("--clock-probe"), args.Contains("--parts"), mode);
    return 0;
}
var report = new CropReport();
// Appending keeps the lines of earlier runs, so several short runs can fill one file. Without
// --raw this is null, which using accepts.
using var rawFile = raw == null ? null : File.AppendText(raw);
// Add has to come before RawLine, which is given no figures and so relies on the report holding
// them.
CropScaling.Measure(reps, firstRep, (rep, mode, island, figures) =>
{
    report.Add(rep, mode, island, figures);
    rawFile?.WriteLine(report.RawLine(rep, mode, island));
});
if (rawFile == null) report.Print(label, Console.Out);
return 0;
