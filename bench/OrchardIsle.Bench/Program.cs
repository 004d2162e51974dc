/*
 * Chooses what to run from the first argument and turns the result into the process exit code.
 * Each quick check is a plain method whose return value is passed straight on, 0 for a pass and 1
 * for a failure, so a script can act on it. The tests run from top to bottom and return at the
 * first match; whatever matches none of them, including an empty command line, reaches
 * BenchmarkDotNet with its arguments unchanged.
 */
using BenchmarkDotNet.Running;
using OrchardIsle.Bench;

// Every public class with [Benchmark] methods in this project is found by the switcher, so a
// new benchmark needs no registration: add the class and run it with --filter.
if (args.Length > 0 && args[0] is "--help" or "-h" or "help")
{
    // Keep each line indented at least as far as the closing quotes; the compiler strips that much
    // and rejects a line with less.
    Console.WriteLine("""
        OrchardIsle.Bench - frame-time and hot-path benchmarks

        usage:
          dotnet run -c Release --project bench/OrchardIsle.Bench -- --quick [frames]
              times steady headless frames (10,000 nodes, 500 tweens) and counts bytes
              allocated per frame; exits 1 if a frame allocated anything
          dotnet run -c Release --project bench/OrchardIsle.Bench -- --quick-ui [frames]
              the same for a 300-element interface canvas with the pointer moving over it
          dotnet run -c Release --project bench/OrchardIsle.Bench -- --quick-hand [frames]
              the same for a 20-card hand with one card carried back and forth over the others
          dotnet run -c Release --project bench/OrchardIsle.Bench -- --quick-bot [frames]
              the bot plays 30 cycles from a new profile (wall time), then times its busiest frame
              (full hand, planted orchard, crop tooltip) at rest and with the counters counting;
              exits 1 if the frame at rest allocated anything
          dotnet run -c Release --project bench/OrchardIsle.Bench -- --quick-orchard [--on-disk]
              the island fully planted through 100 cycles of growth waves and a sweep harvest:
              frame times and bytes per steady frame; exits 1 if a steady frame allocated;
              --on-disk keeps the profile in a store on disk, written as the game writes it
          dotnet run -c Release --project bench/OrchardIsle.Bench -- --save-flush [flushes]
              the main thread's part of a save flush of a 200 KB save, written on the frame and
              by the store's background writer; exits 1 if a background flush allocated 85 KB or more
          dotnet run -c Release --project bench/OrchardIsle.Bench -- --filter '*FrameBenchmarks*'
              runs benchmarks through BenchmarkDotNet (mean time, allocated bytes per call)
          dotnet run -c Release --project bench/OrchardIsle.Bench -- --list flat
              lists every benchmark
        Any other arguments are passed to BenchmarkDotNet (see its --help for more options).
        """);
    return 0;
}

// A missing, unreadable, zero or negative count falls back to the default, so "--quick 0" and
// "--quick abc" both run 600 frames. The checks divide by this number and rely on it being
// positive.
if (args.Length > 0 && args[0] == "--quick")
    return QuickCheck.Run(args.Length > 1 && int.TryParse(args[1], out int frames) && frames > 0 ? frames : 600);

if (args.Length > 0 && args[0] == "--quick-ui")
    return OrchardIsle.Bench.Ui.CanvasQuickCheck.Run(args.Length > 1 && int.TryParse(args[1], out int uiFrames) && uiFrames > 0 ? uiFrames : 600);

if (args.Length > 0 && args[0] == "--quick-hand")
    return OrchardIsle.Bench.Cards.HandQuickCheck.Run(args.Length > 1 && int.TryParse(args[1], out int handFrames) && handFrames > 0 ? handFrames : 1000);

// The count sets only the frames measured after the game; the game's length is the constant
// BotQuickCheck.Cycles.
if (args.Length > 0 && args[0] == "--quick-bot")
    return OrchardIsle.Bench.Bot.BotQuickCheck.Run(args.Length > 1 && int.TryParse(args[1], out int botFrames) && botFrames > 0 ? botFrames : 600);

// Takes no count. The profile stays in memory unless the second argument is exactly "--on-disk".
if (args.Length > 0 && args[0] == "--quick-orchard")
    return OrchardIsle.Bench.Orchard.OrchardQuickCheck.Run(onDisk: args.Length > 1 && args[1] == "--on-disk");

// The count applies to each writer, so the default makes 300 timed flushes on the frame and 300 in
// the background, each set after 20 warm-up flushes.
if (args.Length > 0 && args[0] == "--save-flush")
    return OrchardIsle.Bench.Profile.SaveFlushQuickCheck.Run(args.Length > 1 && int.TryParse(args[1], out int flushes) && flushes > 0 ? flushes : 300);

// QuickCheck serves only to name the assembly that is searched for benchmarks.
BenchmarkSwitcher.FromAssembly(typeof(QuickCheck).Assembly).Run(args);
return 0;
