using OrchardIsle.Tools.Forge.Art;
using OrchardIsle.Tools.Forge.Icon;

namespace OrchardIsle.Tools.Forge;

/// <summary>
/// The 'forge' verb: draws the art and synthesises the sounds. `forge` runs every forge,
/// `forge art`, `forge icon` or `forge audio` runs one of them.
/// </summary>
public static partial class ForgeCommand
{
    public static int Run(string[] args)
    {
        // `forge --out x` means every forge with that option; a leading word picks one forge.
        var named = args.Length > 0 && !args[0].StartsWith('-');
        var what = named ? args[0] : "all";
        var rest = named ? args[1..] : args;
        var root = ToolCommands.FindRepoRoot();
        switch (what)
        {
            case "art":
                return ArtForge.Run(root, rest);
            case "audio":
                return RunAudio(root, rest, required: true);
            case "icon":
                return IconForge.Run(root, rest);
            case "all":
                var art = ArtForge.Run(root, rest);
                if (art != 0) return art;
                var icon = IconForge.Run(root, []);
                return icon != 0 ? icon : RunAudio(root, rest, required: false);
            default:
                Console.Error.WriteLine($"forge: unknown part '{what}' (use 'art', 'icon', 'audio' or nothing for all)");
                return 2;
        }
    }

    private static int RunAudio(string repoRoot, string[] args, bool required)
    {
        int? exitCode = null;
        ForgeAudio(repoRoot, args, ref exitCode);
        if (exitCode is { } code) return code;
        if (!required) return 0;
        Console.Error.WriteLine("forge: there is no audio forge yet");
        return 1;
    }

    /// <summary>
    /// The sound forge in Forge/Audio/ implements this partial method and sets the exit code;
    /// while no implementation exists the call compiles away and the code stays null.
    /// </summary>
    static partial void ForgeAudio(string repoRoot, string[] args, ref int? exitCode);
}
