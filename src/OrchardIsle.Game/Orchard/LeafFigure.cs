namespace OrchardIsle.Game.Orchard;

/// <summary>
/// Turns a multiplied leaf yield into the whole amount a harvest pays or a card shows. Yields
/// multiply once per placement level and once per grade, so the product can pass what an int
/// holds; a bare conversion would then pin it at int.MaxValue (or give nonsense for infinity and
/// NaN). The figure is held to <see cref="Max"/> instead.
/// </summary>
public static class LeafFigure
{
    /// <summary>
    /// Largest leaf money one yield figure stands for: 2²⁴, the largest whole number up to which a
    /// float (the wallet's type) holds every whole number, so a payment is still counted to the leaf.
    /// Two such figures (the multiplied yield and the bonus yield added after rounding) sum well
    /// within an int, and the money text shows it ("16,8M").
    /// </summary>
    public const int Max = 1 << 24;

    /// <summary>Nearest integer, halves to the even neighbour, held to ±<see cref="Max"/>; NaN is 0.</summary>
    public static int Round(float value) =>
        float.IsNaN(value) ? 0 : (int)MathF.Round(Math.Clamp(value, -Max, Max), MidpointRounding.ToEven);

    /// <summary>A multiplied yield rounded, plus a bonus yield rounded on its own, held to ±<see cref="Max"/>.</summary>
    public static int WithBonus(float multiplied, float bonus) => Math.Clamp(Round(multiplied) + Round(bonus), -Max, Max);
}
