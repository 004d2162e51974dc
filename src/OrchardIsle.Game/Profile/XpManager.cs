using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

/// <summary>
/// Turns player actions into experience. A plain object so it runs without a scene; the game
/// scene wraps it in its singleton node once that exists.
/// </summary>
public sealed class XpManager
{
    private readonly UserData profile;
    private readonly XpConfig table;

    public XpManager(UserData profile, XpConfig table)
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.table = table ?? throw new ArgumentNullException(nameof(table));
    }

    public int GetXpReward(ActionType action) => table.GetXpReward(action);

    /// <summary>Adds the action's experience times the profile's multiplier, in single precision, halves to even.</summary>
    public void AddXp(ActionType action)
    {
        int gained = UserData.ThroughSingle(GetXpReward(action) * profile.XpMultiplier);
        profile.Xp = (int)Math.Clamp((long)profile.Xp + gained, int.MinValue, int.MaxValue);
    }
}
