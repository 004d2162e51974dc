/*
 * Reads atlas.json into plain records that a test class shares as its class fixture. The
 * constructor does the parsing and fills the two lists, so a missing file, a missing key or a
 * value of the wrong type throws there, before any test body runs. Consumers only read the result.
 */
using System.Text.Json;
using OrchardIsle.Tools;

namespace OrchardIsle.Tools.Tests.Forge.Art;

/// <summary>The committed atlas manifest, parsed once.</summary>
public sealed class AtlasFixture
{
    public sealed record Sprite(string Name, int Page, int X, int Y, int W, int H, double PivotX, double PivotY, int Ppu, int[] Border);
    public sealed record Page(string File, int Width, int Height);

    public AtlasFixture()
    {
        RepoRoot = ToolCommands.FindRepoRoot();
        ArtDir = Path.Combine(RepoRoot, "assets", "art");
        ManifestText = File.ReadAllText(Path.Combine(ArtDir, "atlas.json"));
        // The document is disposed when the constructor returns, so values are copied into records
        // and no JsonElement is kept.
        using var doc = JsonDocument.Parse(ManifestText);
        var root = doc.RootElement;
        Version = root.GetProperty("version").GetInt32();
        // Order matters: a sprite's page number is used as an index into this list.
        foreach (var p in root.GetProperty("pages").EnumerateArray())
            Pages.Add(new Page(p.GetProperty("file").GetString()!, p.GetProperty("width").GetInt32(), p.GetProperty("height").GetInt32()));
        foreach (var s in root.GetProperty("sprites").EnumerateObject())
        {
            var v = s.Value;
            Sprites.Add(new Sprite(s.Name, v.GetProperty("page").GetInt32(), v.GetProperty("x").GetInt32(), v.GetProperty("y").GetInt32(),
                v.GetProperty("w").GetInt32(), v.GetProperty("h").GetInt32(), v.GetProperty("pivotX").GetDouble(), v.GetProperty("pivotY").GetDouble(),
                v.GetProperty("ppu").GetInt32(), [.. v.GetProperty("border").EnumerateArray().Select(e => e.GetInt32())]));
        }
    }

    public string RepoRoot { get; }
    public string ArtDir { get; }
    public string ManifestText { get; }
    public int Version { get; }
    public List<Page> Pages { get; } = [];
    public List<Sprite> Sprites { get; } = [];
}
