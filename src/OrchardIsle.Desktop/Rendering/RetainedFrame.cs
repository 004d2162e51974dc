using Microsoft.Xna.Framework.Graphics;
using OrchardIsle.Engine.Rendering;
using Matrix = Microsoft.Xna.Framework.Matrix;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace OrchardIsle.Desktop.Rendering;

/// <summary>
/// Keeps the whole frame in a render target of its own and, each frame, draws into it again only
/// the parts of the screen where the recorded commands differ from the last frame's: each dirty
/// rectangle is cleared to the frame's clear colour and every command that may touch it is drawn
/// again, in order, scissored to the rectangle. The target is then copied pixel for pixel to the
/// render target bound when the frame ends. The first frame, a new screen size or clear colour,
/// and a frame whose changes cover more than half the screen draw everything; a frame with no
/// change draws nothing but the copy.
/// <para>
/// The GL device stores a render target's rows the other way up from the window's, and a
/// triangle edge through a pixel centre falls to a different side of it in the two, so a frame
/// kept for the window is drawn into the target upside down, through <see cref="UpsideDown"/>:
/// the device then rasterises exactly what it would in the window. A frame kept for a render
/// target (a screenshot) is drawn the usual way up; a change between the two draws everything.
/// </para>
/// </summary>
internal sealed class RetainedFrame(GraphicsDevice device, QuadBatcher batcher) : IDisposable
{
    private readonly DirtyRegion dirty = new();
    private readonly RenderTargetBinding[] bound = new RenderTargetBinding[1];
    private readonly Texture2D white = White(device);
    private RecordedFrame current = new(), previous = new();
    private RenderTarget2D? target;
    private bool previousValid;
    private bool upsideDown;
    private Matrix? upsideDownTransform;

    /// <summary>The frame being recorded.</summary>
    public RecordedFrame Frame => current;

    /// <summary>Commands of the last finished frame.</summary>
    public int FinishedCommands { get; private set; }

    /// <summary>Pixels drawn again by the last frame (its whole screen when it drew everything).</summary>
    public long RedrawnPixels { get; private set; }

    /// <summary>The next frame draws everything.</summary>
    public void Invalidate() => previousValid = false;

    public void Start(Color clearColor, int width, int height)
    {
        current.Start(clearColor, width, height);
    }

    public void Finish(MonoGameRenderer renderer)
    {
        FinishedCommands = current.Count;
        var destination = BoundTarget();
        int width = current.Width, height = current.Height;
        if (target is null || target.Width != width || target.Height != height)
        {
            target?.Dispose();
            target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            upsideDownTransform = UpsideDown(width, height);
            previousValid = false;
        }
        var screen = PixelBox.Screen(width, height);
        if (destination is null && upsideDownTransform is null)
        {
            DrawStraight(renderer, screen);
            return;
        }
        if (upsideDown != (destination is null))
        {
            upsideDown = destination is null;
            previousValid = false;
        }

        dirty.Reset(screen);
        bool everything = !previousValid || previous.ClearColor != current.ClearColor || previous.Width != width || previous.Height != height ||
                          !FrameDiff.Compare(previous, current, dirty, renderer, screen.Area / 2);

        device.SetRenderTarget(target);
        batcher.Transform = upsideDown ? upsideDownTransform : null;
        if (everything)
        {
            Clear([screen]);
            renderer.SetDrawStates();
            Draw(renderer, screen, allBounds: true);
            RedrawnPixels = screen.Area;
        }
        else
        {
            Clear(dirty.Boxes);
            renderer.SetDrawStates();
            foreach (var box in dirty.Boxes) Draw(renderer, box, allBounds: false);
            RedrawnPixels = dirty.Area;
        }
        batcher.Transform = null;
        CopyTo(destination);

        (previous, current) = (current, previous);
        previousValid = true;
    }

    /// <summary>
    /// For a window height no exact upside-down transform exists for (about one in forty), the
    /// recorded frame is drawn whole straight into the window, as without the kept frame.
    /// </summary>
    private void DrawStraight(MonoGameRenderer renderer, in PixelBox screen)
    {
        upsideDown = false;
        batcher.Transform = null;
        var clear = current.ClearColor;
        device.Clear(new XnaColor(clear.R, clear.G, clear.B, clear.A));
        renderer.SetDrawStates();
        Draw(renderer, screen, allBounds: true);
        RedrawnPixels = screen.Area;
        (previous, current) = (current, previous);
        previousValid = false;
    }

    /// <summary>
    /// Fills the boxes with the frame's clear colour, in one draw: the device's clear would ignore
    /// the scissor, and an opaque quad of the colour writes the same bytes.
    /// </summary>
    private void Clear(ReadOnlySpan<PixelBox> boxes)
    {
        device.BlendState = BlendState.Opaque;
        device.DepthStencilState = DepthStencilState.None;
        device.SamplerStates[0] = SamplerState.PointClamp;
        device.RasterizerState = MonoGameRenderer.Scissored;
        device.ScissorRectangle = new XnaRectangle(0, 0, current.Width, current.Height);
        var clear = current.ClearColor;
        foreach (var box in boxes) AddRectangle(white, box, new XnaColor(clear.R, clear.G, clear.B, clear.A));
        batcher.Flush();
    }

    /// <summary>
    /// Draws into <paramref name="box"/>, cleared, every command that may touch it. Drawing
    /// everything also finds every command's bounds as its quads are built.
    /// </summary>
    private void Draw(MonoGameRenderer renderer, PixelBox box, bool allBounds)
    {
        var scissor = default(PixelBox);
        bool scissorSet = false;
        var commands = current.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref var command = ref commands[i];
            if (!allBounds && !command.Bounds.Overlaps(box)) continue;
            var wanted = box.Intersect(command.Clip);
            if (wanted.IsEmpty)
            {
                if (allBounds) command.Bounds = default;
                continue;
            }
            if (!scissorSet || wanted != scissor)
            {
                batcher.Flush();
                device.ScissorRectangle = Scissor(wanted);
                scissor = wanted;
                scissorSet = true;
            }
            var drawn = renderer.Emit(current, command);
            if (allBounds) command.Bounds = drawn;
        }
        batcher.Flush();
    }

    /// <summary>The kept frame, texel for texel, onto the target that was bound when the frame ended.</summary>
    private void CopyTo(RenderTarget2D? destination)
    {
        // Binding a back buffer whose contents may be discarded first clears it, for nothing: the copy covers it all.
        if (destination is null) device.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        device.SetRenderTarget(destination);
        device.BlendState = BlendState.Opaque;
        device.DepthStencilState = DepthStencilState.None;
        device.SamplerStates[0] = SamplerState.PointClamp;
        device.RasterizerState = MonoGameRenderer.Scissored;
        device.ScissorRectangle = new XnaRectangle(0, 0, target!.Width, target.Height);
        // Kept upside down, the target's top row is its last.
        AddRectangle(target, PixelBox.Screen(target.Width, target.Height), XnaColor.White, upsideDown);
        batcher.Flush();
    }

    /// <summary>A quad over whole pixels showing all of <paramref name="texture"/>, its rows reversed when <paramref name="flip"/>.</summary>
    private void AddRectangle(Texture2D texture, in PixelBox box, XnaColor color, bool flip = false)
    {
        float l = box.Left, t = box.Top, r = box.Right, b = box.Bottom;
        float top = flip ? 1f : 0f, bottom = flip ? 0f : 1f;
        batcher.Add(texture,
            new VertexPositionColorTexture(new XnaVector3(l, t, 0f), color, new XnaVector2(0f, top)),
            new VertexPositionColorTexture(new XnaVector3(r, t, 0f), color, new XnaVector2(1f, top)),
            new VertexPositionColorTexture(new XnaVector3(r, b, 0f), color, new XnaVector2(1f, bottom)),
            new VertexPositionColorTexture(new XnaVector3(l, b, 0f), color, new XnaVector2(0f, bottom)));
    }

    /// <summary>
    /// The device's scissor for a box of screen pixels. The device turns a scissor the other way
    /// up for the window than for a render target; upside down, the target is given the window's.
    /// </summary>
    private XnaRectangle Scissor(in PixelBox box) =>
        new(box.Left, upsideDown ? current.Height - box.Bottom : box.Top, box.Width, box.Height);

    /// <summary>
    /// A transform that, taken with the device's projection for a render target of this size,
    /// puts every vertex exactly where the projection for the window would: the projection's y
    /// scale and offset negated, which the device's render-target flip negates back. Negating a
    /// float is exact; the offset must come out exactly too, so the nearest transform whose
    /// product has it is found by trying the floats next to the target's height; null when none
    /// has (for about one height in forty).
    /// </summary>
    internal static Matrix? UpsideDown(int width, int height)
    {
        Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, -1, out var projection);
        for (int step = 0; step <= 64; step++)
            for (int sign = 1; sign >= -1; sign -= 2)
            {
                var transform = Matrix.Identity;
                transform.M22 = -1f;
                transform.M42 = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(height) + sign * step);
                var product = transform * projection;
                if (product.M22 == -projection.M22 && product.M42 == -projection.M42 && product.M41 == projection.M41 && product.M11 == projection.M11)
                    return transform;
            }
        return null;
    }


    private RenderTarget2D? BoundTarget()
    {
        if (device.RenderTargetCount != 1) return null;
        device.GetRenderTargets(bound);
        return bound[0].RenderTarget as RenderTarget2D;
    }

    private static Texture2D White(GraphicsDevice device)
    {
        var texture = new Texture2D(device, 1, 1);
        texture.SetData([XnaColor.White]);
        return texture;
    }

    public void Dispose()
    {
        target?.Dispose();
        white.Dispose();
    }
}
