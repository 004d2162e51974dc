/*
 * Packs ready-made images into three icon containers, building each as a byte array in memory and
 * leaving file writing to the caller. Ico and Icns store the PNG bytes untouched and add only
 * sizes, offsets and type codes, whereas Bmp takes raw RGBA pixels and rearranges them. The three
 * methods are independent and share no state, but they differ in byte order: Icns is big-endian,
 * the other two little-endian.
 */
using System.Buffers.Binary;
using System.Text;

namespace OrchardIsle.Tools.Forge.Icon;

/// <summary>Wraps PNG pictures of the icon in the containers the desktop systems read.</summary>
internal static class IconFiles
{
    /// <summary>A Windows icon: a directory of entries, each a whole PNG (read by every Windows since Vista).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        const int headerSize = 6, entrySize = 16;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)images.Count);
        // Picture data begins after the whole directory, so offsets are known before any PNG is
        // written. With two images the first sits at 6 + 2 * 16 = 38; if it is 1000 bytes long,
        // the second sits at 1038.
        int offset = headerSize + entrySize * images.Count;
        foreach (var (size, png) in images)
        {
            // The size is stored in one byte, where 256 is written as 0 by the format's
            // convention. Without this check a size of 512 would also wrap to 0 and pass for 256.
            if (size > 256) throw new ArgumentException($"an icon entry cannot be {size} pixels (256 at most)");
            w.Write((byte)(size == 256 ? 0 : size));
            w.Write((byte)(size == 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        // Must follow the same order as the directory loop, because the offsets were added up in
        // that order.
        foreach (var (_, png) in images) w.Write(png);
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>The macOS icon family: big-endian lengths, one PNG per type code.</summary>
    public static byte[] Icns(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        var entries = new List<(string Type, byte[] Png)>();
        foreach (var (size, png) in images)
            entries.Add((IcnsType(size), png));
        // Lengths include their own 8-byte headers, for the file and for each entry. PNGs of 1000
        // and 2000 bytes give 8 + 1008 + 2008 = 3024.
        int total = 8;
        foreach (var (_, png) in entries) total += 8 + png.Length;
        var bytes = new byte[total];
        Encoding.ASCII.GetBytes("icns").CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), total);
        int at = 8;
        foreach (var (type, png) in entries)
        {
            Encoding.ASCII.GetBytes(type).CopyTo(bytes, at);
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(bytes, at + 8);
            at += 8 + png.Length;
        }
        return bytes;
    }

    /// <summary>
    /// A 32-bit bitmap with an alpha mask (bottom-up rows, a version-4 header with explicit channel masks),
    /// the form the window library reads for the window's icon.
    /// </summary>
    public static byte[] Bmp(byte[] rgba, int width, int height)
    {
        const int fileHeader = 14, infoHeader = 108;
        // Four bytes per pixel keep each row a multiple of four, so the rows need no padding.
        int pixelBytes = width * height * 4;
        var bytes = new byte[fileHeader + infoHeader + pixelBytes];
        var span = bytes.AsSpan();
        span[0] = (byte)'B';
        span[1] = (byte)'M';
        BinaryPrimitives.WriteInt32LittleEndian(span[2..], bytes.Length);
        BinaryPrimitives.WriteInt32LittleEndian(span[10..], fileHeader + infoHeader);
        var info = span[fileHeader..];
        BinaryPrimitives.WriteInt32LittleEndian(info, infoHeader);
        BinaryPrimitives.WriteInt32LittleEndian(info[4..], width);
        BinaryPrimitives.WriteInt32LittleEndian(info[8..], height);
        BinaryPrimitives.WriteInt16LittleEndian(info[12..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(info[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(info[16..], 3); // bit fields
        BinaryPrimitives.WriteInt32LittleEndian(info[20..], pixelBytes);
        BinaryPrimitives.WriteInt32LittleEndian(info[24..], 2835); // 72 dpi
        BinaryPrimitives.WriteInt32LittleEndian(info[28..], 2835);
        BinaryPrimitives.WriteUInt32LittleEndian(info[40..], 0x00FF0000);
        BinaryPrimitives.WriteUInt32LittleEndian(info[44..], 0x0000FF00);
        BinaryPrimitives.WriteUInt32LittleEndian(info[48..], 0x000000FF);
        BinaryPrimitives.WriteUInt32LittleEndian(info[52..], 0xFF000000);
        Encoding.ASCII.GetBytes("BGRs").AsSpan().CopyTo(info[56..]); // sRGB, written as its little-endian tag
        var pixels = span[(fileHeader + infoHeader)..];
        for (int y = 0; y < height; y++)
        {
            // A positive height in the header means the bottom row comes first, so rows are
            // flipped: at height 16, output row 0 reads source row 15.
            int from = (height - 1 - y) * width * 4, to = y * width * 4;
            for (int x = 0; x < width; x++)
            {
                int s = from + x * 4, d = to + x * 4;
                // Swaps red and blue to give the B, G, R, A byte order that the masks above
                // describe in little-endian form.
                pixels[d] = rgba[s + 2];
                pixels[d + 1] = rgba[s + 1];
                pixels[d + 2] = rgba[s];
                pixels[d + 3] = rgba[s + 3];
            }
        }
        return bytes;
    }

    /// <summary>
    /// Type codes must be exactly four ASCII characters, since Icns writes the length right after
    /// them. An unlisted size throws before the output is allocated.
    /// </summary>
    private static string IcnsType(int size) => size switch
    {
        16 => "icp4",
        32 => "icp5",
        64 => "icp6",
        128 => "ic07",
        256 => "ic08",
        512 => "ic09",
        1024 => "ic10",
        _ => throw new ArgumentException($"macOS icons have no {size}-pixel entry"),
    };
}
