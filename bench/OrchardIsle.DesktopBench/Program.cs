/*
 * Runs one benchmark or check, chosen by the first argument, and returns its exit code. The empty
 * and busiest modes each open a window, let a FrameMeter count 120 warm-up frames and then the
 * measured ones, and print a line starting with "result ". The ratio mode starts this same program
 * once per measurement and reads those lines back, so the names, options and output of the two
 * modes are a contract with RatioCommand. The other modes check the retained frame and time the
 * start of given builds.
 */
using OrchardIsle.Desktop;
using OrchardIsle.DesktopBench;

// Runs under a display (xvfb-run on a machine without one); see docs/benchmarks.md.
string mode = args.Length > 0 ? args[0] : "--help";
// Gives the argument after the first occurrence of the name, or null when the name is missing or
// comes last. TryParse fails on null, so the numeric options below then take their defaults.
string? Option(string name) => Array.IndexOf(args, name) is int i and >= 0 && i + 1 < args.Length ? args[i + 1] : null;
int frames = int.TryParse(Option("--frames"), out int f) && f > 0 ? f : 600;

switch (mode)
{
    case "empty":
    {
        var meter = new FrameMeter(warmUpFrames: 120, frames);
        int sprites = int.TryParse(Option("--sprites"), out int n) && n > 0 ? n : 1;
        using (var game = new EmptyLoop(meter, sprites)) game.Run();
        // Printed after the window is disposed. The name carries the sprite count when it is not
        // 1, for example "empty-500", which tells the two empty runs of a ratio apart.
        Console.WriteLine(meter.Result(sprites == 1 ? "empty" : $"empty-{sprites}"));
        return 0;
    }
    case "busiest":
    {
        string assets = AssetLocator.Find(AppContext.BaseDirectory) ?? throw new DirectoryNotFoundException("no assets folder above " + AppContext.BaseDirectory);
        // The game gets a new, empty data directory for each run, so no saved state carries over
        // from one to the next.
        string data = Directory.CreateTempSubdirectory("orchard-bench-").FullName;
        var meter = new FrameMeter(warmUpFrames: 120, frames);
        string summary;
        try
        {
            // Declared inside the try so that the game is disposed, and its host shut down, before
            // the finally block deletes the directory the host was given.
            using var game = new BusiestSceneGame(meter, assets, data, Option("--screenshot"), sharedPage: !args.Contains("--separate-textures"),
                breakdown: args.Contains("--breakdown"), fullRedraw: args.Contains("--full-redraw"));
            game.Run();
            summary = game.Summary;
            // The renderer's timings are reset when the meter's first warm-up frame begins, so
            // they cover warm-up and measured frames alike: 720 with the default 600. The 120 here
            // must equal warmUpFrames above. Without --breakdown the result is null and nothing is
            // added.
            if (game.Breakdown(frames + 120) is { } breakdown) summary += Environment.NewLine + "renderer calls per frame: " + breakdown;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
        Console.WriteLine($"busiest scene: {summary}");
        string name = "busiest" + (args.Contains("--separate-textures") ? "-separate" : "") + (args.Contains("--full-redraw") ? "-full" : "");
        Console.WriteLine(meter.Result(name));
        return 0;
    }
    case "ratio":
        return RatioCommand.Run(frames);
    case "retained-check":
    {
        string assets = AssetLocator.Find(AppContext.BaseDirectory) ?? throw new DirectoryNotFoundException("no assets folder above " + AppContext.BaseDirectory);
        // Expects two whole numbers joined by a lowercase x. Unlike the other numeric options, a
        // malformed value throws instead of falling back to the default.
        var size = (Option("--window") ?? "480x270").Split('x');
        using var game = new RetainedFrameCheck(assets, int.Parse(size[0]), int.Parse(size[1]));
        game.Run();
        Console.WriteLine(game.Failures == 0 ? "every frame the same as drawn whole" : $"{game.Failures} frames differ from the frames drawn whole");
        // The exit code lets a script tell a pass from a failure without reading the text.
        return game.Failures == 0 ? 0 : 1;
    }
    case "startup":
    {
        // Collects the value of every --program in the order given, where Option would find only
        // the first. A trailing --program with no value is dropped.
        var programs = args.Select((a, i) => (a, i)).Where(x => x.a == "--program" && x.i + 1 < args.Length).Select(x => args[x.i + 1]).ToList();
        return StartupCommand.Run(programs, int.TryParse(Option("--runs"), out int runs) && runs > 0 ? runs : 5);
    }
    default:
        Console.WriteLine("""
            OrchardIsle.DesktopBench - the real program's busiest scene against an empty MonoGame loop

            usage (under a display: xvfb-run -a -s "-screen 0 1280x720x24" ...):
              dotnet run -c Release --project bench/OrchardIsle.DesktopBench -- ratio [--frames N]
                  runs each measurement below in its own process and prints them side by side with
                  the ratio of frame CPU; exits 1 if the busiest scene misses a target
              ... -- empty [--frames N]
                  a window that clears and draws one sprite: update and draw CPU per frame
              ... -- empty --sprites N
                  the same, drawing N sprites from one texture over the whole window
              ... -- busiest [--frames N] [--screenshot FILE] [--separate-textures] [--full-redraw] [--breakdown]
                  the bot starts a game and plays a cycle, then every free tile is planted, the hand
                  holds 20 cards with one carried, the gold counter counts and a tooltip is open:
                  update and draw CPU, bytes allocated and draw calls per frame (present excluded);
                  --separate-textures gives every texture and glyph page its own GL texture;
                  --full-redraw sends every call to the driver as it is made and draws the whole
                  frame each time, instead of keeping the frame and drawing again what changed;
                  --breakdown adds the wall time inside each kind of renderer call and the
                  processor time of the host's update steps (input to pointer events)
              ... -- retained-check [--window WxH]
                  draws a sequence of changing frames with the retained frame and drawn whole, and
                  compares the pictures byte for byte after each, read from a render target and from
                  the window; exits 1 if any differ (in the window, by more than one level)
              ... -- startup --program PATH [--program PATH ...] [--runs N]
                  starts each build (a published executable or OrchardIsle.dll) N times in turn (5 by
                  default) and prints when its first title frame was presented and its title music
                  began, and the medians; exits 1 if the last build misses a target
            """);
        // Running without arguments counts as asking for help and returns 0; an unknown mode
        // prints the same text but returns 2.
        return mode is "--help" or "-h" ? 0 : 2;
}
