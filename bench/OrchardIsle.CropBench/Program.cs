using OrchardIsle.CropBench;

// Crop work per crop on islands of 50, 200 and 800 crops: planting, one growth wave, a sweep harvest.
if (args.Length > 0 && args[0] is "--help" or "-h")
{
    Console.WriteLine("""
        OrchardIsle.CropBench - what planting, a growth wave and a sweep harvest cost per crop

        usage:
          dotnet run -c Release --project bench/OrchardIsle.CropBench -- [--label NAME] [--reps N]
              builds islands of 50, 200 and 800 crops and prints the microseconds each step costs
              per crop, with the ratio of the 800-crop figure to the 200-crop one; --only 800
              measures that island alone and prints nothing (for a profiler)
          bench/crop-scaling.sh [BASE]
              builds this bench against BASE (a commit, default main) and against the work tree,
              runs the two one after the other and prints both tables
        """);
    return 0;
}

string label = "this build";
int reps = 5, only = 0;
for (int i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--label") label = args[i + 1];
    if (args[i] == "--reps" && int.TryParse(args[i + 1], out int r) && r > 0) reps = r;
    if (args[i] == "--only" && int.TryParse(args[i + 1], out int n) && n > 0) only = n;
}
return CropScaling.Run(label, reps, only);
