using System.Numerics;
using Microsoft.Xna.Framework.Graphics;

namespace OrchardIsle.Desktop.Rendering;

/// <summary>What <see cref="RetainedFrame"/> needs of the renderer: drawing or measuring one recorded command.</summary>
internal sealed partial class MonoGameRenderer
{
    /// <summary>Screen pixels a quad's pixels can be off its corners: linear filtering and rounding.</summary>
    private const int BoundsPad = 2;

    private bool measureOnly;
    private float minX, minY, maxX, maxY;

    /// <summary>The device states every pass draws with; the scissor is set apart.</summary>
    internal void SetDrawStates()
    {
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        device.RasterizerState = Scissored;
    }

    /// <summary>Draws one recorded command into the batch; returns the pixels its quads may touch.</summary>
    internal PixelBox Emit(RecordedFrame frame, in FrameCommand command)
    {
        measureOnly = false;
        return Run(frame, command);
    }

    /// <summary>The pixels a command's quads may touch, found by building them without drawing them.</summary>
    public PixelBox Measure(RecordedFrame frame, in FrameCommand command)
    {
        measureOnly = true;
        try
        {
            return Run(frame, command);
        }
        finally
        {
            measureOnly = false;
        }
    }

    private PixelBox Run(RecordedFrame frame, in FrameCommand command)
    {
        UsePass(frame.PassTransform(command.Pass));
        minX = minY = float.PositiveInfinity;
        maxX = maxY = float.NegativeInfinity;
        switch (command.Kind)
        {
            case FrameCommandKind.Sprite: EmitSprite(command.Sprite); break;
            case FrameCommandKind.Quad: EmitQuad(command.QuadTexture, command.A, command.B, command.C, command.D, command.QuadBlend); break;
            default: EmitText(command.Text); break;
        }
        // No quad at all (a run of spaces): nothing to draw, nothing to mark.
        if (float.IsPositiveInfinity(minX)) return default;
        return PixelBox.Around(minX, minY, maxX, maxY, BoundsPad).Intersect(command.Clip);
    }

    private void UsePass(in Matrix3x2 passToScreen)
    {
        toScreen = passToScreen;
        passScale = QuadGeometry.UniformScale(passToScreen);
    }

    /// <summary>Every quad of every call comes through here, in screen pixels.</summary>
    private void Put(Texture2D texture, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomRight, in VertexPositionColorTexture bottomLeft)
    {
        Extend(topLeft);
        Extend(topRight);
        Extend(bottomRight);
        Extend(bottomLeft);
        if (!measureOnly) batcher.Add(texture, topLeft, topRight, bottomRight, bottomLeft);
    }

    private void Extend(in VertexPositionColorTexture v)
    {
        // A coordinate that is not finite poisons the bounds so they cover the whole clip.
        float x = v.Position.X, y = v.Position.Y;
        if (!float.IsFinite(x) || !float.IsFinite(y)) { minX = maxX = minY = maxY = float.NaN; return; }
        minX = MathF.Min(minX, x);
        minY = MathF.Min(minY, y);
        maxX = MathF.Max(maxX, x);
        maxY = MathF.Max(maxY, y);
    }
}
