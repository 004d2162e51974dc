using Microsoft.Xna.Framework.Graphics;

namespace OrchardIsle.Desktop.Rendering;

/// <summary>
/// Collects textured quads already in screen pixels into one reused vertex array and draws
/// them with one call per run of quads that share a texture. Colours are premultiplied and
/// the blend is premultiplied alpha, so additive quads (alpha 0) join the same run.
/// </summary>
internal sealed class QuadBatcher : IDisposable
{
    public const int MaxQuads = 4096;

    private static readonly short[] Indices = BuildIndices();

    private readonly GraphicsDevice device;
    private readonly SpriteEffect effect;
    private readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private Texture2D? texture;
    private int quadCount;

    public QuadBatcher(GraphicsDevice device)
    {
        this.device = device;
        effect = new SpriteEffect(device);
    }

    /// <summary>A transform applied to the quads' positions before the device's own projection; null for none.</summary>
    public Microsoft.Xna.Framework.Matrix? Transform
    {
        get => effect.TransformMatrix;
        set => effect.TransformMatrix = value;
    }

    /// <summary>Draw calls issued since the last <see cref="ResetStatistics"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Quads drawn since the last <see cref="ResetStatistics"/>.</summary>
    public int Quads { get; private set; }

    /// <summary>Corners in order top-left, top-right, bottom-right, bottom-left.</summary>
    public void Add(Texture2D quadTexture, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomRight, in VertexPositionColorTexture bottomLeft)
    {
        if (!ReferenceEquals(quadTexture, texture) || quadCount == MaxQuads)
        {
            Flush();
            texture = quadTexture;
        }
        int v = quadCount * 4;
        vertices[v] = topLeft;
        vertices[v + 1] = topRight;
        vertices[v + 2] = bottomRight;
        vertices[v + 3] = bottomLeft;
        quadCount++;
    }

    /// <summary>Draws what has been collected with the device's current blend and scissor state.</summary>
    public void Flush()
    {
        if (quadCount == 0 || texture is null) return;
        effect.CurrentTechnique.Passes[0].Apply();
        // Applying the effect binds its own (empty) texture parameter; the batch's texture goes in after it.
        device.Textures[0] = texture;
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, quadCount * 4, Indices, 0, quadCount * 2);
        Quads += quadCount;
        quadCount = 0;
        DrawCalls++;
    }

    public void ResetStatistics() => DrawCalls = Quads = 0;

    private static short[] BuildIndices()
    {
        var indices = new short[MaxQuads * 6];
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = (short)v;
            indices[i + 1] = (short)(v + 1);
            indices[i + 2] = (short)(v + 2);
            indices[i + 3] = (short)v;
            indices[i + 4] = (short)(v + 2);
            indices[i + 5] = (short)(v + 3);
        }
        return indices;
    }

    public void Dispose() => effect.Dispose();
}
