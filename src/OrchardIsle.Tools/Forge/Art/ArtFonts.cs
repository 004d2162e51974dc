/*
 * Loads the two typefaces named in fonts.json and owns them until Dispose, so an instance must
 * outlive all drawing done with its faces.
 */
using System.Text.Json;
using SkiaSharp;

namespace OrchardIsle.Tools.Forge.Art;

/// <summary>The game's own typefaces (assets/fonts/fonts.json), for the few sprites that carry a number or letter.</summary>
internal sealed class ArtFonts : IDisposable
{
    private ArtFonts(SKTypeface regular, SKTypeface bold) { Regular = regular; Bold = bold; }

    public SKTypeface Regular { get; }
    public SKTypeface Bold { get; }

    public static ArtFonts Load(string fontsDir)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(fontsDir, "fonts.json")));
        SKTypeface Face(string key)
        {
            // A missing key already throws inside GetProperty; the message below is for a key
            // whose value is JSON null.
            var file = Path.Combine(fontsDir, doc.RootElement.GetProperty(key).GetString()
                ?? throw new InvalidDataException($"fonts.json has no '{key}' face"));
            return SKTypeface.FromFile(file) ?? throw new InvalidDataException($"cannot read font {file}");
        }
        return new ArtFonts(Face("regular"), Face("bold"));
    }

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }
}
