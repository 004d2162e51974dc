/*
 * Builds the atlas manifest as JSON text, piece by piece, and defines the file names that the
 * forge writes to. Write needs sprites[i] and placements[i] to describe the same sprite.
 */
using System.Globalization;
using System.Text;

namespace OrchardIsle.Tools.Forge.Art;

/// <summary>Writes atlas.json: pages, then one line per sprite in name order, so diffs stay readable.</summary>
internal static class AtlasManifest
{
    public const string FileName = "atlas.json";

    public static string PageFileName(int page) => $"atlas_{page}.png";

    public static string Write(int pageCount, int pageSize, IReadOnlyList<SpriteDef> sprites, IReadOnlyList<Placement> placements)
    {
        // Indexes are sorted instead of the lists, so each sprite stays paired with its placement.
        var order = new int[sprites.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        // Ordinal order compares character codes, so it does not depend on the machine's culture;
        // "B" comes before "a".
        Array.Sort(order, (a, b) => string.CompareOrdinal(sprites[a].Name, sprites[b].Name));

        var sb = new StringBuilder();
        sb.Append("{\n  \"version\": 1,\n  \"pages\": [\n");
        for (var p = 0; p < pageCount; p++)
        {
            sb.Append($"    {{ \"file\": \"{PageFileName(p)}\", \"width\": {pageSize}, \"height\": {pageSize} }}");
            // JSON allows no comma after the last entry, here and in the sprite loop.
            sb.Append(p + 1 < pageCount ? ",\n" : "\n");
        }
        sb.Append("  ],\n  \"sprites\": {\n");
        for (var k = 0; k < order.Length; k++)
        {
            var s = sprites[order[k]];
            var at = placements[order[k]];
            var b = s.Border;
            sb.Append(CultureInfo.InvariantCulture,
                $"    \"{s.Name}\": {{ \"page\": {at.Page}, \"x\": {at.X}, \"y\": {at.Y}, \"w\": {s.Width}, \"h\": {s.Height}, ");
            sb.Append(CultureInfo.InvariantCulture,
                $"\"pivotX\": {Number(s.PivotX)}, \"pivotY\": {Number(s.PivotY)}, \"ppu\": {s.Ppu}, \"border\": [{b.Left}, {b.Top}, {b.Right}, {b.Bottom}] }}");
            sb.Append(k + 1 < order.Length ? ",\n" : "\n");
        }
        sb.Append("  }\n}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Keeps at most four decimals and drops trailing zeros: 0.5 gives "0.5", 1 gives "1" and a
    /// third gives "0.3333". The invariant culture guarantees a decimal point.
    /// </summary>
    private static string Number(float v) => Math.Round((double)v, 4).ToString("0.####", CultureInfo.InvariantCulture);
}
