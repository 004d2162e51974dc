using System.Numerics;
using System.Runtime.InteropServices;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Desktop.Rendering;

internal enum FrameCommandKind : byte { Sprite, Quad, Text }

/// <summary>
/// One draw call of a recorded frame with what it was drawn under: its pass and the clip in force,
/// as whole pixels. Only the fields of its <see cref="Kind"/> mean anything; slots are reused.
/// </summary>
internal struct FrameCommand
{
    public FrameCommandKind Kind;
    /// <summary>Index of the frame's pass the command was drawn in.</summary>
    public int Pass;
    /// <summary>The clip in force, never larger than the screen.</summary>
    public PixelBox Clip;
    /// <summary>Screen pixels the command may touch (inside <see cref="Clip"/>); known once the frame has been compared or drawn.</summary>
    public PixelBox Bounds;
    public SpriteDraw Sprite;
    public int QuadTexture;
    public BlendMode QuadBlend;
    public QuadVertex A, B, C, D;
    public TextDraw Text;

    /// <summary>
    /// True when both draw the same pixels given the same pass transform: every field compared
    /// exactly, numbers by their bits, texts by reference, start and length (strings do not change).
    /// The passes' transforms are compared by the caller.
    /// </summary>
    public static bool SameDraw(in FrameCommand a, in FrameCommand b)
    {
        if (a.Kind != b.Kind || a.Clip != b.Clip) return false;
        switch (a.Kind)
        {
            case FrameCommandKind.Sprite:
                return Bytes(a.Sprite).SequenceEqual(Bytes(b.Sprite));
            case FrameCommandKind.Quad:
                return a.QuadTexture == b.QuadTexture && a.QuadBlend == b.QuadBlend &&
                       Bytes(a.A).SequenceEqual(Bytes(b.A)) && Bytes(a.B).SequenceEqual(Bytes(b.B)) &&
                       Bytes(a.C).SequenceEqual(Bytes(b.C)) && Bytes(a.D).SequenceEqual(Bytes(b.D));
            default:
                ref readonly var x = ref a.Text;
                ref readonly var y = ref b.Text;
                return x.FontId == y.FontId && ReferenceEquals(x.Text, y.Text) && x.Start == y.Start && x.Length == y.Length &&
                       x.Color == y.Color && Bits(x.Size) == Bits(y.Size) && Bits(x.Position.X) == Bits(y.Position.X) &&
                       Bits(x.Position.Y) == Bits(y.Position.Y);
        }
    }

    /// <summary>
    /// True when the two are most likely the same thing drawn again, moved or changed: same kind,
    /// and the same picture (texture and source) or font. Used only to pair commands up.
    /// </summary>
    public static bool SameSubject(in FrameCommand a, in FrameCommand b)
    {
        if (a.Kind != b.Kind) return false;
        return a.Kind switch
        {
            FrameCommandKind.Sprite => a.Sprite.TextureId == b.Sprite.TextureId && a.Sprite.Source == b.Sprite.Source,
            FrameCommandKind.Quad => a.QuadTexture == b.QuadTexture,
            _ => a.Text.FontId == b.Text.FontId,
        };
    }

    public static bool SameTransform(in Matrix3x2 a, in Matrix3x2 b) => Bytes(a).SequenceEqual(Bytes(b));

    private static ReadOnlySpan<byte> Bytes<T>(in T value) where T : unmanaged =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value));

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
}
