using System.Buffers.Binary;

namespace OrchardIsle.Desktop.Text;

/// <summary>
/// The few numbers of a TrueType face that turn an em size into the pixel height the
/// rasteriser is asked for: units per em (head table) and the ascender, descender and
/// line gap (hhea table), all in font units.
/// </summary>
internal readonly record struct TrueTypeVerticalMetrics(int UnitsPerEm, int Ascender, int Descender, int LineGap)
{
    /// <summary>Height from the highest ascender to the lowest descender, in font units.</summary>
    public int Height => Ascender - Descender;

    public static TrueTypeVerticalMetrics Read(ReadOnlySpan<byte> font)
    {
        var head = FindTable(font, "head");
        var hhea = FindTable(font, "hhea");
        if (head.Length < 54 || hhea.Length < 36)
            throw new InvalidDataException("the font's head or hhea table is truncated");

        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        int ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        int descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        int lineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]);
        if (unitsPerEm == 0 || ascender <= descender)
            throw new InvalidDataException("the font's vertical metrics are not usable");
        return new TrueTypeVerticalMetrics(unitsPerEm, ascender, descender, lineGap);
    }

    private static ReadOnlySpan<byte> FindTable(ReadOnlySpan<byte> font, string tag)
    {
        if (font.Length < 12)
            throw new InvalidDataException("not a TrueType font: the file is too short");
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (int i = 0; i < tableCount; i++)
        {
            int record = 12 + i * 16;
            if (record + 16 > font.Length) break;
            var entry = font.Slice(record, 16);
            if (entry[0] != tag[0] || entry[1] != tag[1] || entry[2] != tag[2] || entry[3] != tag[3]) continue;
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > font.Length)
                throw new InvalidDataException($"the font's {tag} table lies outside the file");
            return font.Slice((int)offset, (int)length);
        }
        throw new InvalidDataException($"not a usable TrueType font: no {tag} table");
    }
}
