using System.Globalization;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Util;

/// <summary>Stateless helpers shared by many systems: rate rolls, formatting, small tests.</summary>
public static partial class Utility
{
    public static int GetProbabilityResult(float rate) => GetProbabilityResult(rate, GameRandom.Source);

    /// <summary>
    /// An independent roll of a whole number of successes for an expected rate that may exceed 1:
    /// 2.5 gives 2 plus one more half of the time; exactly 1 always gives 1.
    /// </summary>
    public static int GetProbabilityResult(float rate, IRandomSource random)
    {
        int count = 0;
        while (rate > 1f)
        {
            count++;
            rate -= 1f;
        }
        return random.Range(0f, 1f) <= rate ? count + 1 : count;
    }

    public static string GetTextSpriteKey(ResourceType type) => type switch
    {
        ResourceType.Wood => TextSpriteKey.Wood,
        ResourceType.Gem => TextSpriteKey.Gem,
        ResourceType.LogisticsPoint or ResourceType.UpgradePoint => TextSpriteKey.LogisticsPoint,
        _ => TextSpriteKey.Gold,
    };

    public static bool IsInRange(int input, int min, int max) => min <= input && input <= max;

    /// <summary>True when every element of <paramref name="b"/> is in <paramref name="a"/>.</summary>
    public static bool ContainsAllItems<T>(IEnumerable<T> a, IEnumerable<T> b)
    {
        var set = a as ICollection<T> ?? a.ToList();
        foreach (var x in b)
            if (!set.Contains(x)) return false;
        return true;
    }

    /// <summary>Perceived brightness on a 0…255 scale; alpha is ignored.</summary>
    public static float GetColorPerceivedBrightness(Color color) =>
        0.2126f * color.RF * 255f + 0.7152f * color.GF * 255f + 0.0722f * color.BF * 255f;

    /// <summary>A value times 100, rounded half to even, with "%": 0.125 gives "12%".</summary>
    public static string ToPercentage(float value) =>
        ((int)MathF.Round(value * 100f, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>Seconds rounded half to even, with "s": "3s".</summary>
    public static string TimeToString(float time) =>
        ((int)MathF.Round(time, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture) + "s";
}
