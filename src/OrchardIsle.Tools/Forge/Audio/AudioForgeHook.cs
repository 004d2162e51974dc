/*
 * Routes the audio command to AudioForge.Run, passing its exit code back by reference.
 */
namespace OrchardIsle.Tools.Forge;

public static partial class ForgeCommand
{
    static partial void ForgeAudio(string repoRoot, string[] args, ref int? exitCode)
        => exitCode = Audio.AudioForge.Run(repoRoot, args);
}
