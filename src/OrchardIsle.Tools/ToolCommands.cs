/*
 * Looks up the first argument in a table of verbs and hands the remaining arguments to the
 * matching command, whose result becomes the exit code. The usage text is printed from the same
 * table, so one new row both adds a command and documents it. Commands call back into FindRepoRoot
 * when they need the repository's folders.
 */
namespace OrchardIsle.Tools;

/// <summary>The command line of the content tools: one verb each.</summary>
public static class ToolCommands
{
    private static readonly (string Verb, string Help, Func<string[], int> Run)[] Verbs =
    [
        ("bake", "convert assets/sheets/*.csv into assets/content/tables.json", Bake.BakeCommand.Run),
        ("forge", "draw the art and synthesise the sounds and music into assets/", Forge.ForgeCommand.Run),
        ("pacing", "play the story headless with the bot and print when each request completes", Pacing.PacingCommand.Run),
    ];

    public static int Run(string[] args)
    {
        // A missing verb prints the same usage as a request for help but returns 2, so a calling
        // script sees it as a failure.
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            PrintUsage(Console.Out);
            return args.Length == 0 ? 2 : 0;
        }
        foreach (var (verb, _, run) in Verbs)
            if (verb == args[0]) return run(args[1..]);
        Console.Error.WriteLine($"unknown command '{args[0]}'");
        PrintUsage(Console.Error);
        return 2;
    }

    private static void PrintUsage(TextWriter w)
    {
        w.WriteLine("usage: dotnet run --project src/OrchardIsle.Tools -- <command> [options]");
        foreach (var (verb, help, _) in Verbs) w.WriteLine($"  {verb,-6} {help}");
    }

    /// <summary>The repository root: the nearest folder above the working directory holding OrchardIsle.sln.</summary>
    public static string FindRepoRoot()
    {
        // The working directory itself is tried first; Parent is null at the root of the drive,
        // which ends the walk.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "OrchardIsle.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("run the tools from inside the repository (no OrchardIsle.sln above the working folder)");
    }
}
