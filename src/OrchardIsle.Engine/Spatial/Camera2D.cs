using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Engine.Spatial;

/// <summary>
/// An orthographic camera. <see cref="OrthographicSize"/> is half the view height in world
/// units; the world has y up, the screen y down. The camera does not rotate. With
/// <see cref="MinAspect"/> a screen narrower than that shape shows more height instead of less
/// width, so what is framed side to side stays in view on a square or tall window.
/// </summary>
public class Camera2D : Node2D
{
    private float orthographicSize = 5f;
    private Vector2? viewportOverride;

    public Camera2D(string? name = null) : base(name) { }

    internal override void OnParentChanged()
    {
        base.OnParentChanged();
        Scene?.Manager.MarkCamerasChanged();
    }

    internal override void OnEnabledInternal() => Scene?.Manager.MarkCamerasChanged();
    internal override void OnDisabledInternal() => Scene?.Manager.MarkCamerasChanged();

    public float OrthographicSize
    {
        get => orthographicSize;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "orthographic size must be positive");
            orthographicSize = value;
        }
    }

    /// <summary>Width over height the view keeps at the least (0: none); see the class summary.</summary>
    public float MinAspect { get; set; }

    /// <summary>Colour the frame is cleared to when this camera draws the world.</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Screen size in pixels: the renderer's back buffer unless set explicitly.</summary>
    public Vector2 ViewportSize
    {
        get => viewportOverride ?? Host?.Renderer.ScreenSize ?? new Vector2(1280, 720);
        set => viewportOverride = value;
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => PixelsPerUnitAt(ViewportSize);

    /// <summary>Half the view height in world units on this viewport: the orthographic size, raised on a narrow screen.</summary>
    public float HalfHeightAt(Vector2 viewport)
    {
        float aspect = viewport.Y > 0f ? viewport.X / viewport.Y : 1f;
        return aspect < MinAspect ? orthographicSize * MinAspect / aspect : orthographicSize;
    }

    private float PixelsPerUnitAt(Vector2 viewport) => viewport.Y / (2f * HalfHeightAt(viewport));

    /// <summary>World units to screen pixels: the matrix for the world pass.</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var viewport = ViewportSize;
            float ppu = PixelsPerUnitAt(viewport);
            var p = Position;
            return Matrix3x2.CreateTranslation(-p) * Matrix3x2.CreateScale(ppu, -ppu) * Matrix3x2.CreateTranslation(viewport * 0.5f);
        }
    }

    public Vector2 WorldToScreen(Vector2 world) => Vector2.Transform(world, WorldToScreenMatrix);

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var viewport = ViewportSize;
        float ppu = PixelsPerUnitAt(viewport);
        var p = Position;
        return new Vector2(p.X + (screen.X - viewport.X * 0.5f) / ppu, p.Y - (screen.Y - viewport.Y * 0.5f) / ppu);
    }

    /// <summary>The part of the world in view: minimum corner bottom-left.</summary>
    public RectF WorldView
    {
        get
        {
            var viewport = ViewportSize;
            float halfH = HalfHeightAt(viewport), halfW = halfH * viewport.X / viewport.Y;
            var p = Position;
            return new RectF(p.X - halfW, p.Y - halfH, halfW * 2f, halfH * 2f);
        }
    }
}
