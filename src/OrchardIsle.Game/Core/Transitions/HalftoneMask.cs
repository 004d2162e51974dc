using System.Numerics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Game.Core;

using Input = OrchardIsle.Engine.Input.Input;

/// <summary>
/// The full-screen cover of a transition, drawn as a field of halftone dots. Its material's
/// "_HalftoneFade" (0 to 30) grows the dots, sweeping from the top-left corner to the
/// bottom-right; "_HalftoneInvert" = 1 turns growth into shrinking, so the same fade uncovers.
/// At fade 30 every dot overlaps its neighbours and the screen is covered. <see cref="Plain"/>
/// (reduced motion) draws a plain crossfade instead: one even cover whose opacity follows the fade,
/// with nothing sweeping across the screen. While shown it takes the pointer, so nothing below can
/// be clicked mid-transition.
/// </summary>
public sealed class HalftoneMask : IScreenLayer
{
    public const string FadeParameter = "_HalftoneFade";
    public const string InvertParameter = "_HalftoneInvert";
    public const float FullFade = 30f;

    /// <summary>Dots across the screen's height.</summary>
    public const int RowsOnScreen = 18;
    /// <summary>How much later the far corner fills than the near one, as a share of the fade.</summary>
    private const float Sweep = 0.7f;
    /// <summary>A dot this many cells wide covers its cell's corners (more than the square root of 2).</summary>
    private const float FullDotCells = 1.6f;

    private readonly Sprite? dot;

    public HalftoneMask(Material material, Sprite? dotSprite)
    {
        Material = material ?? throw new ArgumentNullException(nameof(material));
        dot = dotSprite;
    }

    public Material Material { get; }
    public Color Color { get; set; } = new(0x3A, 0x24, 0x18, 0xFF);
    public bool Visible { get; set; }
    public int SortOrder { get; set; } = 30000;

    /// <summary>A plain crossfade instead of the sweeping dots.</summary>
    public bool Plain { get; set; }

    /// <summary>How much of a cell's dot is drawn (0 to 1) at a normalised diagonal position 0 (top-left) to 1 (bottom-right).</summary>
    public float CoverageAt(float diagonal)
    {
        float t = Math.Clamp(Material.GetFloat(FadeParameter) / FullFade, 0f, 1f);
        float grown = Math.Clamp(t * (1f + Sweep) - diagonal * Sweep, 0f, 1f);
        return Material.GetFloat(InvertParameter) >= 0.5f ? 1f - grown : grown;
    }

    public bool HandlePointer(Input input, bool blockedAbove) => Visible && !blockedAbove;

    public void Draw(IRenderer renderer)
    {
        if (!Visible) return;
        var screen = renderer.ScreenSize;
        if (Plain)
        {
            DrawCrossfade(renderer, screen);
            return;
        }
        float cell = screen.Y / RowsOnScreen;
        int columns = (int)MathF.Ceiling(screen.X / cell) + 1, rows = RowsOnScreen + 1;
        float span = columns + rows - 2;
        renderer.Begin(Matrix3x2.Identity);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                float coverage = CoverageAt((c + r) / span);
                if (coverage <= 0f) continue;
                DrawDot(renderer, new Vector2(c * cell, r * cell), coverage * FullDotCells * cell);
            }
        }
        renderer.End();
    }

    private void DrawCrossfade(IRenderer renderer, Vector2 screen)
    {
        // The whole screen at once, evenly through the fade.
        float t = Math.Clamp(Material.GetFloat(FadeParameter) / FullFade, 0f, 1f);
        float opacity = Material.GetFloat(InvertParameter) >= 0.5f ? 1f - t : t;
        if (opacity <= 0f) return;
        renderer.Begin(Matrix3x2.Identity);
        renderer.DrawSprite(new SpriteDraw
        {
            TextureId = renderer.WhiteTexture,
            Source = new RectF(0, 0, 1, 1),
            Position = Vector2.Zero,
            Scale = screen,
            Color = Color.WithAlpha(opacity),
        });
        renderer.End();
    }

    private void DrawDot(IRenderer renderer, Vector2 centre, float diameter)
    {
        if (dot != null)
        {
            renderer.DrawSprite(new SpriteDraw
            {
                TextureId = dot.TextureId,
                Source = dot.Source,
                Position = centre,
                Origin = dot.Source.Size * 0.5f,
                Scale = new Vector2(diameter / dot.Source.Width, diameter / dot.Source.Height),
                Color = Color,
            });
            return;
        }
        // Without the dot sprite the cover still works, in squares.
        renderer.DrawSprite(new SpriteDraw
        {
            TextureId = renderer.WhiteTexture,
            Source = new RectF(0, 0, 1, 1),
            Position = centre,
            Origin = new Vector2(0.5f, 0.5f),
            Scale = new Vector2(diameter * 0.75f),
            Color = Color,
        });
    }
}
