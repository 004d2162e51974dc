/*
 * Turns the command line into a LaunchParseResult that carries a text to print, an error message
 * or the checked options. Parse first scans for help and version, then walks the arguments once,
 * collecting values in locals, and returns at the first mistake it meets. Rules that join several
 * options wait until the walk is over, so the options may come in any order. Paths are resolved
 * last, and only then may the default data folder be asked for.
 */
using System.Globalization;

namespace OrchardIsle.Desktop.Launch;

/// <summary>Reads the command line. Every option may be written "--name value" or "--name=value".</summary>
internal static class LaunchOptionsParser
{
    public const string Usage =
        """
        Usage: OrchardIsle [options]

          --data-dir DIR       where the save lives (default: the user's local application data folder + OrchardIsle)
          --frames N           run N frames, then exit
          --screenshot FILE    with --frames or --script: save the last frame as a PNG file, then exit
          --script FILE        play timed input from FILE, one event per line at SECONDS after start or the last wait:
                               "SECONDS click X Y" (window pixels), "SECONDS key NAME" (e.g. "3.5 key Escape", "4 key F11"),
                               "SECONDS press X Y", "SECONDS move X Y" and "SECONDS release" (hold, drag and let go of the button),
                               "SECONDS resize W H" (the window's inner size), "SECONDS focus off" and "SECONDS focus on" (the window
                               loses and regains the keyboard focus), "SECONDS shot NAME" (save the next frame as NAME.png
                               beside --screenshot), "SECONDS end" (end the run there, saving --screenshot);
                               "wait scene N" holds later lines until scene N (1 the title, 2 the orchard) is loaded and running,
                               "wait frames N" for N frames
          --demo               open the engine showcase scene instead of the game
          --debug              debug mode: frame time, allocations and draw calls in the log
          --bot CYCLES         the playing bot starts a new game and plays CYCLES cycles, then exits
          --seed N             with --bot: the seed of the game's randomness (default 1)
          --console LINES      with --bot and --debug: console commands the bot types after its cycles, separated by ';'
          --pose NAME          with --bot: what it rests on at the end: CardTooltip, CropTooltip, Options, LevelUp, or Story (plays the whole story, CYCLES its cap, and rests on the final request completed)
          --window WxH         open the window with an inner size of W×H pixels (e.g. 1000x1000)
          --fail-after N       with --debug: raise a fault after N frames, to try the crash report and screen
          --version            print the game's version
          --help               print this text
        """;

    /// <param name="defaultDataDirectory">Asked for only when --data-dir is absent (it may touch the file system).</param>
    public static LaunchParseResult Parse(IReadOnlyList<string> args, Func<string> defaultDataDirectory)
    {
        // Null stands for "not given" in these locals, which is how the checks after the loop tell
        // an absent option from a present one.
        string? dataDir = null, screenshot = null, script = null;
        int? frames = null, bot = null, failAfter = null;
        (int Width, int Height)? window = null;
        // This value always reaches BotSeed, so it overrides the record's own default; the usage
        // text states the same 1.
        int seed = 1;
        var pose = OrchardIsle.Game.Bot.BotPose.None;
        string? console = null;
        bool demo = false, debug = false;
        // Holds names without their values, so "--seed 1 --seed=2" counts as a repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);

        // Asking for help wins over any mistake elsewhere on the line.
        foreach (string arg in args)
            if (arg is "--help" or "-h")
                return LaunchParseResult.Help(Usage);
        // Runs only after the whole line was searched for help, so "--version --help" prints the
        // help.
        foreach (string arg in args)
            if (arg == "--version")
                return LaunchParseResult.Help("Orchard Isle " + Diagnostics.AppVersion.Text);

        // The body moves i on as well when an option takes the following argument as its value.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=');
            // Splits at the first '=', so "--data-dir=a=b" gives the value "a=b". The name needs
            // at least one character after the dashes: "--=x" has its '=' at index 2, stays whole
            // and is refused as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            if (!IsKnown(name))
                return LaunchParseResult.Error($"unknown option '{arg}' (run with --help to see the options)");
            if (!seen.Add(name))
                return LaunchParseResult.Error($"option {name} is given more than once");

            // Switches are settled before any value is looked for, so they never swallow the next
            // argument. "--debug=" is refused too, since its inline value is empty rather than
            // null.
            if (name is "--demo" or "--debug")
            {
                if (inlineValue is not null)
                    return LaunchParseResult.Error($"option {name} takes no value");
                if (name == "--demo") demo = true; else debug = true;
                continue;
            }

            string? value = inlineValue;
            // An argument starting with two dashes is taken as the next option, so "--frames
            // --debug" reports a missing value, while "--seed -5" works because one dash is
            // allowed. A value that does start with two dashes has to be written with '='.
            if (value is null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                value = args[++i];
            // Also catches "--script=", whose empty inline value kept the next argument from being
            // used. The cases below can therefore rely on a value that isn't blank.
            if (string.IsNullOrWhiteSpace(value))
                return LaunchParseResult.Error($"option {name} needs a value");

            switch (name)
            {
                case "--data-dir":
                    dataDir = value;
                    break;
                case "--screenshot":
                    screenshot = value;
                    break;
                case "--script":
                    script = value;
                    break;
                case "--bot":
                    // NumberStyles.None takes digits only, so "-3", "+3" and "1.5" fail, as does a
                    // number too large for an int; the second test turns away 0.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int cycles) || cycles < 1)
                        return LaunchParseResult.Error($"--bot needs a whole number of cycles of at least 1, not '{value}'");
                    bot = cycles;
                    break;
                case "--seed":
                    // Unlike the counts, a seed may carry a sign and may be zero.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seedValue))
                        return LaunchParseResult.Error($"--seed needs a whole number, not '{value}'");
                    seed = seedValue;
                    break;
                case "--console":
                    console = value;
                    break;
                case "--pose":
                    // Enum.TryParse also reads numbers, so the digit test refuses "1" even if a
                    // pose has that value, and IsDefined refuses numbers that match no pose. Names
                    // match in any letter case.
                    if (!Enum.TryParse(value, ignoreCase: true, out OrchardIsle.Game.Bot.BotPose parsedPose) || !Enum.IsDefined(parsedPose) || char.IsAsciiDigit(value[0]))
                        return LaunchParseResult.Error($"--pose needs one of {string.Join(", ", Enum.GetNames<OrchardIsle.Game.Bot.BotPose>())}, not '{value}'");
                    pose = parsedPose;
                    break;
                case "--fail-after":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int failFrames) || failFrames < 1)
                        return LaunchParseResult.Error($"--fail-after needs a whole number of frames of at least 1, not '{value}'");
                    failAfter = failFrames;
                    break;
                case "--window":
                    // Only a lower-case x separates the sides: "1000x800" gives two parts,
                    // "1000X800" one and "1x2x3" three, and the last two are refused.
                    var sides = value.Split('x');
                    if (sides.Length != 2 || !TryReadSide(sides[0], out int w) || !TryReadSide(sides[1], out int hgt))
                        return LaunchParseResult.Error($"--window needs WIDTHxHEIGHT in pixels, each 1 to {Input.InputScript.MaxWindowSide}, not '{value}'");
                    window = (w, hgt);
                    break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                        return LaunchParseResult.Error($"--frames needs a whole number of at least 1, not '{value}'");
                    frames = n;
                    break;
            }
        }

        // Checked after the loop so that "--console LINES --debug --bot 2" passes although the
        // console lines come first.
        if (console is not null && (bot is null || !debug))
            return LaunchParseResult.Error("--console is for the bot in debug mode: add --bot CYCLES and --debug");
        if (failAfter is not null && !debug)
            return LaunchParseResult.Error("--fail-after is a debugging aid: add --debug");
        // Any one of the three is enough, since each gives the run a way to finish.
        if (screenshot is not null && frames is null && script is null && bot is null)
            return LaunchParseResult.Error("--screenshot needs --frames N (or a --script with an end, or --bot) to say which frame to save");

        string resolvedDataDir;
        try
        {
            // The callback runs only when no folder was given, and inside the try, so the
            // IOException that DefaultDataDirectory throws becomes an error result instead of
            // escaping. A relative folder is taken from the current directory.
            resolvedDataDir = Path.GetFullPath(dataDir ?? defaultDataDirectory());
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException or UnauthorizedAccessException)
        {
            return LaunchParseResult.Error($"cannot use the data folder: {e.Message}");
        }

        // Absent options pass on as null, and relative file paths are fixed against the directory
        // current at launch.
        return LaunchParseResult.Run(new LaunchOptions
        {
            DataDirectory = resolvedDataDir,
            Frames = frames,
            ScreenshotPath = screenshot is null ? null : Path.GetFullPath(screenshot),
            ScriptPath = script is null ? null : Path.GetFullPath(script),
            Demo = demo,
            Debug = debug,
            BotCycles = bot,
            WindowSize = window,
            BotSeed = seed,
            BotPose = pose,
            BotConsole = console,
            FailAfterFrames = failAfter,
        });
    }

    /// <summary>The save folder when none is given: the per-user local application data folder.</summary>
    public static string DefaultDataDirectory()
    {
        // The Create option makes the system folder if it is missing; an empty string comes back
        // when the system has none to name.
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root))
            throw new IOException("this system names no local application data folder; pass --data-dir DIR");
        // Only joins the path; the OrchardIsle folder itself is not created here.
        return Path.Combine(root, "OrchardIsle");
    }

    /// <summary>
    /// Keep this list in step with Parse: a name with a case there but not here is refused as
    /// unknown, and a name here without a case would have its value read and silently dropped. Help
    /// and version are left out because Parse has already returned for them, so "--help=x" is an
    /// unknown option.
    /// </summary>
    private static bool IsKnown(string name) =>
        name is "--data-dir" or "--frames" or "--screenshot" or "--script" or "--demo" or "--debug" or "--bot" or "--seed" or "--pose" or "--console" or "--fail-after" or "--window";

    /// <summary>
    /// Shares its upper limit with the script's resize command: 1 and 16384 pass, 0 and 16385 fail,
    /// and so does anything but plain digits.
    /// </summary>
    private static bool TryReadSide(string text, out int side) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out side) && side is >= 1 and <= Input.InputScript.MaxWindowSide;
}
