namespace OrchardIsle.Desktop.Tests.Smoke;

/// <summary>
/// The real program started beside a copy of the assets with one file damaged: it stops at once
/// with a message that names the file, instead of crashing without one or playing broken.
/// </summary>
public sealed class BadAssetTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    public static TheoryData<string, string, string> Damages => new()
    {
        { "content/tables.json", "cut", "is not valid content" },
        { "content/tables.json", "{}", "are empty, so there is nothing to play" },
        { "art/atlas_0.png", "cut", "cannot be loaded" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_asset_file_stops_the_program_with_its_name(string file, string damage, string said)
    {
        string work = Directory.CreateTempSubdirectory("orchard-bad-asset-").FullName;
        try
        {
            string program = LinkProgram(work);
            string damaged = Path.Combine(program, "assets", file);
            byte[] good = File.ReadAllBytes(damaged);
            File.Delete(damaged); // the link, not the checkout's file
            File.WriteAllBytes(damaged, damage == "cut" ? good[..(good.Length / 2)] : "{}"u8.ToArray());

            var run = ProgramRun.RunProgram(Path.Combine(program, "OrchardIsle.dll"), Timeout,
                "--frames", "5", "--data-dir", Path.Combine(work, "data"));
            string told = run.Output + run.Errors;
            Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}; the program said:\n{told}");
            Assert.Contains(damaged, told, StringComparison.Ordinal);
            Assert.Contains(said, told, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(work, true);
        }
    }

    /// <summary>The built program copied into <paramref name="work"/>, with an assets folder of links to the checkout's files.</summary>
    private static string LinkProgram(string work)
    {
        string program = Path.Combine(work, "program");
        Directory.CreateDirectory(program);
        // Copied, not linked: the runtime finds the program's folder through links. The native
        // libraries under runtimes/ come along.
        string built = AppContext.BaseDirectory;
        foreach (string file in Directory.GetFiles(built, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(program, Path.GetRelativePath(built, file));
            if (copy.Contains("artifacts", StringComparison.Ordinal)) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        string assets = FindAssets();
        foreach (string file in Directory.GetFiles(assets, "*", SearchOption.AllDirectories))
        {
            string link = Path.Combine(program, "assets", Path.GetRelativePath(assets, file));
            Directory.CreateDirectory(Path.GetDirectoryName(link)!);
            File.CreateSymbolicLink(link, file);
        }
        return program;
    }

    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "OrchardIsle.sln"))) return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("no checkout above " + AppContext.BaseDirectory);
    }
}
