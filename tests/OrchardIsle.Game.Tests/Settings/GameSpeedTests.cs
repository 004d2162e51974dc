using OrchardIsle.Game.Content;
using OrchardIsle.Game.Settings;
using OrchardIsle.Game.Tests.Core;

namespace OrchardIsle.Game.Tests.Settings;

[Collection(GameStateCollection.Name)]
public sealed class GameSpeedTests
{
    /// <summary>Game seconds each frame covers in both runs.</summary>
    private const float GameFrameSeconds = 1f / 60f;

    /// <summary>
    /// Plays seed 5 from the title with the bot and returns the saved profile, byte for byte. Each
    /// frame covers the same game time at every speed (a faster game is given shorter real frames),
    /// so the bot's frame-by-frame inputs meet the same game; what the speed changes is only how
    /// far real time runs beside it.
    /// </summary>
    private static (byte[] Profile, double RealSeconds) PlayAt(GameSpeed speed, int cycles)
    {
        using var folder = new TempFolder();
        using var game = new PlayedGame(seed: 5, folder.Path, s => s.Speed = speed, frameSeconds: GameFrameSeconds / (float)speed);
        var report = game.Play(cycles);
        Assert.Equal(cycles, report.Cycles.Count);
        Assert.Equal((float)speed, game.Host.Clock.TimeScale);
        Assert.True(game.Host.Preferences.Save());
        return (File.ReadAllBytes(game.Host.Preferences.FilePath!), game.Host.Clock.UnscaledTime);
    }

    /// <summary>
    /// The saved keys and values, readable, so a difference names the key. The run's time played
    /// is the player's real time, which a faster game rightly shortens: it is left out.
    /// </summary>
    private static SortedDictionary<string, string> SavedEntries(byte[] file)
    {
        var entries = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var reader = new BinaryReader(new MemoryStream(file, 48, file.Length - 48));
        string Text() => new(Enumerable.Range(0, reader.ReadInt32()).Select(_ => (char)reader.ReadUInt16()).ToArray());
        int count = reader.ReadInt32();
        for (int i = 0; i < count; i++)
        {
            string key = Text();
            entries[key] = reader.ReadByte() switch
            {
                1 => reader.ReadInt32().ToString(),
                2 => reader.ReadSingle().ToString("R"),
                _ => Text(),
            };
        }
        if (entries.TryGetValue(SaveKey.RUN_RECORD, out var run))
            entries[SaveKey.RUN_RECORD] = System.Text.RegularExpressions.Regex.Replace(run, "\"secondsPlayed\":[^,}]*", "\"secondsPlayed\":-");
        return entries;
    }

    /// <summary>Where two saved values part: a little of each from the first character that differs.</summary>
    private static string Difference(string a, string b)
    {
        int at = 0;
        while (at < a.Length && at < b.Length && a[at] == b[at]) at++;
        int from = Math.Max(0, at - 60);
        string Around(string s) => s.Substring(Math.Min(from, s.Length), Math.Min(160, s.Length - Math.Min(from, s.Length)));
        return $"from character {at}: 1× …{Around(a)}… / 4× …{Around(b)}…";
    }

    [Fact]
    public void Four_times_the_speed_plays_the_same_game_to_the_same_profile_in_a_quarter_of_the_real_time()
    {
        var normal = PlayAt(GameSpeed.Normal, cycles: 3);
        var fast = PlayAt(GameSpeed.Quadruple, cycles: 3);

        var (a, b) = (SavedEntries(normal.Profile), SavedEntries(fast.Profile));
        var differing = a.Keys.Union(b.Keys).Where(k => a.GetValueOrDefault(k) != b.GetValueOrDefault(k))
            .Select(k => $"{k}: {Difference(a.GetValueOrDefault(k) ?? "", b.GetValueOrDefault(k) ?? "")}");
        Assert.True(!differing.Any(), "the profiles differ:\n" + string.Join("\n", differing));
        Assert.True(fast.RealSeconds < normal.RealSeconds * 0.5, $"4× took {fast.RealSeconds:0.0} s of real time, 1× {normal.RealSeconds:0.0} s");
    }
}
