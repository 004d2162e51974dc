using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

/// <summary>
/// A short account of a save: the counters that only grow while one game is played, and a digest
/// of the island's records. The program prints one for every write when asked to
/// (ORCHARD_ISLE_REPORT_SAVES=1), and the kill test compares it with what it finds on disk.
/// </summary>
public sealed record SaveFingerprint(int Cycle, int Xp, float GoldEarned, int Fuses, int Pollinations, long CardsPlayed, string Island)
{
    /// <summary>
    /// The records that hold the island (what stands on it, the hand and stamina of the cycle in
    /// play, logistics, the orchard's upgrades and expansion): the kill test expects to find them
    /// exactly as last written.
    /// </summary>
    public static readonly IReadOnlyList<string> IslandKeys =
        [SaveKey.ISLAND_DATA, SaveKey.CYCLE_DATA, SaveKey.LOGISTICS_DATA, SaveKey.ORCHARD_DATA];

    public static SaveFingerprint Of(PreferencesStore store) => new(
        store.GetInt(SaveKey.CURRENT_CYCLE, 1),
        store.GetInt(SaveKey.XP, 0),
        store.GetFloat(SaveKey.GOLD_EARNED_COUNTER, 0f),
        store.GetInt(SaveKey.FUSE_COUNTER, 0),
        store.GetInt(SaveKey.CROSS_POLLINATE_COUNTER, 0),
        CardsPlayedIn(store.GetString(SaveKey.CARD_PLAYED_COUNTER, "")),
        IslandDigest(store));

    /// <summary>Names of the counters of <paramref name="later"/> that are below those of this one.</summary>
    public IEnumerable<string> CountersBehind(SaveFingerprint later)
    {
        if (later.Cycle < Cycle) yield return "cycle";
        if (later.Xp < Xp) yield return "xp";
        if (later.GoldEarned < GoldEarned) yield return "gold earned";
        if (later.Fuses < Fuses) yield return "fuses";
        if (later.Pollinations < Pollinations) yield return "cross-pollinations";
        if (later.CardsPlayed < CardsPlayed) yield return "cards played";
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"cycle={Cycle} xp={Xp} gold-earned={GoldEarned:R} fuses={Fuses} pollinations={Pollinations} played={CardsPlayed} island={Island}");

    public static SaveFingerprint Parse(string text)
    {
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string pair in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            if (eq > 0) fields[pair[..eq]] = pair[(eq + 1)..];
        }
        int Int(string name) => int.Parse(fields[name], CultureInfo.InvariantCulture);
        return new SaveFingerprint(Int("cycle"), Int("xp"), float.Parse(fields["gold-earned"], CultureInfo.InvariantCulture),
            Int("fuses"), Int("pollinations"), long.Parse(fields["played"], CultureInfo.InvariantCulture), fields["island"]);
    }

    private static long CardsPlayedIn(string json)
    {
        if (json.Length == 0) return 0;
        try
        {
            using var document = JsonDocument.Parse(json);
            long total = 0;
            foreach (var entry in document.RootElement.EnumerateObject())
                if (entry.Value.TryGetInt32(out int count)) total += count;
            return total;
        }
        catch (JsonException)
        {
            return -1;
        }
    }

    private static string IslandDigest(PreferencesStore store)
    {
        var text = new StringBuilder();
        foreach (string key in IslandKeys) text.Append(key).Append('=').Append(store.GetString(key, "")).Append('\n');
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
    }
}
