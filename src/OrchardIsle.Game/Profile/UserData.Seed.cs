using System.Globalization;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Profile;

// The run's seed and where the rules' random sequence stands, so that Continue goes on with the
// same sequence as if the game had never been closed.
public sealed partial class UserData
{
    /// <summary>The seed the run began with; null for a run begun before seeds were kept.</summary>
    public int? RunSeed => store.HasKey(SaveKey.RUN_SEED) ? store.GetInt(SaveKey.RUN_SEED, 0) : null;

    /// <summary>
    /// Begins the run's random sequence. A typed seed always takes; without one the game's own
    /// source is seeded afresh from itself, while a source a test or the bot installed keeps its
    /// sequence untouched (its runs stay exactly as they were).
    /// </summary>
    public void BeginRandomSequence(int? seed)
    {
        if (GameRandom.Source is not SeededRandomSource source) return;
        if (seed == null && GameRandom.IsInstalled) return;
        int chosen = seed ?? source.Range(0, int.MaxValue);
        source.Reseed(chosen);
        store.SetInt(SaveKey.RUN_SEED, chosen);
        KeepRandomState(source.State);
    }

    /// <summary>Writes where the sequence stands; the caller does so after frames that drew.</summary>
    public void KeepRandomState(ulong state) =>
        store.SetString(SaveKey.RANDOM_STATE, state.ToString("x16", CultureInfo.InvariantCulture));

    /// <summary>The kept position of the sequence, if there is a readable one.</summary>
    public bool TryGetRandomState(out ulong state)
    {
        state = 0;
        string text = store.GetString(SaveKey.RANDOM_STATE, string.Empty);
        return text.Length > 0 && ulong.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out state) && state != 0;
    }

    /// <summary>
    /// A seed as the player types it: digits are taken as the number (up to the largest seed), any
    /// other text stands for the number it hashes to, the same on every machine.
    /// </summary>
    public static int? ParseSeed(string? typed)
    {
        string text = (typed ?? string.Empty).Trim();
        if (text.Length == 0) return null;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int number)) return number;
        uint hash = 2166136261;
        foreach (char c in text) hash = (hash ^ c) * 16777619;
        return (int)(hash & int.MaxValue);
    }
}
