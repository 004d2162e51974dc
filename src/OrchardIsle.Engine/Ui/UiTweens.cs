/*
 * Builds tweens for properties of interface elements by handing the tween engine a getter, a
 * setter, an end value and a duration. The engine reads and writes the live element through those
 * two delegates, so no state is held here. The element goes in again as the last argument, which
 * ties the tween to it.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Tweens;

namespace OrchardIsle.Engine.Ui;

/// <summary>
/// Tweens of interface elements. Each has the element as its target (so <c>engine.Kill(node)</c>
/// and <c>engine.Complete(node)</c> find it) and dies, without completing, once the element is
/// destroyed. Rotations are in degrees, like the element's.
/// </summary>
public static class UiTweens
{
    public static Tweener<Vector2> MoveAnchored(this TweenEngine engine, UiNode node, Vector2 end, float duration) =>
        engine.To(() => node.AnchoredPosition, v => node.AnchoredPosition = v, end, duration, node);

    public static Tweener<Vector2> Scale(this TweenEngine engine, UiNode node, Vector2 end, float duration) =>
        engine.To(() => node.LocalScale, v => node.LocalScale = v, end, duration, node);

    /// <summary>
    /// Uses the end value for both axes, so a scale of (2, 1) sent to 1.5 ends at (1.5, 1.5) and
    /// loses its proportions.
    /// </summary>
    public static Tweener<Vector2> Scale(this TweenEngine engine, UiNode node, float end, float duration) =>
        engine.Scale(node, new Vector2(end), duration);

    /// <summary>
    /// The angle is passed as a plain number with no wrapping here: 350 to 10 is a change of -340,
    /// not +20.
    /// </summary>
    public static Tweener<float> Rotate(this TweenEngine engine, UiNode node, float endDegrees, float duration) =>
        engine.To(() => node.LocalRotation, v => node.LocalRotation = v, endDegrees, duration, node);

    public static Tweener<Vector2> Resize(this TweenEngine engine, UiNode node, Vector2 endSizeDelta, float duration) =>
        engine.To(() => node.SizeDelta, v => node.SizeDelta = v, endSizeDelta, duration, node);

    public static Tweener<float> Fade(this TweenEngine engine, CanvasGroup group, float endAlpha, float duration) =>
        engine.To(() => group.Alpha, v => group.Alpha = v, endAlpha, duration, group);

    /// <summary>Fades a graphic's own colour alpha.</summary>
    public static Tweener<float> Fade(this TweenEngine engine, Graphic graphic, float endAlpha, float duration) =>
        engine.To(() => graphic.Color.AF, v => graphic.Color = graphic.Color.WithAlpha(v), endAlpha, duration, graphic);

    /// <summary>
    /// Writes the whole colour, alpha included, so it competes with a Fade running on the same
    /// graphic.
    /// </summary>
    public static Tweener<Color> Colorize(this TweenEngine engine, Graphic graphic, Color end, float duration) =>
        engine.To(() => graphic.Color, v => graphic.Color = v, end, duration, graphic);

    public static Tweener<float> Fill(this TweenEngine engine, Image image, float endAmount, float duration) =>
        engine.To(() => image.FillAmount, v => image.FillAmount = v, endAmount, duration, image);
}
