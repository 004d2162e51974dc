/*
 * Builds the tween sequences for planting, ripening and highlighting a crop. Each method completes
 * its own earlier sequence if still active, sets the starting scales, then tweens back to the
 * stored start scales. The two ripening animations share isPlayingAnimation: while it is set,
 * neither they nor the highlight will start. Planting neither reads nor sets it.
 */
using System.Numerics;
using OrchardIsle.Engine.Tweens;

namespace OrchardIsle.Game.Orchard;

public sealed partial class Crop
{
    private TweenEngine Tweens => RequireHost().Tweens;

    /// <summary>
    /// Keeps the width and drops the height to zero, so (1, 1.2) becomes (1, 0) and the crop then
    /// stretches only vertically.
    /// </summary>
    private static Vector2 FlatY(Vector2 scale) => new(scale.X, 0f);

    /// <summary>Plot and sprout pop up from nothing; the progress wheel is bound and the crop counts cycles.</summary>
    public void PlayPlantAnimation()
    {
        if (plantCropSequence is { IsActive: true }) plantCropSequence.Complete();
        Session.cropIndicators?.BindProgressWheel(this);
        StartGrowing();
        plot.SetActive(true);
        plotBorder.SetActive(true);
        sprout.SetActive(true);
        plot.LocalScale = Vector2.Zero;
        plotBorder.LocalScale = Vector2.Zero;
        sprout.LocalScale = Vector2.Zero;
        OrchardSession.PlaySfx("Dig", 1f);
        sproutVFX?.Burst(10);
        var t = Tweens;
        // The sprout starts 0.1 s in, while the plot is still growing, and ends at 0.3 s.
        plantCropSequence = t.Sequence(this)
            .Append(t.Scale(plot, plotStartScale, 0.2f).SetEase(Ease.OutQuad))
            .Join(t.Scale(plotBorder, plotStartScale, 0.2f).SetEase(Ease.OutQuad))
            .Insert(0.1f, t.Scale(sprout, sproutStartScale, 0.2f).SetEase(Ease.OutBack));
    }

    public void PlayMaturedAnimation()
    {
        if (isPlayingAnimation) return;
        if (cropMaturedSequence is { IsActive: true }) cropMaturedSequence.Complete();
        // Set after the old sequence is completed, so that sequence's closing callback cannot
        // clear the flag for the new one.
        isPlayingAnimation = true;
        crop.SetActive(true);
        crop.LocalScale = FlatY(cropStartScale);
        var t = Tweens;
        // Appended steps run one after another: the ding at 0.2 s, the sprout swapped for smoke at
        // 0.45 s, the crop rising from 0.55 s to 0.9 s, then the flag cleared.
        cropMaturedSequence = t.Sequence(this)
            .AppendInterval(0.2f)
            .AppendCallback(() => OrchardSession.PlaySfx("Ding", 0.5f))
            .AppendInterval(0.25f)
            .AppendCallback(() =>
            {
                OrchardSession.PlaySfx("Grow", 0.5f);
                sprout.SetActive(false);
                smokePuffVFX?.Burst(12);
            })
            .AppendInterval(0.1f)
            .Append(t.Scale(crop, cropStartScale, 0.35f).SetEase(Ease.OutBack))
            .AppendCallback(() => isPlayingAnimation = false);
    }

    /// <summary>
    /// Ripens without a planting animation before it, so the plot has to pop up here too, and
    /// sounds and smoke play at once.
    /// </summary>
    public void PlayInstantMaturedAnimation()
    {
        if (isPlayingAnimation) return;
        if (cropMaturedSequence is { IsActive: true }) cropMaturedSequence.Complete();
        plot.SetActive(true);
        plotBorder.SetActive(true);
        plot.LocalScale = Vector2.Zero;
        plotBorder.LocalScale = Vector2.Zero;
        sprout.SetActive(false);
        crop.SetActive(true);
        crop.LocalScale = FlatY(cropStartScale);
        OrchardSession.PlaySfx("Ding", 0.5f);
        OrchardSession.PlaySfx("Grow", 0.5f);
        smokePuffVFX?.Burst(12);
        isPlayingAnimation = true;
        var t = Tweens;
        cropMaturedSequence = t.Sequence(this)
            .Append(t.Scale(plot, plotStartScale, 0.2f).SetEase(Ease.OutQuad))
            .Join(t.Scale(plotBorder, plotStartScale, 0.2f).SetEase(Ease.OutQuad))
            .Insert(0.1f, t.Scale(crop, cropStartScale, 0.35f).SetEase(Ease.OutBack))
            .AppendCallback(() => isPlayingAnimation = false);
    }

    public void PlayHighlightAnimation()
    {
        if (isPlayingAnimation) return;
        if (highlightSequence is { IsActive: true }) highlightSequence.Complete();
        var t = Tweens;
        // Scales come from the stored start scale, not the current one, so repeated highlights
        // cannot drift: a height of 1 goes to 0.9, 1.1 and back to 1.
        var start = cropStartScale;
        highlightSequence = t.Sequence(this)
            .Append(t.Scale(crop, new Vector2(start.X, start.Y * 0.9f), 0.1f))
            .Append(t.Scale(crop, new Vector2(start.X, start.Y * 1.1f), 0.15f))
            .Append(t.Scale(crop, start, 0.1f).SetEase(Ease.OutBack));
    }
}
