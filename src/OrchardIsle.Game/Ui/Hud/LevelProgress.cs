using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>Experience within the current level, as the level panels show it.</summary>
public static class LevelProgress
{
    /// <summary>Experience since the level began and the span of the level.</summary>
    public static (int into, int span) Within(UserData profile)
    {
        var (min, max) = profile.CurrentXpRange;
        return (profile.Xp - (int)min, (int)(max - min));
    }

    /// <summary>The bar's fill: the share of the level done, 0 when the level has no span.</summary>
    public static float Fraction(UserData profile)
    {
        var (min, max) = profile.CurrentXpRange;
        return max == min ? 0f : Math.Clamp((profile.Xp - min) / (max - min), 0f, 1f);
    }

    public static string Text(UserData profile)
    {
        var (into, span) = Within(profile);
        return into.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + span.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public static string Title(UserData profile, Content.LevelConfig levels)
    {
        for (int i = 0; i < levels.records.Count; i++)
            if (levels.records[i].level == profile.Level) return levels.records[i].title;
        return string.Empty;
    }
}
