using System.Text;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Tools.Bake;

/// <summary>
/// The 'bake' verb: assets/sheets/*.csv and assets/tables/*.json into assets/content/tables.json.
/// With --check it only tells whether the committed file matches the sheets.
/// </summary>
public static class BakeCommand
{
    public static int Run(string[] args)
    {
        bool check = args.Contains("--check");
        string root = ToolCommands.FindRepoRoot();
        string assets = Path.Combine(root, "assets");
        var result = Baker.Bake(Path.Combine(assets, "sheets"), Path.Combine(assets, "tables"));
        if (result.Content == null)
        {
            foreach (var message in result.Errors) Console.Error.WriteLine("bake: " + message);
            Console.Error.WriteLine($"bake: {result.Errors.Count} problem(s); nothing written");
            return 1;
        }

        string json = ContentJson.Serialize(result.Content) + "\n";
        string target = Path.Combine(assets, ContentLoader.RelativePath);
        if (check)
        {
            bool same = File.Exists(target) && File.ReadAllText(target) == json;
            Console.WriteLine(same ? "bake: tables.json is up to date" : "bake: tables.json differs from the sheets; run bake");
            return same ? 0 : 1;
        }
        WriteAtomically(target, json);
        Console.WriteLine($"bake: wrote {Path.GetRelativePath(root, target)}");
        return 0;
    }

    /// <summary>Writes beside the target, flushes to disk, then renames over it, so a reader never sees half a file.</summary>
    internal static void WriteAtomically(string target, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        string temp = target + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = new UTF8Encoding(false).GetBytes(text);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, target, overwrite: true);
    }
}
