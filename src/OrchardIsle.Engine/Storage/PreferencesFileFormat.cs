using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace OrchardIsle.Engine.Storage;

internal enum DecodeStatus { Ok, Corrupt, NewerVersion }

/// <summary>
/// The saved preferences file. Every version keeps the same frame, so any version of the game can
/// tell a damaged file from a newer one:
/// <code>
///   0  magic        8 bytes  "OIPREFS" 0x1A
///   8  version      u32 LE
///  12  body length  u32 LE
///  16  checksum     32 bytes SHA-256 over bytes 8..16 and the body
///  48  body
/// </code>
/// Body of version 1: entry count (u32), then per entry the key, a kind byte (1 int, 2 float,
/// 3 string) and the value: int as i32, float as its IEEE-754 bits (u32), string like the key.
/// Keys and strings are a u32 count of UTF-16 code units followed by the code units (LE), so any
/// .NET string, unpaired surrogates included, comes back unchanged. Integers are little-endian.
/// </summary>
internal static class PreferencesFileFormat
{
    public const uint CurrentVersion = 1;
    public const int HeaderSize = 48;
    private const int ChecksumOffset = 16;
    private const int ChecksumSize = 32;
    private static ReadOnlySpan<byte> Magic => "OIPREFS\u001A"u8;
    // Made once: sorting with a comparer object wraps its method in a new delegate on every sort.
    private static readonly Comparison<string> Ordinal = string.CompareOrdinal;

    /// <summary>Encodes the entries (in ordinal key order, so equal stores give equal files) into a new array.</summary>
    public static byte[] Encode(Dictionary<string, PreferenceValue> entries)
    {
        byte[] file = [];
        int length = EncodeUnsealed(entries, new List<string>(entries.Count), ref file);
        if (length != file.Length) Array.Resize(ref file, length);
        Seal(file);
        return file;
    }

    /// <summary>
    /// Encodes the entries into <paramref name="file"/>, which is reused and grown only when too
    /// small (<paramref name="keys"/> is scratch space for the sorted keys), and returns the file's
    /// length. The checksum is left for <see cref="Seal"/>, which may run on another thread.
    /// </summary>
    public static int EncodeUnsealed(Dictionary<string, PreferenceValue> entries, List<string> keys, ref byte[] file)
    {
        keys.Clear();
        foreach (var entry in entries)
            keys.Add(entry.Key);
        keys.Sort(Ordinal);

        long bodyLength = 4;
        foreach (string key in keys)
        {
            PreferenceValue value = entries[key];
            bodyLength += TextSize(key) + 1 + (value.Kind == PreferenceKind.String ? TextSize(value.Text!) : 4);
        }
        if (bodyLength > int.MaxValue / 2 - HeaderSize)
            throw new InvalidOperationException("The preferences are too large to save.");
        int length = HeaderSize + (int)bodyLength;
        if (file.Length < length)
            file = new byte[Math.Max(length, file.Length * 2)];

        Magic.CopyTo(file);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(8), CurrentVersion);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(12), (uint)bodyLength);

        int at = HeaderSize;
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(at), (uint)keys.Count);
        at += 4;
        foreach (string key in keys)
        {
            PreferenceValue value = entries[key];
            at = WriteText(file, at, key);
            file[at++] = (byte)value.Kind;
            if (value.Kind == PreferenceKind.String)
            {
                at = WriteText(file, at, value.Text!);
            }
            else
            {
                BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(at), value.Bits);
                at += 4;
            }
        }
        return length;
    }

    /// <summary>Writes the checksum of an encoded file (exactly its bytes) into its header.</summary>
    public static void Seal(Span<byte> file) => ComputeChecksum(file, file.Slice(ChecksumOffset, ChecksumSize));

    /// <summary>Checks the frame and checksum and decodes the entries into <paramref name="into"/> (cleared first).</summary>
    public static DecodeStatus Decode(ReadOnlySpan<byte> file, Dictionary<string, PreferenceValue> into, out string problem)
    {
        into.Clear();
        if (file.Length < HeaderSize || !file[..Magic.Length].SequenceEqual(Magic))
        {
            problem = file.Length == 0 ? "the file is empty" : "the file does not start with the preferences header";
            return DecodeStatus.Corrupt;
        }

        uint bodyLength = BinaryPrimitives.ReadUInt32LittleEndian(file[12..]);
        if (bodyLength != (uint)(file.Length - HeaderSize))
        {
            problem = $"the header promises {bodyLength} bytes of data but {file.Length - HeaderSize} are there";
            return DecodeStatus.Corrupt;
        }

        Span<byte> checksum = stackalloc byte[ChecksumSize];
        ComputeChecksum(file, checksum);
        if (!checksum.SequenceEqual(file.Slice(ChecksumOffset, ChecksumSize)))
        {
            problem = "the checksum does not match the data";
            return DecodeStatus.Corrupt;
        }

        uint version = BinaryPrimitives.ReadUInt32LittleEndian(file[8..]);
        if (version > CurrentVersion)
        {
            problem = $"the file was written by a newer version of the game (format {version}, this game reads up to {CurrentVersion})";
            return DecodeStatus.NewerVersion;
        }
        if (version == 0)
        {
            problem = "the file has format version 0";
            return DecodeStatus.Corrupt;
        }

        if (!TryDecodeBody(file[HeaderSize..], into))
        {
            into.Clear();
            problem = "the data is malformed";
            return DecodeStatus.Corrupt;
        }
        problem = "";
        return DecodeStatus.Ok;
    }

    private static bool TryDecodeBody(ReadOnlySpan<byte> body, Dictionary<string, PreferenceValue> into)
    {
        int at = 0;
        if (!TryReadUInt32(body, ref at, out uint count))
            return false;
        for (uint i = 0; i < count; i++)
        {
            if (!TryReadText(body, ref at, out string? key) || at >= body.Length)
                return false;
            var kind = (PreferenceKind)body[at++];
            PreferenceValue value;
            switch (kind)
            {
                case PreferenceKind.Int:
                case PreferenceKind.Float:
                    if (!TryReadUInt32(body, ref at, out uint bits))
                        return false;
                    value = kind == PreferenceKind.Int ? PreferenceValue.OfInt((int)bits) : PreferenceValue.OfFloatBits((int)bits);
                    break;
                case PreferenceKind.String:
                    if (!TryReadText(body, ref at, out string? text))
                        return false;
                    value = PreferenceValue.OfString(text);
                    break;
                default:
                    return false;
            }
            if (!into.TryAdd(key, value))
                return false;
        }
        return at == body.Length;
    }

    private static void ComputeChecksum(ReadOnlySpan<byte> file, Span<byte> destination)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(file[8..ChecksumOffset]);
        hash.AppendData(file[HeaderSize..]);
        hash.GetHashAndReset(destination);
    }

    private static long TextSize(string text) => 4 + 2L * text.Length;

    private static int WriteText(byte[] file, int at, string text)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(at), (uint)text.Length);
        at += 4;
        if (BitConverter.IsLittleEndian)
        {
            MemoryMarshal.AsBytes(text.AsSpan()).CopyTo(file.AsSpan(at));
            return at + 2 * text.Length;
        }
        foreach (char c in text)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(at), c);
            at += 2;
        }
        return at;
    }

    private static bool TryReadUInt32(ReadOnlySpan<byte> body, ref int at, out uint value)
    {
        if (body.Length - at < 4)
        {
            value = 0;
            return false;
        }
        value = BinaryPrimitives.ReadUInt32LittleEndian(body[at..]);
        at += 4;
        return true;
    }

    private static bool TryReadText(ReadOnlySpan<byte> body, ref int at, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? text)
    {
        text = null;
        if (!TryReadUInt32(body, ref at, out uint length) || length > (uint)(body.Length - at) / 2)
            return false;
        text = string.Create((int)length, body.Slice(at, (int)length * 2).ToArray(), static (chars, bytes) =>
        {
            for (int i = 0; i < chars.Length; i++)
                chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(2 * i));
        });
        at += (int)length * 2;
        return true;
    }
}
